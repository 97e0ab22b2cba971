/*
 * Records the rectangle's authored placement on creation and then, if LayoutBuilder's static
 * device type is Mobile at that moment, overwrites it with the mobile values. It does not listen
 * to layout events, so a later change of device type leaves the rectangle where it is.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.LayoutBuilderModule.Scripts;

/// <summary>Moves one rectangle to its phone placement when the last layout found a mobile device.</summary>
public class MobileRectLayoutChanger : Component
{
    public RectTransform? ToolbarRect { get; set; }
    /// <summary>Anchored position (x, y) and size (width, height) on a phone.</summary>
    public Rect MobilePosition { get; set; }
    public Vector2 MobileMinAnchor { get; set; }
    public Vector2 MobileMaxAnchor { get; set; }
    public Vector2 MobilePivot { get; set; }

    public Vector2 DesktopPosition { get; private set; }
    public Vector2 DesktopSize { get; private set; }
    public Vector2 DesktopMinAnchor { get; private set; }
    public Vector2 DesktopMaxAnchor { get; private set; }
    public Vector2 DesktopPivot { get; private set; }

    protected override void OnCreated()
    {
        if (ToolbarRect == null) return;
        // Read before Set below replaces these values; they are recorded on a mobile device too.
        DesktopPosition = ToolbarRect.AnchoredPosition;
        DesktopSize = ToolbarRect.SizeDelta;
        DesktopMinAnchor = ToolbarRect.AnchorMin;
        DesktopMaxAnchor = ToolbarRect.AnchorMax;
        DesktopPivot = ToolbarRect.Pivot;
        // DeviceType stays Desktop until ComputeLayout has run, so an object created earlier keeps
        // its authored placement.
        if (LayoutBuilder.DeviceType != LayoutBuilder.Device.Mobile) return;
        ToolbarRect.Set(MobileMinAnchor, MobileMaxAnchor, MobilePivot,
            new Vector2(MobilePosition.X, MobilePosition.Y), new Vector2(MobilePosition.Width, MobilePosition.Height));
    }
}
