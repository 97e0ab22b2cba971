/*
 * Measures where renderers land on the screen, so tests can compare rectangles instead of pixels.
 * OfDrawn collects a fresh render queue, keeps what lies under the given transforms and passes it
 * to Of, which projects the corners of each renderer's bounds.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.View.Tests.Support;

using Camera = Orvane.Engine.Camera;

/// <summary>The screen rectangle (pixels from the bottom-left) that renderers cover, from the corners of their world bounds.</summary>
public static class ScreenBounds
{
    public static Rect Of(Camera camera, IEnumerable<Renderer> renderers)
    {
        // The limits start inverted so that the first corner replaces all four. A meaningful
        // result needs at least one renderer.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var renderer in renderers)
        {
            var b = renderer.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the maximum on X, Y and Z: 5 is binary 101 and
                // gives maximum X, minimum Y, maximum Z. All eight corners are tried, because a
                // turned camera can put any of them outermost.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                xMin = MathF.Min(xMin, p.X);
                yMin = MathF.Min(yMin, p.Y);
                xMax = MathF.Max(xMax, p.X);
                yMax = MathF.Max(yMax, p.Y);
            }
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Everything drawn under the objects: active, enabled renderers with something to draw.</summary>
    public static Rect OfDrawn(EngineHost host, Camera camera, params Transform[] under)
    {
        var queue = new RenderQueue();
        queue.Collect(host);
        return Of(camera, queue.All.Where(r => under.Any(r.Transform.IsChildOf)));
    }

    /// <summary>
    /// Shared edges count as inside, so a rectangle lies inside itself.
    /// </summary>
    public static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    public static string Show(Rect r) => $"({r.XMin:0}, {r.YMin:0})-({r.XMax:0}, {r.YMax:0})";
}
