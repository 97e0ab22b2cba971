using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Tests.Support;

/// <summary>Geometry of controls on the screen: overlaps that are more than a shared edge, and the canvas millimetre in pixels.</summary>
public static class ScreenGeometry
{
    /// <summary>Whether the two rectangles share more than an edge (up to rounding).</summary>
    public static bool Overlap(Rect a, Rect b) => Inset(a).Overlaps(Inset(b));

    static Rect Inset(Rect r) => new(r.X + 0.01f, r.Y + 0.01f, r.Width - 0.02f, r.Height - 0.02f);

    /// <summary>Screen pixels of one unit (a millimetre) of the canvas.</summary>
    public static float Millimetre(Canvas canvas) => canvas.RectTransform.WorldRect.Width / canvas.RectTransform.Rect.Width;

    public static float Millimetre(RectTransform area) => area.WorldRect.Width / area.Rect.Width;
}
