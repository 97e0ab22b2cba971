namespace Orvane.Model;

/// <summary>Draws a slope widget; the highlight marks a slope about to be removed.</summary>
public interface ISlopeWidgetRenderer : IRenderer
{
    void Activate(SlopeWidget widget);
    void Render();
    void HighlightNegative();
    void HighlightOff();
}
