namespace Orvane.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object: a constant factor, a physical unit from the screen
/// DPI (with a fallback DPI when the host reports none), or a reference resolution.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }
    public enum Unit { Centimeters, Millimeters, Inches, Points, Picas }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;
    /// <summary>The factor used in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1;
    /// <summary>What one canvas unit is in constant physical size mode.</summary>
    public Unit PhysicalUnit { get; set; } = Unit.Points;
    /// <summary>DPI assumed when the host cannot tell the screen's DPI.</summary>
    public float FallbackScreenDpi { get; set; } = 96;
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(800, 600);
    /// <summary>0 follows the width, 1 the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor this scaler gives for the screen.</summary>
    public float ComputeScaleFactor(ScreenInfo screen)
    {
        switch (UiScaleMode)
        {
            case ScaleMode.ConstantPhysicalSize:
                float dpi = screen.Dpi > 0 ? screen.Dpi : FallbackScreenDpi;
                float perInch = PhysicalUnit switch
                {
                    Unit.Centimeters => 2.54f,
                    Unit.Millimeters => 25.4f,
                    Unit.Inches => 1,
                    Unit.Picas => 6,
                    _ => 72,
                };
                return Math.Max(1e-3f, dpi / perInch);
            case ScaleMode.ScaleWithScreenSize:
                if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1;
                float lw = MathF.Log2(screen.Width / ReferenceResolution.X);
                float lh = MathF.Log2(screen.Height / ReferenceResolution.Y);
                float m = Math.Clamp(MatchWidthOrHeight, 0, 1);
                return Math.Max(1e-3f, MathF.Pow(2, lw + (lh - lw) * m));
            default:
                return Math.Max(1e-3f, ScaleFactor);
        }
    }

    internal void Apply(Canvas canvas, ScreenInfo screen)
    {
        float f = ComputeScaleFactor(screen);
        if (MathF.Abs(canvas.ScaleFactor - f) > 1e-6f) canvas.ScaleFactor = f;
    }
}
