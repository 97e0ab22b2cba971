using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Catalog;
using Orvane.Screens.Inquiries;
using Orvane.Screens.NewProject;
using Orvane.Screens.Share;
using Orvane.Screens.Toolbar;
using Orvane.UIUtilityModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.Screens.Scene;

/// <summary>
/// The screens of the project scene over its editor: the toolbar with the project menu, price, undo and redo,
/// the catalog beside the editor, the inquiry form, the share preview and the removal drag button, wired to the
/// editor's events so that buttons and prices follow every edit, undo, redo and opening.
/// </summary>
public sealed partial class ProjectSceneScreens
{
    /// <summary>The layer of the catalog entries' ray-cast targets.</summary>
    public const int CatalogItemLayer = 12;
    public const float BarHeight = 12f;
    public const float CatalogWidth = 62f;
    public const float InquiryWidth = 92f;
    /// <summary>The editor's width that the catalog and the inquiry leave at least when they are open side by side.</summary>
    public const float MinEditorWidth = 80f;
    public const string DeleteItemName = "ClearItem::Cabinet";
    const int Font = 3;
    const int TitleFont = 4;

    public static readonly Color Panel = UiFactory.Surface;
    public static readonly Color Bar = Color.FromBytes(40, 44, 52);
    public static readonly Color BarButton = Color.FromBytes(64, 70, 82);

    public EditorScene Editor { get; }
    public ViewModeScene ViewModes { get; }
    public Canvas Canvas { get; }
    public EventManager Events => Editor.Events;

    ProjectSceneScreens(EditorScene editor, ViewModeScene viewModes)
    {
        Editor = editor;
        ViewModes = viewModes;
        if (Layers.LayerToName(CatalogItemLayer) != ItemEntry.LayerName) Layers.SetName(CatalogItemLayer, ItemEntry.LayerName);
        FrameworkTemplates.Register(EngineHost.Current.Resources);
        var root = editor.Registry.SceneObject;
        if (root.GetComponent<LayoutRegistry>() is null) root.AddComponent<LayoutRegistry>();
        bool hasLayout = root.GetComponentInChildren<LayoutBuilder>(includeInactive: true) is not null;
        Canvas = UiFactory.RootCanvas("ProjectSceneCanvas", 20, root.Transform);
        if (!hasLayout) Canvas.SceneObject.AddComponent<LayoutBuilder>();
        var rect = Canvas.RectTransform;

        BuildToolbar(rect);
        BuildCatalog(rect);
        BuildDeleteButton(rect);
        BuildInquiry(rect);
        BuildShare(rect);
        // The event manager makes its events when it comes to life: the listeners are added once everything has.
        Canvas.SceneObject.AddComponent<Wiring>().Screens = this;
        Canvas.SceneObject.AddComponent<ProjectSceneKeys>().Screens = this;
    }

    sealed class Wiring : Component
    {
        public ProjectSceneScreens? Screens;

        protected override void OnStarted() => Screens?.Wire();

        // A window made narrower than the two panels need keeps the inquiry, the panel on top.
        protected override void OnFrame()
        {
            if (Screens is not { } s) return;
            if (s is { CatalogShown: true, InquiryShown: true } && !s.PanelsFitSideBySide) s.SetCatalogShown(false);
            s.Editor.CameraController.FreeArea = s.FreeEditorArea;
        }
    }

    /// <summary>The part of the window beside the open catalog and inquiry, in screen pixels: the editor frames the
    /// cabinets there.</summary>
    public Engine.Rect FreeEditorArea
    {
        get
        {
            var window = Canvas.RectTransform.WorldRect;
            float left = CatalogShown ? ((RectTransform)CatalogGroup.Transform).WorldRect.XMax : window.XMin;
            float right = InquiryShown ? ((RectTransform)InquiryGroup.Transform).WorldRect.XMin : window.XMax;
            return Engine.Rect.MinMax(left, window.YMin, Math.Max(left, right), window.YMax);
        }
    }

    /// <summary>Whether the window holds the catalog and the inquiry with the editor's least width between them.</summary>
    public bool PanelsFitSideBySide => Canvas.RectTransform.Rect.Width >= CatalogWidth + InquiryWidth + MinEditorWidth;

    /// <summary>Adds the screens to the editor's scene; its root is activated again afterwards when it was on.</summary>
    public static ProjectSceneScreens Build(EditorScene editor, ViewModeScene viewModes)
    {
        var root = editor.Registry.SceneObject;
        bool active = root.ActiveSelf;
        root.SetActive(false);
        var screens = new ProjectSceneScreens(editor, viewModes);
        root.SetActive(active);
        return screens;
    }

    /// <summary>
    /// Every commit, undo and redo opens or restarts the auto-save window; with the opening they refresh buttons and
    /// prices and make an earlier "sent" line stale.
    /// </summary>
    void Wire()
    {
        foreach (var name in new[] { ProjectSceneEvents.AutoSaveOpened, ProjectSceneEvents.AutoSaveReset, ProjectSceneEvents.WorkspaceOpened })
        {
            Events.AddListener(name, UndoRedo.CheckState);
            Events.AddListener(name, Navbar.QueryPricing);
            Events.AddListener(name, Inquiry.QueryPricing);
            Events.AddListener(name, ClearSentStatus);
        }
        Events.AddListener(ProjectSceneTemplates.ShowEvent, () => SetProjectControlsShown(false));
        Events.AddListener(ProjectSceneEvents.WorkspaceOpened, () => SetProjectControlsShown(true));
        Events.AddListener("ToggleCatalog", () => SetCatalogShown(!CatalogShown));
        Events.AddListener(ProjectSceneEvents.ShowCatalog, () => SetCatalogShown(true));
        Events.AddListener("OpenInquiry", () => SetInquiryShown(true));
        Catalog.OnClose.AddListener(() => SetCatalogShown(false));
        Catalog.OnItemDrag.AddListener(() => SetCatalogShown(false));
        Share.OnScreenshotDone.AddListener(() => SetShareShown(true));
    }

    public bool CatalogShown { get; private set; }
    public bool InquiryShown { get; private set; }
    public bool ShareShown { get; private set; }

    /// <summary>Shows or hides the catalog; where the window is too narrow for both panels, showing it closes the inquiry.</summary>
    public void SetCatalogShown(bool shown)
    {
        CatalogShown = shown;
        Extensions.Toggle(CatalogGroup, shown);
        if (shown && InquiryShown && !PanelsFitSideBySide) SetInquiryShown(false);
    }

    /// <summary>Shows or hides the inquiry; where the window is too narrow for both panels, showing it closes the catalog.</summary>
    public void SetInquiryShown(bool shown)
    {
        InquiryShown = shown;
        Extensions.Toggle(InquiryGroup, shown);
        if (shown) Inquiry.QueryPricing();
        if (shown && CatalogShown && !PanelsFitSideBySide) SetCatalogShown(false);
    }

    public void SetShareShown(bool shown)
    {
        ShareShown = shown;
        Extensions.Toggle(ShareGroup, shown);
        // In a small window the preview covers part of the removal button; a drag from it has nowhere to go meanwhile.
        Extensions.Toggle(_deleteGroup, !shown);
    }

    /// <summary>The back step of the open panel that lies on top (share over inquiry over catalog), as Escape does:
    /// share and inquiry close, the catalog goes back as its back button does (up a level, closing at the top);
    /// false when no panel is open.</summary>
    public bool CloseTopPanel()
    {
        if (ShareShown) SetShareShown(false);
        else if (InquiryShown) SetInquiryShown(false);
        else if (CatalogShown) Catalog.OnBackButtonClicked();
        else return false;
        return true;
    }

    // --- small builders ---

    static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiFactory.Rect(name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle at the top-left of its parent, <paramref name="x"/> right and <paramref name="y"/> down.</summary>
    static RectTransform TopLeft(string name, Transform parent, float x, float y, float width, float height) =>
        Rect(name, parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));

    /// <summary>A rectangle across its parent's width less the margins, <paramref name="y"/> down from the top.</summary>
    static RectTransform Row(string name, Transform parent, float y, float height, float margin = 4) =>
        Rect(name, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(-2 * margin, height));

    static Label Text(RectTransform rt, string text, int size = Font, Color? color = null, TextAnchor anchor = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = UiFactory.Label(rt, text, size, color ?? UiFactory.Ink, anchor, bold);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    static Button Button(RectTransform rt, string caption, bool primary = false, Color? background = null) =>
        UiFactory.Button(rt, caption, Font, background ?? (primary ? UiFactory.Accent : UiFactory.Divider), primary || background is not null ? Color.White : UiFactory.Ink);

    static CanvasGroup Overlay(RectTransform rt, int sortingOrder)
    {
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return rt.SceneObject.AddComponent<CanvasGroup>();
    }

    static string T(string key) => Locale.Get(key);
}
