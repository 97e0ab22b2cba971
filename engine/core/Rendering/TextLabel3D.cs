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

    /// <summary>Estimated width of the line in world units; the exact glyph metrics are only known to a back end.</summary>
    public float EstimatedWorldWidth => WorldFontSize * AverageAdvance * text.Length;

    // Mean advance of a proportional sans-serif font, in line heights.
    const float AverageAdvance = 0.6f;

    /// <summary>The estimated text rectangle; a camera-facing label may turn any way, so it gets a cube around its anchor.</summary>
    public override Bounds Bounds
    {
        get
        {
            float w = FontSize * AverageAdvance * text.Length, h = FontSize;
            float left = Alignment switch { TextAlignment.Left => 0, TextAlignment.Right => -w, _ => -w * 0.5f };
            if (!FaceCamera)
                return Bounds.FromMinMax(new Vector3(left, -h * 0.5f, 0), new Vector3(left + w, h * 0.5f, 0)).Transformed(Transform.LocalToWorldMatrix);
            float reach = MathF.Max(MathF.Abs(left), MathF.Abs(left + w)) * WorldFontSize / MathF.Max(FontSize, 1e-12f);
            reach = MathF.Max(reach, WorldFontSize * 0.5f);
            return new Bounds(Transform.Position, new Vector3(reach));
        }
    }
}
