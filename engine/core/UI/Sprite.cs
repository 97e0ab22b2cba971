using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>A part of a texture shown by an image: a pixel rectangle (top-left origin), a pivot and pixels per unit.</summary>
public sealed class Sprite
{
    public Texture2D Texture { get; }
    /// <summary>Pixel rectangle in the texture, origin at the texture's top-left.</summary>
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; set; } = "";

    Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100)
    {
        if (texture is null) throw new ArgumentNullException(nameof(texture));
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        var r = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        return new Sprite(texture, r, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = texture.Name };
    }

    /// <summary>The part of the texture as 0..1 coordinates with a top-left origin.</summary>
    public Rect Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
