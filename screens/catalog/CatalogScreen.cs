/*
 * Assembles the catalog's object tree in code and connects its view model, its view and the
 * controls. Build puts the menu and the view on one panel, then adds the header, the scrolling
 * grid, two entry pools and the hint, and returns the parts with the panel hidden. The pools are
 * given the two template methods, which lay out a category entry and an item entry;
 * CatalogMenuView fills these with data when it claims them. ListAboveHint then adjusts the list's
 * lower edge in each frame. BuildDeleteButton stands apart and needs nothing from Build.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.GridViewModule.Scripts;
using Orvane.Screens.Main;
using Orvane.Screens.Scene;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Catalog;

/// <summary>Builds the project scene's catalog beside the editor, with its drag hint, and the removal drag button.</summary>
public static class CatalogScreen
{
    /// <summary>The layer of the catalog entries' ray-cast targets.</summary>
    public const int CatalogItemLayer = 12;
    public const string DeleteItemName = "ClearItem::Cabinet";
    const float ListBottom = 2, HintBottom = 3, HintHeight = 22, ItemThumbSize = 20;

    /// <summary>
    /// What the caller needs after Build; Group is the handle for showing the catalog, which starts
    /// hidden.
    /// </summary>
    public sealed class Parts
    {
        public required CatalogMenu Menu { get; init; }
        public required CatalogMenuView View { get; init; }
        public required CanvasGroup Group { get; init; }
    }

    /// <summary>Builds the catalog hidden, on the left of <paramref name="parent"/> under the toolbar.</summary>
    public static Parts Build(RectTransform parent)
    {
        // Gives the layer number the name that ItemEntry holds, so that number and name agree; a
        // layer already named so is left alone.
        if (Layers.LayerToName(CatalogItemLayer) != ItemEntry.LayerName) Layers.SetName(CatalogItemLayer, ItemEntry.LayerName);
        float barHeight = ProjectSceneScreens.BarHeight;
        var panel = MainUi.Rect("CatalogMenu", parent, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ProjectSceneScreens.CatalogWidth, -barHeight));
        // The panel is shorter than its parent by the bar and is placed by its middle, so it moves
        // down half a bar. In a parent 100 high with a bar of 10, it is 90 high and reaches from
        // the bottom edge to 10 below the top.
        panel.AnchoredPosition = new Vector2(0, -barHeight / 2);
        var group = ProjectSceneUi.Overlay(panel, 30);
        UiFactory.Image(panel, ProjectSceneUi.Panel);
        var config = panel.SceneObject.AddComponent<GridViewConfig>();
        var catalog = panel.SceneObject.AddComponent<CatalogMenu>();
        var view = panel.SceneObject.AddComponent<CatalogMenuView>();
        // Menu and view sit on the same object, but the view finds its model only through this
        // assignment.
        view.ViewModel = catalog;

        // Header: the title at the root, the back button with the category's name inside a category.
        var header = MainUi.Row("Header", panel, 2, 9, 2);
        var headerGroup = header.SceneObject.AddComponent<VerticalLayoutGroup>();
        headerGroup.ChildControlHeight = true;
        headerGroup.ChildForceExpandHeight = true;
        var back = UiFactory.Rect("BackButton", header, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var backImage = UiFactory.Image(back, UiFactory.Divider);
        var backButton = back.SceneObject.AddComponent<Button>();
        backButton.TargetGraphic = backImage;
        back.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 9;
        var backLabelRect = UiFactory.Stretch("BackLabel", back, 3, 0, 3, 0);
        var backLabel = MainUi.Text(backLabelRect, "", ProjectSceneUi.TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        // CatalogMenuView.ShowInLayout looks for these two components on the label, and on the
        // title below. Both texts fill the same button, so without the canvas groups they would
        // show on top of each other.
        backLabelRect.SceneObject.AddComponent<CanvasGroup>();
        backLabelRect.SceneObject.AddComponent<LayoutElement>();
        var titleRect = UiFactory.Stretch("Title", back, 3, 0, 3, 0);
        var title = MainUi.Text(titleRect, MainUi.T("projectscene_catalog_title"), ProjectSceneUi.TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        titleRect.SceneObject.AddComponent<CanvasGroup>();
        titleRect.SceneObject.AddComponent<LayoutElement>();
        // Switched off once set up; RebuildViewportLayout enables it for the length of each pass.
        headerGroup.Enabled = false;
        view.BackButton = backButton;
        view.BackButtonLabel = backLabel;
        view.CatalogTitleLabel = title;
        view.ViewportGroup = headerGroup;
        // Moves up one level. The title lies on this same button, so a click at the root gets here
        // too and makes the view model raise OnClose.
        backButton.OnClick.AddListener(catalog.OnBackButtonClicked);

        // The scrolling list of one column.
        var list = UiFactory.Stretch("List", panel, 2, ListBottom, 2, 13);
        // The grid is built on the same config object that the view model gets below, so the size
        // the view sets there for each level reaches this grid.
        var layout = MainUi.ScrollingGrid(list, config, 1, new Vector2(0, 2), out var scroll);
        // In the panel's margin beside the list.
        UiFactory.VerticalScrollbar(scroll, outside: 1.9f);
        view.ScrollRect = scroll;
        catalog.GridViewLayout = layout;
        catalog.GridViewConfig = config;

        var pools = new SceneObject("CatalogPools", panel);
        // One pool for each kind of entry, as the view claims and returns categories and items
        // separately.
        catalog.CategoryEntryPool = MainUi.Pool("CategoryEntryPool", pools.Transform, CategoryTemplate);
        catalog.ItemEntryPool = MainUi.Pool("ItemEntryPool", pools.Transform, ItemTemplate);

        // The hint on dragging, until closed once.
        var hint = MainUi.Rect("Hint", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, HintBottom), new Vector2(-6, HintHeight));
        UiFactory.Image(hint, Color.FromBytes(255, 236, 170));
        MainUi.Text(UiFactory.Stretch("Text", hint, 3, 9, 3, 2), MainUi.T("projectscene_catalog_hint"), MainUi.Font, UiFactory.Ink, TextAnchor.UpperLeft);
        var close = MainUi.Button(MainUi.Rect("Close", hint, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-2, 2), new Vector2(16, 6)),
            MainUi.T("projectscene_catalog_hint_close"), primary: true);
        // Hides the hint at once; the view's own listener on this button stores that it was
        // closed, which keeps ShowHint from bringing it back.
        close.OnClick.AddListener(() => hint.SceneObject.SetActive(false));
        view.HintObject = hint.SceneObject;
        view.HintCloseButton = close;
        // Sits on the panel and not on the hint, because it also has work to do while the hint is
        // inactive: bringing the list down again.
        var clear = panel.SceneObject.AddComponent<ListAboveHint>();
        clear.List = list;
        clear.Hint = hint.SceneObject;
        // Hidden last, when everything is connected; the caller shows the catalog through the
        // returned Group.
        Extensions.Toggle(group, false);
        return new Parts { Menu = catalog, View = view, Group = group };
    }

    /// <summary>Builds the button at the bottom right that removes the cabinet dragged onto it; <paramref name="group"/> shows and hides it.</summary>
    public static DeleteButtonDragHandler BuildDeleteButton(RectTransform parent, out CanvasGroup group)
    {
        // Anchors and pivot are all the bottom right corner, so the button of 34 by 10 stays 3
        // away from both edges whatever the parent's size.
        var rt = MainUi.Rect("DeleteButton", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-3, 3), new Vector2(34, 10));
        group = ProjectSceneUi.Overlay(rt, 25);
        var button = MainUi.Button(rt, MainUi.T("projectscene_delete"), background: Color.FromBytes(168, 60, 52));
        var drag = button.SceneObject.AddComponent<DeleteButtonDragHandler>();
        drag.ItemName = DeleteItemName;
        return drag;
    }

    /// <summary>Ends the list above the hint while the hint shows, so the hint covers no entry.</summary>
    sealed class ListAboveHint : Component
    {
        public RectTransform? List;
        public SceneObject? Hint;

        /// <summary>
        /// Checked in each frame because the hint is switched in two places, by the view's ShowHint
        /// and by the close button, and neither tells the list.
        /// </summary>
        protected override void OnFrame()
        {
            if (List is null || Hint is null) return;
            // With the hint shown, the list ends at 3 + 22 + 2 = 27, which is 2 above the hint's
            // upper edge; without it, at 2.
            float bottom = Hint.ActiveSelf ? HintBottom + HintHeight + 2 : ListBottom;
            // Written only when it differs, so the rectangle is not touched in every frame; the
            // left offset is kept.
            if (List.OffsetMin.Y != bottom) List.OffsetMin = List.OffsetMin with { Y = bottom };
        }
    }

    static SceneObject CategoryTemplate(Transform parent)
    {
        // The height of 20 matches the default CategorySize. The picture takes 2 to 18 from the
        // left, and the name starts at 20.
        var rt = MainUi.Rect("CategoryEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 20));
        var background = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // Not a ray-cast target, so a press on the picture goes to the button behind it.
        var thumb = UiFactory.Image(MainUi.Rect("Thumb", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(16, 16)),
            Color.FromBytes(214, 226, 220), raycastTarget: false);
        var name = MainUi.Text(UiFactory.Stretch("Name", rt, 20, 1, 2, 1), "", ProjectSceneUi.TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var entry = rt.SceneObject.AddComponent<CategoryEntry>();
        entry.Button = button;
        entry.Image = thumb;
        entry.CategoryName = name;
        return rt.SceneObject;
    }

    static SceneObject ItemTemplate(Transform parent)
    {
        // The height of 35 matches the default ItemSize of CatalogMenu, which the view sets for
        // item levels.
        var rt = MainUi.Rect("ItemEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 35));
        rt.SceneObject.Layer = CatalogItemLayer;
        var background = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The name's column holds the longest word of the catalog's names (about 30 mm in bold) on one line.
        var thumbRect = MainUi.Rect("Thumb", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(ItemThumbSize, ItemThumbSize));
        // The picture is an object of its own, so it needs the layer as well as the entry's root.
        thumbRect.SceneObject.Layer = CatalogItemLayer;
        var thumb = UiFactory.Image(thumbRect, Color.White);
        thumb.Sprite = DefaultThumb;
        thumb.PreserveAspect = true;
        // The picture spans 2 to 22, so the text column starts at 24. In an entry 60 wide, the
        // name and the counter get 60 - 24 - 2 = 34.
        const float column = ItemThumbSize + 4;
        var name = MainUi.Text(MainUi.Rect("Name", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(column, -2), new Vector2(-column - 2, 18)),
            "", MainUi.Font, UiFactory.Ink, TextAnchor.UpperLeft, bold: true);
        var counter = MainUi.Rect("Counter", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(column, 3), new Vector2(-column - 2, 8));
        var counterGroup = counter.SceneObject.AddComponent<CanvasGroup>();
        // Minus takes 0 to 8, the number 8 to 18 and plus 18 to 26, which fits the column's 34.
        var minus = MainUi.Button(MainUi.TopLeft("Decrement", counter, 0, 0, 8, 8), "-");
        var count = MainUi.Text(MainUi.TopLeft("Count", counter, 8, 0, 10, 8), "1", ProjectSceneUi.TitleFont, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var plus = MainUi.Button(MainUi.TopLeft("Increment", counter, 18, 0, 8, 8), "+");
        var drag = rt.SceneObject.AddComponent<ItemDragHandler>();
        var entry = rt.SceneObject.AddComponent<ItemEntry>();
        entry.ButtonArea = rt;
        entry.Button = button;
        entry.ItemName = name;
        entry.BackGroundImage = background;
        entry.ItemImage = thumb;
        entry.IncrementCounter = plus;
        entry.DecrementCounter = minus;
        entry.CounterText = count;
        entry.CounterCanvasGroup = counterGroup;
        // Through this reference the view hands the drag handler its item and view model when it
        // claims the entry.
        entry.DragHandler = drag;
        return rt.SceneObject;
    }

    /// <summary>
    /// Shared by all item entries, so that the picture is not drawn again for each.
    /// </summary>
    static Sprite? _defaultThumb;

    /// <summary>The picture an entry shows until its thumbnail has loaded: a light board on the accent colour.</summary>
    public static Sprite DefaultThumb
    {
        get
        {
            // The pattern fails both for null and for a released texture, so the picture is drawn
            // on first use and again if its texture has been released since.
            if (_defaultThumb is { Texture.IsReleased: false }) return _defaultThumb;
            var texture = new Texture2D(64, 64) { Name = "DefaultThumb", WrapMode = TextureWrapMode.Clamp };
            texture.Fill(Color.FromBytes(214, 226, 220));
            // Fills a board 48 wide and 12 high in the middle of the 64 by 64 picture: 8 stay free
            // on the left and right, 26 above and below.
            for (int y = 26; y < 38; y++)
                for (int x = 8; x < 56; x++) texture.SetPixel(x, y, Color.FromBytes(196, 160, 112));
            texture.Apply();
            return _defaultThumb = Sprite.Create(texture);
        }
    }
}
