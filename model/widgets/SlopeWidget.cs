namespace Orvane.Model;

/// <summary>The on-model Slope widget; its gestures and rendering hang on the widget base.</summary>
public class SlopeWidget : Widget
{
    public SlopeWidget(IEnvironment env) : base(env) { }
}
