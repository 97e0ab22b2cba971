namespace Orvane.Model;

/// <summary>A renderer of an item's piece, with the drop highlights.</summary>
public interface IItemRenderer : IRenderer
{
    Item? Item { get; }
    void HighlightPositive();
    void HighlightNegative();
    void HighlightOff();
}
