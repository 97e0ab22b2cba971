namespace Orvane.Model;

/// <summary>The on-model Scale widget; its gestures and rendering hang on the widget base.</summary>
public class ScaleWidget : Widget
{
    public ScaleWidget(IEnvironment env) : base(env) { }
}
