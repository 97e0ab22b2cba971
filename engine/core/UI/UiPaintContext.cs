using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>What a graphic needs to draw itself: the painter, the combined group alpha and the screen height.</summary>
public sealed class UiPaintContext
{
    internal UiPaintContext(IOverlayPainter painter) => Painter = painter;

    /// <summary>Starts a frame's drawing on <paramref name="painter"/>, at full alpha.</summary>
    internal void Begin(IOverlayPainter painter)
    {
        Painter = painter;
        Alpha = 1;
    }

    public IOverlayPainter Painter { get; private set; }
    /// <summary>Alpha of the canvas groups above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1;
    public float ScreenHeight => Painter.ScreenHeight;

    /// <summary>A rectangle in screen pixels with a bottom-left origin, turned into the painter's top-left origin.</summary>
    public Rect ToPainter(Rect screenRect) => new(screenRect.X, ScreenHeight - screenRect.YMax, screenRect.Width, screenRect.Height);

    public Vector2 ToPainter(Vector2 screenPoint) => new(screenPoint.X, ScreenHeight - screenPoint.Y);
}
