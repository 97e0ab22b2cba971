namespace Orvane.Model;

/// <summary>The on-model Facing widget; its gestures and rendering hang on the widget base.</summary>
public class FacingWidget : Widget
{
    public FacingWidget(IEnvironment env) : base(env) { }
}
