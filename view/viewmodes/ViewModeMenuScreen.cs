using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.ViewModeSwitcherModule.Scripts;

/// <summary>The view-mode screen of the project scene: a column of five buttons at the right edge, with its view model.</summary>
public static class ViewModeMenuScreen
{
    /// <summary>The string-table key of the screenshot button's caption.</summary>
    public const string PhotoCaptionKey = "viewmode_photo";

    public static ViewModeMenuView Build(Transform parent, int sortingOrder = 15)
    {
        var canvas = UiFactory.RootCanvas("ViewModeMenu", sortingOrder, parent);
        canvas.SceneObject.SetActive(false);
        var viewModel = canvas.SceneObject.AddComponent<ViewModeMenu>();
        var column = UiFactory.Rect("Buttons", canvas.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-3, 0), new Vector2(16, 5 * 14));
        Button Add(string name, string caption, int index)
        {
            var rt = UiFactory.Rect(name, column, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -index * 14), new Vector2(0, 12));
            return UiFactory.Button(rt, caption, 4, UiFactory.Surface, UiFactory.Ink);
        }
        var view = canvas.SceneObject.AddComponent<ViewModeMenuView>();
        view.ViewModel = viewModel;
        view.MainWindowCanvas = canvas;
        // The buttons that every platform hides come last, so the shown ones leave no gap.
        view.ThreeDButton = Add("3D", "3D", 0);
        view.ArButton = Add("AR", "AR", 1);
        view.ScreenshotButton = Add("Screenshot", Locale.Get(PhotoCaptionKey), 2);
        view.VrButton = Add("VR", "VR", 3);
        view.PerformanceButton = Add("Performance", "FPS", 4);
        canvas.SceneObject.SetActive(true);
        return view;
    }
}
