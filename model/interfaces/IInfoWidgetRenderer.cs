namespace Orvane.Model;

/// <summary>Draws a info widget and hands the user's input back to it.</summary>
public interface IInfoWidgetRenderer : IRenderer
{
    void Activate(InfoWidget widget);
    void Render();
}
