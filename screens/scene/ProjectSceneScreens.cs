using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Catalog;
using Orvane.Screens.Inquiries;
using Orvane.Screens.NewProject;
using Orvane.Screens.Notices;
using Orvane.Screens.Share;
using Orvane.Screens.Toolbar;
using Orvane.UIUtilityModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.Screens.Scene;

/// <summary>
/// The screens of the project scene over its editor: the toolbar with the project menu, price, undo and redo,
/// the catalog beside the editor, the inquiry form, the share preview and the removal drag button, each built by
/// its screen's builder and wired here to one another and to the editor's events, so that buttons and prices follow
/// every edit, undo, redo and opening and the panels share the window by their rules.
/// </summary>
public sealed class ProjectSceneScreens
{
    public const float BarHeight = 12f;
    public const float CatalogWidth = 62f;
    public const float InquiryWidth = 92f;
    /// <summary>The editor's width that the catalog and the inquiry leave at least when they are open side by side.</summary>
    public const float MinEditorWidth = 80f;

    readonly ToolbarScreen.Parts _toolbar;
    readonly CatalogScreen.Parts _catalog;
    readonly InquiryScreen.Parts _inquiry;
    readonly ShareScreen.Parts _share;
    /// <summary>The group of the removal drag button, hidden while the share preview lies over its place.</summary>
    readonly CanvasGroup _deleteGroup;
    bool _sentShown;

    public EditorScene Editor { get; }
    public ViewModeScene ViewModes { get; }
    public Canvas Canvas { get; }
    public EventManager Events => Editor.Events;

    public ProjectMenu ProjectMenu => _toolbar.Menu;
    public ProjectMenuView ProjectMenuView => _toolbar.MenuView;
    public ProjectNavbar Navbar => _toolbar.Navbar;
    public ProjectNavbarView NavbarView => _toolbar.NavbarView;
    public UndoRedoWidget UndoRedo => _toolbar.UndoRedo;
    public Button CatalogButton => _toolbar.CatalogButton;
    public Button InquiryButton => _toolbar.InquiryButton;
    public Button ShareButton => _toolbar.ShareButton;
    public CatalogMenu Catalog => _catalog.Menu;
    public CatalogMenuView CatalogView => _catalog.View;
    public CanvasGroup CatalogGroup => _catalog.Group;
    public DeleteButtonDragHandler DeleteDrag { get; }
    public InquiryMenu Inquiry => _inquiry.Menu;
    public InquiryMenuView InquiryView => _inquiry.View;
    public CanvasGroup InquiryGroup => _inquiry.Group;
    public Label InquiryStatus => _inquiry.Status;
    public ShareMenu Share => _share.Menu;
    public ShareMenuView ShareView => _share.View;
    public CanvasGroup ShareGroup => _share.Group;
    /// <summary>Says when the system could not open the folder of a shared picture.</summary>
    public OpenerNotice OpenerNotice { get; }

    ProjectSceneScreens(EditorScene editor, ViewModeScene viewModes)
    {
        Editor = editor;
        ViewModes = viewModes;
        FrameworkTemplates.Register(EngineHost.Current.Resources);
        var root = editor.Registry.SceneObject;
        if (root.GetComponent<LayoutRegistry>() is null) root.AddComponent<LayoutRegistry>();
        bool hasLayout = root.GetComponentInChildren<LayoutBuilder>(includeInactive: true) is not null;
        Canvas = UiFactory.RootCanvas("ProjectSceneCanvas", 20, root.Transform);
        if (!hasLayout) Canvas.SceneObject.AddComponent<LayoutBuilder>();
        var rect = Canvas.RectTransform;

        _toolbar = ToolbarScreen.Build(rect);
        _catalog = CatalogScreen.Build(rect);
        DeleteDrag = CatalogScreen.BuildDeleteButton(rect, out _deleteGroup);
        _inquiry = InquiryScreen.Build(rect);
        _share = ShareScreen.Build(rect);
        OpenerNotice = OpenerNoticeScreen.Build(rect, BarHeight);
        WireButtons();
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

    /// <summary>The part of the window under the toolbar, beside the open catalog and inquiry and clear of the buttons
    /// floating over the editor (the view modes, the removal button), in screen pixels: the editor frames the cabinets
    /// there and keeps its drop tags there.</summary>
    public Engine.Rect FreeEditorArea
    {
        get
        {
            var window = Canvas.RectTransform.WorldRect;
            float left = CatalogShown ? ((RectTransform)CatalogGroup.Transform).WorldRect.XMax : window.XMin;
            float right = InquiryShown ? ((RectTransform)InquiryGroup.Transform).WorldRect.XMin : window.XMax;
            float top = _toolbar.Bar.SceneObject.ActiveInHierarchy ? Math.Min(window.YMax, _toolbar.Bar.WorldRect.YMin) : window.YMax;
            var free = Engine.Rect.MinMax(left, window.YMin, Math.Max(left, right), Math.Max(window.YMin, top));
            var menu = ViewModes.MenuView;
            free = ClearOf(free, menu.ThreeDButton);
            free = ClearOf(free, menu.ArButton);
            free = ClearOf(free, menu.ScreenshotButton);
            free = ClearOf(free, menu.VrButton);
            free = ClearOf(free, menu.PerformanceButton);
            if (_deleteGroup.Alpha > 0) free = ClearOf(free, DeleteDrag);
            return free;
        }
    }

    /// <summary>The free part less a shown button over it: cut off at whichever of the button's edges keeps the most of it.</summary>
    static Engine.Rect ClearOf(Engine.Rect free, Component? button)
    {
        if (button is null || !button.SceneObject.ActiveInHierarchy || button.Transform is not RectTransform rt) return free;
        var b = rt.WorldRect;
        if (!free.Overlaps(b)) return free;
        var best = free;
        float most = -1;
        void Keep(Engine.Rect r)
        {
            float area = Math.Max(0, r.Width) * Math.Max(0, r.Height);
            if (area > most) (best, most) = (r, area);
        }
        Keep(Engine.Rect.MinMax(free.XMin, free.YMin, Math.Max(free.XMin, b.XMin), free.YMax));
        Keep(Engine.Rect.MinMax(Math.Min(free.XMax, b.XMax), free.YMin, free.XMax, free.YMax));
        Keep(Engine.Rect.MinMax(free.XMin, free.YMin, free.XMax, Math.Max(free.YMin, b.YMin)));
        Keep(Engine.Rect.MinMax(free.XMin, Math.Min(free.YMax, b.YMax), free.XMax, free.YMax));
        return best;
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

    /// <summary>The toolbar's buttons open the other screens; the panels close with their own buttons, and the inquiry's
    /// status line follows its sends.</summary>
    void WireButtons()
    {
        var events = Events;
        CatalogButton.OnClick.AddListener(() => events.Trigger("ToggleCatalog"));
        InquiryButton.OnClick.AddListener(() => events.Trigger("OpenInquiry"));
        ShareButton.OnClick.AddListener(OpenShare);
        _inquiry.CloseButton.OnClick.AddListener(() => SetInquiryShown(false));
        _share.CloseButton.OnClick.AddListener(() => SetShareShown(false));
        Share.OnShareFailed.AddListener(OpenerNotice.ShowFolderNotOpened);

        Inquiry.OnSendRequest.AddListener(() => ShowInquiryStatus("inquiry_sending"));
        Inquiry.OnSuccessfulRequest.AddListener(() => ShowInquiryStatus("inquiry_sent"));
        // A try again only where another send may pass.
        Inquiry.OnFailedRequest.AddListener(() => ShowInquiryStatus(
            Inquiry.LastFailureTooMany ? "inquiry_failed_later" : Inquiry.LastFailureRetryable ? "inquiry_failed" : "inquiry_refused"));
        var view = InquiryView;
        // A refused form is marked at its fields: the line of an earlier send speaks of another one.
        view.OnFormRefused.AddListener(ClearInquiryStatus);
        foreach (var field in new[] { view.NameField, view.EmailField, view.LocationField, view.PhoneField, view.CommentField })
            field!.OnValueChanged.AddListener(_ => ClearSentStatus());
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
        // Back from choosing a dealer for this project's inquiry: the inquiry opens with it.
        var inquiryReturn = InquiryReturn.Of(EngineHost.Current);
        Events.AddListener(ProjectSceneEvents.WorkspaceOpened, () =>
        {
            if (inquiryReturn.TakeInquiryOnArrival()) SetInquiryShown(true);
        });
        // A project published before the scene came to life is open already.
        if (Editor.Editor.Workspace.IsOpen && inquiryReturn.TakeInquiryOnArrival()) SetInquiryShown(true);
        Events.AddListener(ProjectSceneEvents.OpenFailed, OnOpenFailed);
        Events.AddListener("ToggleCatalog", () => SetCatalogShown(!CatalogShown));
        // An open inquiry stays; the catalog joins it only where both fit.
        Events.AddListener(ProjectSceneEvents.ShowCatalog, () =>
        {
            if (!InquiryShown || PanelsFitSideBySide) SetCatalogShown(true);
        });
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

    /// <summary>
    /// While the scene offers templates it has no project: the toolbar shows only the way back to the gallery,
    /// for the other controls would act on nothing.
    /// </summary>
    public void SetProjectControlsShown(bool shown)
    {
        foreach (var control in _toolbar.ProjectControls) control.SetActive(shown);
        // The menu takes the catalog button's place at the bar's left edge.
        var menu = (RectTransform)ProjectMenu.Transform;
        menu.AnchoredPosition = menu.AnchoredPosition with { X = shown ? ToolbarScreen.ProjectMenuLeft : 2 };
    }

    /// <summary>A project that could not be opened leaves nothing on offer that would act on it: the person is told so
    /// and taken back to the projects.</summary>
    void OnOpenFailed()
    {
        SetProjectControlsShown(false);
        SetInquiryShown(false);
        SetShareShown(false);
        SetCatalogShown(false);
        OpenFailureNotice.ShowAndReturnToProjects();
    }

    void OpenShare()
    {
        if (Share.CurrentScreenshot.Value is null) Share.RefreshScreenshot();
        SetShareShown(true);
    }

    void ShowInquiryStatus(string key)
    {
        InquiryStatus.Text = Locale.Get(key);
        _sentShown = key == "inquiry_sent";
    }

    /// <summary>Once the form or the project is edited after a send, the "sent" line no longer speaks of what is shown.</summary>
    public void ClearSentStatus()
    {
        if (_sentShown) ClearInquiryStatus();
    }

    void ClearInquiryStatus()
    {
        _sentShown = false;
        InquiryStatus.Text = "";
    }
}
