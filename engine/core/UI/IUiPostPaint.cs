namespace Orvane.Engine.UI;

/// <summary>A UI component that draws over its object's children (a text field's caret and selection).</summary>
public interface IUiPostPaint
{
    void PaintAfterChildren(UiPaintContext ctx);
}
