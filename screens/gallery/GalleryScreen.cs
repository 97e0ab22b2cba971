/*
 * Assembles the gallery in code: the view model and view on one window, a scrolling row of
 * columns, the cell templates, two pools and the overlay. Build connects the view to all of these,
 * while Column and Entry are handed to the pools as factories. Entry and Fullscreen also build the
 * animator controllers, taking the parameter names from constants of GalleryEntry and
 * GalleryEntryFullscreen, so the transitions and the code that triggers them stay in step.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Gallery;

/// <summary>Builds the gallery: the main window with its scrolling columns, the entry templates and the full-screen overlay.</summary>
public static class GalleryScreen
{
    /// <summary>
    /// Shared by the settings button and SettingsPlaceholder, so a cell of either kind takes up the
    /// same height.
    /// </summary>
    public const float TopCellHeight = 10;
    public const float SpacerHeight = 2;
    /// <summary>
    /// Inset of the picture on each side of its frame. The scaler's margin counts both sides, 2 *
    /// 1.5 = 3, so the frame ends up 3 units wider and higher than the picture.
    /// </summary>
    public const float EntryPadding = 1.5f;

    public static GalleryView Build(RectTransform parent, float top, float bottom, int columns, out Canvas canvas)
    {
        var window = MainUi.Window("Gallery", parent, MainUi.T("gallery_title"), top, bottom, out canvas, out var body);
        var gallery = window.SceneObject.AddComponent<Gallery>();
        gallery.Columns = columns;
        var view = window.SceneObject.AddComponent<GalleryView>();
        view.ViewModel = gallery;
        view.MainWindowCanvas = canvas;
        view.IndicatorParent = body;

        var area = UiFactory.Stretch("Pictures", body, 3, 3, 3, 0);
        var content = MainUi.VerticalScroll(area, "Columns", out var scroll);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The width is divided among the columns, whatever width they were built with. Heights are
        // not stretched, so a short column does not grow to match a long one.
        row.Spacing = 3;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = false;
        view.Container = content;
        view.ContentTransform = content;

        var templates = new SceneObject("Templates", window, typeof(RectTransform));
        // The parent is off while the cells are built, so none of them becomes active in the
        // hierarchy before it has been switched off itself.
        templates.SetActive(false);
        var settings = MainUi.Rect("SettingsButton", templates.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, TopCellHeight));
        MainUi.Button(settings, MainUi.T("gallery_settings"));
        view.SettingsIcon = settings.SceneObject;
        view.SettingsPlaceholder = MainUi.Rect("SettingsPlaceholder", templates.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, TopCellHeight)).SceneObject;
        view.SpacePlaceholder = MainUi.Rect("Space", templates.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, SpacerHeight)).SceneObject;
        foreach (var o in new[] { settings.SceneObject, view.SettingsPlaceholder, view.SpacePlaceholder }) o.SetActive(false);
        // Safe to turn on now that each cell is off by its own flag; from here on that flag alone
        // decides whether a cell under this parent shows.
        templates.SetActive(true);

        view.InnerColumnPool = MainUi.Pool("ColumnPool", window, Column);
        view.GalleryEntryPool = MainUi.Pool("EntryPool", window, Entry);
        // Built under the screen's parent, not under the window, so the overlay is not confined
        // between the window's top and bottom.
        view.FullscreenEntry = Fullscreen(parent);
        return view;
    }

    static SceneObject Column(Transform parent)
    {
        var rt = MainUi.Rect("InnerColumn", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(40, 0));
        var column = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 3;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The column must not control heights: each entry's scaler sets the entry's own height
        // from its picture, and the column would overwrite it. Widths, in contrast, are the
        // column's to set.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        rt.SceneObject.AddComponent<InnerColumn>();
        return rt.SceneObject;
    }

    static SceneObject Entry(Transform parent)
    {
        var rt = MainUi.Rect("GalleryEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(40, 30));
        var frame = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var image = UiFactory.Image(UiFactory.Stretch("Picture", rt, EntryPadding, EntryPadding, EntryPadding, EntryPadding), Color.White, raycastTarget: false);
        var scaler = rt.SceneObject.AddComponent<ImageScaler>();
        // The scaler resizes the entry's root, not just the picture, so the frame and the place in
        // the column follow the picture's shape.
        scaler.ScaleTargetRect = rt;
        scaler.ReferenceImage = image;
        scaler.Margin = new Vector2(2 * EntryPadding, 2 * EntryPadding);
        var animator = rt.SceneObject.AddComponent<Animator>();
        var hidden = new AnimationClip("Hidden", new AnimationCurve("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0)));
        // Fades the CanvasGroup's alpha from 0 to 1 within 0.25 seconds. The hidden clip has a
        // single key at 0, so only the way in has a fade of its own.
        var shown = new AnimationClip("Shown", new AnimationCurve("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(0.25f, 1)));
        var controller = AnimatorController.FromClips(hidden, shown).AddParameter(GalleryEntry.ActiveBool, AnimatorParameterType.Bool);
        // One bool drives both directions: GalleryEntry sets it true once the picture is sized,
        // and false on Activate and Dispose.
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Hidden", "Shown", new AnimatorCondition(GalleryEntry.ActiveBool, AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Shown", "Hidden", new AnimatorCondition(GalleryEntry.ActiveBool, AnimatorConditionMode.IfNot)));
        animator.Controller = controller;
        var entry = rt.SceneObject.AddComponent<GalleryEntry>();
        // Gallery, ProfileArtefact and IsLogoEntry are left to whoever uses the entry; with no
        // gallery or artefact, its Activate reports false.
        entry.ImageScaler = scaler;
        entry.Image = image;
        entry.Button = button;
        entry.Animator = animator;
        entry.CanvasGroup = group;
        return rt.SceneObject;
    }

    static GalleryEntryFullscreen Fullscreen(RectTransform parent)
    {
        var rt = UiFactory.Stretch("GalleryFullscreen", parent);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        // With sorting of its own the overlay is ordered by the 300 below, not by its place among
        // its siblings.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 300;
        // Only this child is switched on and off. The animator and the overlay component sit on
        // the root, which stays active, so they can still react when the picture is to be shown
        // again.
        var panel = UiFactory.Stretch("Panel", rt);
        UiFactory.Image(panel, new Color(0, 0, 0, 0.85f));
        var image = UiFactory.Image(UiFactory.Stretch("Picture", panel, 8, 8, 8, 16), Color.White, raycastTarget: false);
        var close = MainUi.Button(MainUi.Rect("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(26, 9)),
            MainUi.T("gallery_close"), primary: true);
        var animator = rt.SceneObject.AddComponent<Animator>();
        var hidden = new AnimationClip("Hidden", new AnimationCurve("Panel", AnimatedProperty.Active, new Keyframe(0, 0)));
        var shown = new AnimationClip("Shown", new AnimationCurve("Panel", AnimatedProperty.Active, new Keyframe(0, 1)));
        var controller = AnimatorController.FromClips(hidden, shown)
            .AddParameter(GalleryEntryFullscreen.EnableTrigger, AnimatorParameterType.Trigger)
            .AddParameter(GalleryEntryFullscreen.DisableTrigger, AnimatorParameterType.Trigger);
        // No source state is named, so the transition is not tied to one: Enable leads to Shown
        // and Disable to Hidden from wherever the controller stands.
        controller.Layers[0].Transitions.Add(new AnimatorTransition(null, "Shown", new AnimatorCondition(GalleryEntryFullscreen.EnableTrigger, AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition(null, "Hidden", new AnimatorCondition(GalleryEntryFullscreen.DisableTrigger, AnimatorConditionMode.If)));
        animator.Controller = controller;
        // Starts the overlay closed without waiting for the animator to apply its hidden clip.
        panel.SceneObject.SetActive(false);
        var overlay = rt.SceneObject.AddComponent<GalleryEntryFullscreen>();
        overlay.Image = image;
        overlay.Animator = animator;
        overlay.CloseButton = close;
        return overlay;
    }
}
