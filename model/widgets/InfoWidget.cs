namespace Orvane.Model;

/// <summary>The on-model Info widget; its gestures and rendering hang on the widget base.</summary>
public class InfoWidget : Widget
{
    public InfoWidget(IEnvironment env) : base(env) { }
}
