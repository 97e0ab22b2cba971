using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.LayoutBuilderModule.Scripts;

/// <summary>Settings for hiding a display notch; desktops have none, so it does nothing.</summary>
public class NotchHide : Component
{
    public Image? NotchImage { get; set; }
    public RectTransform? CanvasRect { get; set; }
    public RectTransform? RootRect { get; set; }
    public bool IsNotchDevice { get; set; }
}
