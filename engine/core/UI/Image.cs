/*
 * Draws a plain or textured rectangle and reports the sprite's size to the layout as its preferred
 * size. Paint takes the tinted colour from Graphic and the area from DrawnRect, which shrinks and
 * centres it when the aspect is kept. Ray casts still use the full rectangle, so the empty margins
 * of a fitted image can be hit.
 */
namespace Orvane.Engine.UI;

/// <summary>A coloured rectangle, or a sprite tinted by the colour, optionally keeping the sprite's aspect ratio.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    Sprite? sprite;
    bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        // The preferred size comes from the sprite, so a new one needs a layout pass; the same
        // instance does not.
        set { if (!ReferenceEquals(sprite, value)) { sprite = value; SetLayoutDirty(); } }
    }

    /// <summary>Shows the whole texture (or nothing for null).</summary>
    public Texture2D? Texture
    {
        get => sprite?.Texture;
        set => Sprite = value is null ? null : Sprite.Create(value);
    }

    /// <summary>
    /// Affects only the drawn area, not the preferred size, so no layout pass is asked for.
    /// </summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => sprite?.Rect.Width ?? 0;
    public float PreferredHeight => sprite?.Rect.Height ?? 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The drawn rectangle in painter coordinates, fitted to the sprite's aspect when asked.</summary>
    public Rect DrawnRect(UiPaintContext ctx)
    {
        var r = PainterRect(ctx);
        // Zero heights return early because both ratios below divide by a height.
        if (!preserveAspect || sprite is null || sprite.Rect.Height <= 0 || r.Height <= 0) return r;
        float aspect = sprite.Rect.Width / sprite.Rect.Height;
        // A square sprite in a 200 by 100 rectangle is limited by height: it draws 100 wide with
        // 50 free on each side. In a 100 by 200 rectangle the width limits it, and the free space
        // is above and below.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    protected internal override void Paint(UiPaintContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var r = DrawnRect(ctx);
        if (r.Width <= 0 || r.Height <= 0) return;
        if (sprite is null) ctx.Painter.DrawRect(r, color);
        else if (!sprite.Texture.IsReleased) ctx.Painter.DrawTexture(r, sprite.Texture, sprite.Uv, color);
    }
}
