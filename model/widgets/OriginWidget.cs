namespace Orvane.Model;

/// <summary>The on-model Origin widget; its gestures and rendering hang on the widget base.</summary>
public class OriginWidget : Widget
{
    public OriginWidget(IEnvironment env) : base(env) { }
}
