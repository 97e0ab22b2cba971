using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.GridViewModule.Scripts;
using Orvane.Screens.Catalog;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Scene;

public sealed partial class ProjectSceneScreens
{
    public CatalogMenu Catalog { get; private set; } = null!;
    public CatalogMenuView CatalogView { get; private set; } = null!;
    public CanvasGroup CatalogGroup { get; private set; } = null!;
    public DeleteButtonDragHandler DeleteDrag { get; private set; } = null!;
    /// <summary>The group of the removal drag button, hidden while the share preview lies over its place.</summary>
    CanvasGroup _deleteGroup = null!;

    void BuildCatalog(RectTransform parent)
    {
        var panel = Rect("CatalogMenu", parent, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(CatalogWidth, -BarHeight));
        panel.AnchoredPosition = new Vector2(0, -BarHeight / 2);
        CatalogGroup = Overlay(panel, 30);
        UiFactory.Image(panel, Panel);
        var config = panel.SceneObject.AddComponent<GridViewConfig>();
        Catalog = panel.SceneObject.AddComponent<CatalogMenu>();
        CatalogView = panel.SceneObject.AddComponent<CatalogMenuView>();
        CatalogView.ViewModel = Catalog;

        // Header: the title at the root, the back button with the category's name inside a category.
        var header = Row("Header", panel, 2, 9, 2);
        var headerGroup = header.SceneObject.AddComponent<VerticalLayoutGroup>();
        headerGroup.ChildControlHeight = true;
        headerGroup.ChildForceExpandHeight = true;
        var back = UiFactory.Rect("BackButton", header, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var backImage = UiFactory.Image(back, UiFactory.Divider);
        var backButton = back.SceneObject.AddComponent<Button>();
        backButton.TargetGraphic = backImage;
        back.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 9;
        var backLabelRect = UiFactory.Stretch("BackLabel", back, 3, 0, 3, 0);
        var backLabel = Text(backLabelRect, "", TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        backLabelRect.SceneObject.AddComponent<CanvasGroup>();
        backLabelRect.SceneObject.AddComponent<LayoutElement>();
        var titleRect = UiFactory.Stretch("Title", back, 3, 0, 3, 0);
        var title = Text(titleRect, T("projectscene_catalog_title"), TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        titleRect.SceneObject.AddComponent<CanvasGroup>();
        titleRect.SceneObject.AddComponent<LayoutElement>();
        headerGroup.Enabled = false;
        CatalogView.BackButton = backButton;
        CatalogView.BackButtonLabel = backLabel;
        CatalogView.CatalogTitleLabel = title;
        CatalogView.ViewportGroup = headerGroup;
        backButton.OnClick.AddListener(Catalog.OnBackButtonClicked);

        // The scrolling list of one column.
        var list = UiFactory.Stretch("List", panel, 2, ListBottom, 2, 13);
        var layout = MainUi.ScrollingGrid(list, config, 1, new Vector2(0, 2), out var scroll);
        CatalogView.ScrollRect = scroll;
        Catalog.GridViewLayout = layout;
        Catalog.GridViewConfig = config;

        var pools = new SceneObject("CatalogPools", panel);
        Catalog.CategoryEntryPool = Pool("CategoryEntryPool", pools.Transform, CategoryTemplate);
        Catalog.ItemEntryPool = Pool("ItemEntryPool", pools.Transform, ItemTemplate);

        // The hint on dragging, until closed once.
        var hint = Rect("Hint", panel, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, HintBottom), new Vector2(-6, HintHeight));
        UiFactory.Image(hint, Color.FromBytes(255, 236, 170));
        Text(UiFactory.Stretch("Text", hint, 3, 9, 3, 2), T("projectscene_catalog_hint"), Font, UiFactory.Ink, TextAnchor.UpperLeft);
        var close = Button(Rect("Close", hint, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-2, 2), new Vector2(16, 6)),
            T("projectscene_catalog_hint_close"), primary: true);
        close.OnClick.AddListener(() => hint.SceneObject.SetActive(false));
        CatalogView.HintObject = hint.SceneObject;
        CatalogView.HintCloseButton = close;
        var clear = panel.SceneObject.AddComponent<ListAboveHint>();
        clear.List = list;
        clear.Hint = hint.SceneObject;
        Extensions.Toggle(CatalogGroup, false);
    }

    const float ListBottom = 2, HintBottom = 3, HintHeight = 22, ItemThumbSize = 20;

    /// <summary>Ends the list above the hint while the hint shows, so the hint covers no entry.</summary>
    sealed class ListAboveHint : Component
    {
        public RectTransform? List;
        public SceneObject? Hint;

        protected override void OnFrame()
        {
            if (List is null || Hint is null) return;
            float bottom = Hint.ActiveSelf ? HintBottom + HintHeight + 2 : ListBottom;
            if (List.OffsetMin.Y != bottom) List.OffsetMin = List.OffsetMin with { Y = bottom };
        }
    }

    static ObjectPool Pool(string name, Transform parent, Func<Transform, SceneObject> template)
    {
        var o = new SceneObject(name, parent, typeof(RectTransform));
        o.SetActive(false);
        var pool = o.AddComponent<ObjectPool>();
        pool.Template = template(o.Transform);
        pool.Template.SetActive(false);
        pool.WillGrow = true;
        o.SetActive(true);
        return pool;
    }

    static SceneObject CategoryTemplate(Transform parent)
    {
        var rt = Rect("CategoryEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 20));
        var background = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var thumb = UiFactory.Image(Rect("Thumb", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(16, 16)),
            Color.FromBytes(214, 226, 220), raycastTarget: false);
        var name = Text(UiFactory.Stretch("Name", rt, 20, 1, 2, 1), "", TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var entry = rt.SceneObject.AddComponent<CategoryEntry>();
        entry.Button = button;
        entry.Image = thumb;
        entry.CategoryName = name;
        return rt.SceneObject;
    }

    static SceneObject ItemTemplate(Transform parent)
    {
        var rt = Rect("ItemEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 35));
        rt.SceneObject.Layer = CatalogItemLayer;
        var background = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The name's column holds the longest word of the catalog's names (about 30 mm in bold) on one line.
        var thumbRect = Rect("Thumb", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(ItemThumbSize, ItemThumbSize));
        thumbRect.SceneObject.Layer = CatalogItemLayer;
        var thumb = UiFactory.Image(thumbRect, Color.White);
        thumb.Sprite = DefaultThumb;
        thumb.PreserveAspect = true;
        const float column = ItemThumbSize + 4;
        var name = Text(Rect("Name", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(column, -2), new Vector2(-column - 2, 18)),
            "", Font, UiFactory.Ink, TextAnchor.UpperLeft, bold: true);
        var counter = Rect("Counter", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(column, 3), new Vector2(-column - 2, 8));
        var counterGroup = counter.SceneObject.AddComponent<CanvasGroup>();
        var minus = Button(TopLeft("Decrement", counter, 0, 0, 8, 8), "-");
        var count = Text(TopLeft("Count", counter, 8, 0, 10, 8), "1", TitleFont, UiFactory.Ink, TextAnchor.MiddleCenter, bold: true);
        var plus = Button(TopLeft("Increment", counter, 18, 0, 8, 8), "+");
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
        entry.DragHandler = drag;
        return rt.SceneObject;
    }

    static Sprite? defaultThumb;

    /// <summary>The picture an entry shows until its thumbnail has loaded: a light board on the accent colour.</summary>
    public static Sprite DefaultThumb
    {
        get
        {
            if (defaultThumb is { Texture.IsReleased: false }) return defaultThumb;
            var texture = new Texture2D(64, 64) { Name = "DefaultThumb", WrapMode = TextureWrapMode.Clamp };
            texture.Fill(Color.FromBytes(214, 226, 220));
            for (int y = 26; y < 38; y++)
                for (int x = 8; x < 56; x++) texture.SetPixel(x, y, Color.FromBytes(196, 160, 112));
            texture.Apply();
            return defaultThumb = Sprite.Create(texture);
        }
    }

    void BuildDeleteButton(RectTransform parent)
    {
        var rt = Rect("DeleteButton", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-3, 3), new Vector2(34, 10));
        _deleteGroup = Overlay(rt, 25);
        var button = Button(rt, T("projectscene_delete"), background: Color.FromBytes(168, 60, 52));
        DeleteDrag = button.SceneObject.AddComponent<DeleteButtonDragHandler>();
        DeleteDrag.ItemName = DeleteItemName;
    }
}
