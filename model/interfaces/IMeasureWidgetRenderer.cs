namespace Orvane.Model;

/// <summary>Draws a measure widget and hands the user's input back to it.</summary>
public interface IMeasureWidgetRenderer : IRenderer
{
    void Activate(MeasureWidget widget);
    void Render();
}
