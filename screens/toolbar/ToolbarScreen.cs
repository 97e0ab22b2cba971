using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Toolbar;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Scene;

public sealed partial class ProjectSceneScreens
{
    public ProjectMenu ProjectMenu { get; private set; } = null!;
    public ProjectMenuView ProjectMenuView { get; private set; } = null!;
    public ProjectNavbar Navbar { get; private set; } = null!;
    public ProjectNavbarView NavbarView { get; private set; } = null!;
    public UndoRedoWidget UndoRedo { get; private set; } = null!;
    public Button CatalogButton { get; private set; } = null!;
    public Button InquiryButton { get; private set; } = null!;
    public Button ShareButton { get; private set; } = null!;

    /// <summary>Height of the date line under the project's name: one line of the smallest text size.</summary>
    const float DateHeight = 4;
    const float ProjectMenuLeft = 22;

    void BuildToolbar(RectTransform parent)
    {
        var bar = Rect("Toolbar", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, BarHeight));
        Overlay(bar, 40);
        UiFactory.Image(bar, Bar);
        float h = BarHeight - 4;

        CatalogButton = Button(TopLeft("CatalogButton", bar, 2, 2, 18, h), T("projectscene_catalog_button"), background: BarButton);
        var events = Events;
        CatalogButton.OnClick.AddListener(() => events.Trigger("ToggleCatalog"));

        var menuObject = TopLeft("ProjectMenu", bar, ProjectMenuLeft, 1, 78, BarHeight - 2);
        ProjectMenu = menuObject.SceneObject.AddComponent<ProjectMenu>();
        ProjectMenuView = menuObject.SceneObject.AddComponent<ProjectMenuView>();
        ProjectMenuView.ViewModel = ProjectMenu;
        var logo = UiFactory.Image(TopLeft("CompanyLogo", menuObject, 0, 1, 10, 8), Color.White, raycastTarget: false);
        ProjectMenuView.CompanyLogo = logo;
        var name = UiFactory.InputField(TopLeft("ProjectName", menuObject, 12, 0.5f, 48, 5.5f), T("projectscene_menu_name"), Font);
        name.CharacterLimit = 60;
        ProjectMenuView.ProjectNameLabel = name;
        // The date line in the type scale's smallest size: its field has no background, so its text needs no inset
        // but the one that aligns it with the name's text.
        var date = UiFactory.InputField(TopLeft("ProjectDate", menuObject, 12, 6, 48, DateHeight), "", Font);
        ((RectTransform)date.TextComponent!.Transform.Parent!).Stretch(2, 0, 0, 0);
        date.ReadOnly = true;
        date.SceneObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        date.TextComponent!.Color = Color.FromBytes(190, 196, 206);
        ProjectMenuView.ProjectDescriptionLabel = date;
        // While a rename is stored the saving line takes the date's place: the two do not fit side by side.
        var saving = TopLeft("Saving", menuObject, 12, 6, 48, DateHeight);
        Text(UiFactory.Stretch("Text", saving, 2, 0, 0, 0), T("projectscene_menu_saving"), Font, Color.FromBytes(255, 214, 120), TextAnchor.MiddleLeft);
        saving.SceneObject.SetActive(false);
        var animator = menuObject.SceneObject.AddComponent<Animator>();
        var idle = new AnimationClip("Idle", new AnimationCurve("Saving", AnimatedProperty.Active, new Keyframe(0, 0)),
            new AnimationCurve("ProjectDate", AnimatedProperty.Active, new Keyframe(0, 1)));
        var busy = new AnimationClip("Saving", new AnimationCurve("Saving", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationCurve("ProjectDate", AnimatedProperty.Active, new Keyframe(0, 0)));
        var controller = AnimatorController.FromClips(idle, busy).AddParameter(ProjectMenuView.SaveStateAnimatorBool, AnimatorParameterType.Bool);
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Idle", "Saving", new AnimatorCondition(ProjectMenuView.SaveStateAnimatorBool, AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Saving", "Idle", new AnimatorCondition(ProjectMenuView.SaveStateAnimatorBool, AnimatorConditionMode.IfNot)));
        animator.Controller = controller;
        ProjectMenuView.SaveStateAnimator = animator;
        ProjectMenuView.GalleryButton = Button(TopLeft("GalleryButton", menuObject, 62, 1, 16, h), T("projectscene_menu_gallery"), background: BarButton);

        // Right side, from the edge inwards: inquiry, share, redo, undo, price.
        RectTransform Right(string n, float fromRight, float width) =>
            Rect(n, bar, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-fromRight, -2), new Vector2(width, h));
        InquiryButton = Button(Right("InquiryButton", 2, 22), T("projectscene_inquiry"), primary: true);
        InquiryButton.OnClick.AddListener(() => events.Trigger("OpenInquiry"));
        ShareButton = Button(Right("ShareButton", 26, 16), T("projectscene_share"), background: BarButton);
        ShareButton.OnClick.AddListener(OpenShare);
        var redo = Button(Right("Redo", 44, 14), T("projectscene_redo"), background: BarButton);
        var undo = Button(Right("Undo", 60, 14), T("projectscene_undo"), background: BarButton);
        var undoRedo = bar.SceneObject.AddComponent<UndoRedoWidget>();
        undoRedo.UndoButton = undo;
        undoRedo.RedoButton = redo;
        undo.OnClick.AddListener(undoRedo.Undo);
        redo.OnClick.AddListener(undoRedo.Redo);
        UndoRedo = undoRedo;

        var price = Right("Price", 76, 34);
        Navbar = price.SceneObject.AddComponent<ProjectNavbar>();
        NavbarView = price.SceneObject.AddComponent<ProjectNavbarView>();
        NavbarView.ViewModel = Navbar;
        NavbarView.PricingLabel = Text(price, T(ProjectNavbarView.NoPriceKey), TitleFont, Color.White, TextAnchor.MiddleRight, bold: true);

        _projectControls = [CatalogButton.SceneObject, name.SceneObject, date.SceneObject, price.SceneObject, undo.SceneObject, redo.SceneObject,
            ShareButton.SceneObject, InquiryButton.SceneObject];

        var fit = bar.SceneObject.AddComponent<ToolbarFit>();
        fit.Bar = bar;
        fit.Price = NavbarView.PricingLabel;
        fit.Gallery = (RectTransform)ProjectMenuView.GalleryButton.Transform;
        fit.NameColumn = [(RectTransform)name.Transform, (RectTransform)date.Transform, saving];
    }

    /// <summary>
    /// Fits the middle of the toolbar to the window: the price's box is as wide as its text, and the project's
    /// name column narrows when the window is too narrow for both, so the gallery button never lies under the price.
    /// </summary>
    sealed class ToolbarFit : Component
    {
        const float FullName = 48, MinName = 12, NameLeft = 12, MenuLeft = 22, GalleryWidth = 16, PriceRight = 76, Gap = 2;
        // Room for rounding, so the text never wraps in a box made to its width.
        const float PricePadding = 0.5f;

        public RectTransform? Bar;
        public Label? Price;
        public RectTransform? Gallery;
        public RectTransform[] NameColumn = [];

        protected override void OnFrame()
        {
            if (Bar is null || Price is null || Gallery is null) return;
            float price = Price.PreferredWidth + PricePadding;
            float room = Bar.Rect.Width - PriceRight - price - Gap - MenuLeft - NameLeft - 2 - GalleryWidth;
            float width = Math.Clamp(room, MinName, FullName);
            foreach (var rt in NameColumn)
                if (rt.SizeDelta.X != width) rt.SizeDelta = rt.SizeDelta with { X = width };
            // Without a project there is no name column: the gallery button follows the logo.
            bool named = NameColumn.Length == 0 || NameColumn[0].SceneObject.ActiveSelf;
            var galleryAt = new Vector2(named ? NameLeft + width + 2 : NameLeft, Gallery.AnchoredPosition.Y);
            if (Gallery.AnchoredPosition != galleryAt) Gallery.AnchoredPosition = galleryAt;
            var box = Price.RectTransform;
            if (box.SizeDelta.X != price) box.SizeDelta = box.SizeDelta with { X = price };
        }
    }

    SceneObject[] _projectControls = [];

    /// <summary>
    /// While the scene offers templates it has no project: the toolbar shows only the way back to the gallery,
    /// for the other controls would act on nothing.
    /// </summary>
    public void SetProjectControlsShown(bool shown)
    {
        foreach (var control in _projectControls) control.SetActive(shown);
        // The menu takes the catalog button's place at the bar's left edge.
        var menu = (RectTransform)ProjectMenu.Transform;
        menu.AnchoredPosition = menu.AnchoredPosition with { X = shown ? ProjectMenuLeft : 2 };
    }

    void OpenShare()
    {
        if (Share.CurrentScreenshot.Value is null) Share.RefreshScreenshot();
        SetShareShown(true);
    }
}
