namespace Orvane.Model;

/// <summary>The on-model Control widget; its gestures and rendering hang on the widget base.</summary>
public class ControlWidget : Widget
{
    public ControlWidget(IEnvironment env) : base(env) { }
}
