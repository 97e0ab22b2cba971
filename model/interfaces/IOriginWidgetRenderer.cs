namespace Orvane.Model;

/// <summary>Draws a origin widget and hands the user's input back to it.</summary>
public interface IOriginWidgetRenderer : IRenderer
{
    void Activate(OriginWidget widget);
    void Render();
}
