using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.Screens.Scene;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Toolbar;

/// <summary>Builds the project scene's toolbar: the catalog button and the project menu on the left, the price, undo,
/// redo, share and inquiry on the right, fitted to the window's width.</summary>
public static class ToolbarScreen
{
    /// <summary>Height of the date line under the project's name: one line of the smallest text size.</summary>
    const float DateHeight = 4;
    /// <summary>Where the project menu starts while the catalog button is shown.</summary>
    public const float ProjectMenuLeft = 22;

    public sealed class Parts
    {
        /// <summary>The bar itself, across the window's top.</summary>
        public required RectTransform Bar { get; init; }
        public required ProjectMenu Menu { get; init; }
        public required ProjectMenuView MenuView { get; init; }
        public required ProjectNavbar Navbar { get; init; }
        public required ProjectNavbarView NavbarView { get; init; }
        public required UndoRedoWidget UndoRedo { get; init; }
        public required Button CatalogButton { get; init; }
        public required Button InquiryButton { get; init; }
        public required Button ShareButton { get; init; }
        /// <summary>The controls that act on an open project: hidden while there is none.</summary>
        public required SceneObject[] ProjectControls { get; init; }
    }

    /// <summary>Builds the bar across the top of <paramref name="parent"/>.</summary>
    public static Parts Build(RectTransform parent)
    {
        float barHeight = ProjectSceneScreens.BarHeight;
        var bar = MainUi.Rect("Toolbar", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, barHeight));
        ProjectSceneUi.Overlay(bar, 40);
        UiFactory.Image(bar, ProjectSceneUi.Bar);
        float h = barHeight - 4;

        var catalogButton = MainUi.Button(MainUi.TopLeft("CatalogButton", bar, 2, 2, 18, h), MainUi.T("projectscene_catalog_button"), background: ProjectSceneUi.BarButton);

        var menuObject = MainUi.TopLeft("ProjectMenu", bar, ProjectMenuLeft, 1, 78, barHeight - 2);
        var menu = menuObject.SceneObject.AddComponent<ProjectMenu>();
        var menuView = menuObject.SceneObject.AddComponent<ProjectMenuView>();
        menuView.ViewModel = menu;
        var logo = UiFactory.Image(MainUi.TopLeft("CompanyLogo", menuObject, 0, 1, 10, 8), Color.White, raycastTarget: false);
        menuView.CompanyLogo = logo;
        var name = UiFactory.InputField(MainUi.TopLeft("ProjectName", menuObject, 12, 0.5f, 48, 5.5f), MainUi.T("projectscene_menu_name"), MainUi.Font);
        name.CharacterLimit = 60;
        menuView.ProjectNameLabel = name;
        // The date line in the type scale's smallest size: its field has no background, so its text needs no inset
        // but the one that aligns it with the name's text.
        var date = UiFactory.InputField(MainUi.TopLeft("ProjectDate", menuObject, 12, 6, 48, DateHeight), "", MainUi.Font);
        ((RectTransform)date.TextComponent!.Transform.Parent!).Stretch(2, 0, 0, 0);
        date.ReadOnly = true;
        date.SceneObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        date.TextComponent!.Color = Color.FromBytes(190, 196, 206);
        menuView.ProjectDescriptionLabel = date;
        // While a rename is stored the saving line takes the date's place: the two do not fit side by side.
        var saving = MainUi.TopLeft("Saving", menuObject, 12, 6, 48, DateHeight);
        MainUi.Text(UiFactory.Stretch("Text", saving, 2, 0, 0, 0), MainUi.T("projectscene_menu_saving"), MainUi.Font, Color.FromBytes(255, 214, 120), TextAnchor.MiddleLeft);
        saving.SceneObject.SetActive(false);
        var animator = menuObject.SceneObject.AddComponent<Animator>();
        var idle = new AnimationClip("Idle", new AnimationCurve("Saving", AnimatedProperty.Active, new Keyframe(0, 0)),
            new AnimationCurve("ProjectDate", AnimatedProperty.Active, new Keyframe(0, 1)));
        var busy = new AnimationClip("Saving", new AnimationCurve("Saving", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationCurve("ProjectDate", AnimatedProperty.Active, new Keyframe(0, 0)));
        var controller = AnimatorController.FromClips(idle, busy).AddParameter(menuView.SaveStateAnimatorBool, AnimatorParameterType.Bool);
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Idle", "Saving", new AnimatorCondition(menuView.SaveStateAnimatorBool, AnimatorConditionMode.If)));
        controller.Layers[0].Transitions.Add(new AnimatorTransition("Saving", "Idle", new AnimatorCondition(menuView.SaveStateAnimatorBool, AnimatorConditionMode.IfNot)));
        animator.Controller = controller;
        menuView.SaveStateAnimator = animator;
        menuView.GalleryButton = MainUi.Button(MainUi.TopLeft("GalleryButton", menuObject, 62, 1, 16, h), MainUi.T("projectscene_menu_gallery"), background: ProjectSceneUi.BarButton);

        // Right side, from the edge inwards: inquiry, share, redo, undo, price.
        RectTransform Right(string n, float fromRight, float width) =>
            MainUi.Rect(n, bar, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-fromRight, -2), new Vector2(width, h));
        var inquiryButton = MainUi.Button(Right("InquiryButton", 2, 22), MainUi.T("projectscene_inquiry"), primary: true);
        var shareButton = MainUi.Button(Right("ShareButton", 26, 16), MainUi.T("projectscene_share"), background: ProjectSceneUi.BarButton);
        var redo = MainUi.Button(Right("Redo", 44, 14), MainUi.T("projectscene_redo"), background: ProjectSceneUi.BarButton);
        var undo = MainUi.Button(Right("Undo", 60, 14), MainUi.T("projectscene_undo"), background: ProjectSceneUi.BarButton);
        var undoRedo = bar.SceneObject.AddComponent<UndoRedoWidget>();
        undoRedo.UndoButton = undo;
        undoRedo.RedoButton = redo;
        undo.OnClick.AddListener(undoRedo.Undo);
        redo.OnClick.AddListener(undoRedo.Redo);

        var price = Right("Price", 76, 34);
        var navbar = price.SceneObject.AddComponent<ProjectNavbar>();
        var navbarView = price.SceneObject.AddComponent<ProjectNavbarView>();
        navbarView.ViewModel = navbar;
        navbarView.PricingLabel = MainUi.Text(price, MainUi.T(ProjectNavbarView.NoPriceKey), ProjectSceneUi.TitleFont, Color.White, TextAnchor.MiddleRight, bold: true);

        var fit = bar.SceneObject.AddComponent<ToolbarFit>();
        fit.Bar = bar;
        fit.Price = navbarView.PricingLabel;
        fit.Gallery = (RectTransform)menuView.GalleryButton.Transform;
        fit.NameColumn = [(RectTransform)name.Transform, (RectTransform)date.Transform, saving];

        return new Parts
        {
            Bar = bar, Menu = menu, MenuView = menuView, Navbar = navbar, NavbarView = navbarView, UndoRedo = undoRedo,
            CatalogButton = catalogButton, InquiryButton = inquiryButton, ShareButton = shareButton,
            ProjectControls = [catalogButton.SceneObject, name.SceneObject, date.SceneObject, price.SceneObject, undo.SceneObject, redo.SceneObject,
                shareButton.SceneObject, inquiryButton.SceneObject],
        };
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
}
