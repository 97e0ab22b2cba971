namespace Orvane.Model;

/// <summary>Draws a scale widget and hands the user's input back to it.</summary>
public interface IScaleWidgetRenderer : IRenderer
{
    void Activate(ScaleWidget widget);
    void Render();
}
