/*
 * Assembles the overlay once and hands back the PerformancePrinter that drives it. The canvas
 * group sits on the printer's own object because the printer looks it up there when it starts,
 * sets its alpha to 0 and toggles it with F9.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.DeveloperConsoleModule.Scripts;

/// <summary>Builds the developer overlay: a hidden panel with the figures in the top left corner, on its own canvas.</summary>
public static class PerformanceOverlayTemplate
{
    public const int SortingOrder = 990;

    public static PerformancePrinter Build(Transform? parent = null)
    {
        var canvas = UiFactory.RootCanvas("DeveloperOverlay", SortingOrder, parent);
        // Anchors and pivot share the top left corner, so (3, -3) insets the 62 by 22 panel from
        // it.
        var panel = UiFactory.Rect("Figures", canvas.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(3, -3), new Vector2(62, 22));
        UiFactory.Image(panel, new Color(0, 0, 0, 0.72f), raycastTarget: false);
        var label = UiFactory.Label(UiFactory.Stretch("Text", panel, 2, 1, 2, 1), "Current FPS: -", 3, Color.FromBytes(120, 255, 160), TextAnchor.UpperLeft);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var printer = canvas.SceneObject.AddComponent<PerformancePrinter>();
        printer.FiguresLabel = label;
        return printer;
    }
}
