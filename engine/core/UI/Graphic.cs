using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>A visible UI element with a colour that pointer rays can hit when it is a ray target.</summary>
public abstract class Graphic : UiBehaviour
{
    Color color = Color.White;

    public virtual Color Color { get => color; set => color = value; }

    /// <summary>Whether UI ray casts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by the selectable that uses this graphic for its state colours.</summary>
    internal Color TransitionTint { get; set; } = Color.White;

    /// <summary>The colour it is drawn with: own colour, state tint and the groups' alpha.</summary>
    protected Color DrawColor(UiPaintContext ctx)
    {
        var c = color * TransitionTint;
        return c with { A = c.A * ctx.Alpha };
    }

    /// <summary>Whether the screen point (bottom-left origin) hits the graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = RectTransform;
        return rt.Rect.Width > 0 && rt.Rect.Height > 0 && rt.ContainsScreenPoint(screenPoint);
    }

    /// <summary>Draws the graphic; called by the UI system in hierarchy order.</summary>
    protected internal abstract void Paint(UiPaintContext ctx);

    /// <summary>The rectangle in painter coordinates (top-left origin).</summary>
    protected Rect PainterRect(UiPaintContext ctx) => ctx.ToPainter(RectTransform.WorldRect);

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        TransitionTint = Color.White;
    }
}
