/*
 * Puts the new-project window together in code. Build adds the view model and the view to the same
 * window object, then gives the view its grid and a pool that makes thumbnails with Template. No
 * template is loaded here: the view fills the grid when the view model publishes a list.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.NewProject;

/// <summary>Builds the new-project screen: a window with the grid of template thumbnails.</summary>
public static class NewProjectScreen
{
    /// <summary>
    /// Goes to the grid and is also the height of the thumbnail itself, so the two agree.
    /// </summary>
    public const float EntryHeight = 42;

    public static CreateProjectMenuView Build(RectTransform parent, float top, float bottom, out Canvas canvas)
    {
        var window = MainUi.Window("CreateProjectMenu", parent, MainUi.T("newproject_title"), top, bottom, out canvas, out var body);
        var menu = window.SceneObject.AddComponent<CreateProjectMenu>();
        var view = window.SceneObject.AddComponent<CreateProjectMenuView>();
        // The view subscribes to nothing if it has no view model when SubscribeToProperties runs.
        view.ViewModel = menu;
        view.MainWindowCanvas = canvas;
        var area = UiFactory.Stretch("Templates", body, 4, 4, 4, 0);
        view.TemplateGridViewLayout = MainUi.Grid(area, 4, EntryHeight, new Vector2(3, 3), out _, out _);
        view.TemplatePool = MainUi.Pool("TemplatePool", window, Template);
        view.ContentTransform = body;
        return view;
    }

    static SceneObject Template(Transform parent)
    {
        var rt = MainUi.Rect("TemplateEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, EntryHeight));
        var background = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // Takes no presses itself, so they reach the background that the button uses as its
        // target.
        var image = UiFactory.Image(UiFactory.Stretch("Thumb", rt, 2, 9, 2, 2), Color.White, raycastTarget: false);
        image.Sprite = MainUi.Placeholder;
        image.PreserveAspect = true;
        var name = MainUi.Text(MainUi.Rect("Name", rt, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(-4, 8)),
            "", MainUi.Font, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var entry = rt.SceneObject.AddComponent<TemplateEntry>();
        // TemplateEntry reads MainButton and Image in OnCreated, so both have to be set by the
        // time that runs.
        entry.MainButton = button;
        entry.NameLabel = name;
        entry.Image = image;
        return rt.SceneObject;
    }
}
