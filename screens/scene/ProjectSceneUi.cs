using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Scene;

/// <summary>The project scene's look over the main scene's small builders: its title size, its panel and bar colours, and panels over the editor.</summary>
public static class ProjectSceneUi
{
    public const int TitleFont = 4;

    public static readonly Color Panel = UiFactory.Surface;
    public static readonly Color Bar = Color.FromBytes(40, 44, 52);
    public static readonly Color BarButton = Color.FromBytes(64, 70, 82);

    /// <summary>Puts <paramref name="rt"/> on a canvas of its own at <paramref name="sortingOrder"/>, shown and hidden through the group returned.</summary>
    public static CanvasGroup Overlay(RectTransform rt, int sortingOrder)
    {
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return rt.SceneObject.AddComponent<CanvasGroup>();
    }
}
