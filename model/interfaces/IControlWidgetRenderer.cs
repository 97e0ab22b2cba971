namespace Orvane.Model;

/// <summary>Draws a control widget and hands the user's input back to it.</summary>
public interface IControlWidgetRenderer : IRenderer
{
    void Activate(ControlWidget widget);
    void Render();
}
