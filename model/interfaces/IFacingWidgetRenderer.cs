namespace Orvane.Model;

/// <summary>Draws a facing widget and hands the user's input back to it.</summary>
public interface IFacingWidgetRenderer : IRenderer
{
    void Activate(FacingWidget widget);
    void Render();
}
