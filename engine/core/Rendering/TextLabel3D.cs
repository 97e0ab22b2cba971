using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One line of text placed in the scene at the object's position, vertically centred on it and aligned
/// horizontally by <see cref="Alignment"/>. It either turns to face the camera or lies in the object's
/// x-y plane, readable from its -z side.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    string text = "";

    public string Text { get => text; set => text = value ?? ""; }
    /// <summary>Height of the line in the object's units (scaled by the transform).</summary>
    public float FontSize { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.Black;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool FaceCamera { get; set; } = true;
    public bool Bold { get; set; }

    public override bool HasContent => text.Length > 0 && FontSize > 0;

    /// <summary>Line height in world units.</summary>
    public float WorldFontSize
    {
        get
        {
            var s = Transform.LossyScale;
            return FontSize * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>A generous box: glyph metrics are only known to a back end with the font loaded.</summary>
    public override Bounds Bounds
    {
        get
        {
            float h = WorldFontSize;
            float w = h * 0.7f * Math.Max(1, text.Length);
            return new Bounds(Transform.Position, new Vector3(w, w, w));
        }
    }
}
