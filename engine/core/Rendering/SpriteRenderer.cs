using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A flat textured rectangle in the object's x-y plane, centred on it and facing its -z side (towards a
/// camera that looks along +z). Without a texture it draws a plain rectangle of <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in the object's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Drawn after opaque surfaces; sprites with lower values first.</summary>
    public int SortingOrder { get; set; }

    public override bool HasContent => Size.X != 0 && Size.Y != 0;

    public override Bounds Bounds =>
        new Bounds(Vector3.Zero, new Vector3(MathF.Abs(Size.X) * 0.5f, MathF.Abs(Size.Y) * 0.5f, 0)).Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Writes the four corners in world space into <paramref name="corners"/> (four long): bottom-left,
    /// top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(-hx, -hy, 0), m);
        corners[1] = Vector3.Transform(new Vector3(-hx, hy, 0), m);
        corners[2] = Vector3.Transform(new Vector3(hx, hy, 0), m);
        corners[3] = Vector3.Transform(new Vector3(hx, -hy, 0), m);
    }
}
