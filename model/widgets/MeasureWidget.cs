namespace Orvane.Model;

/// <summary>The on-model Measure widget; its gestures and rendering hang on the widget base.</summary>
public class MeasureWidget : Widget
{
    public MeasureWidget(IEnvironment env) : base(env) { }
}
