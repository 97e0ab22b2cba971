namespace Orvane.Model;

/// <summary>A drop zone shown during a catalog drag; its gestures and rendering hang on the widget base.</summary>
public class DropZoneWidget : Widget
{
    public DropZoneWidget(IEnvironment env) : base(env) { }
}
