using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.CloudConnectorModule;
using Orvane.FoundationModule.Scripts;
using Orvane.GridViewModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Main;

/// <summary>Small builders shared by the main scene's screens; sizes are canvas millimetres.</summary>
public static class MainUi
{
    public const int Font = 3;
    public const int TitleFont = 5;
    public const float HeadingHeight = 12;
    /// <summary>The tint of a field in error.</summary>
    public static readonly Color Error = Color.FromBytes(248, 196, 190);
    /// <summary>The colour of an error's text, dark enough to read on the window's surface.</summary>
    public static readonly Color ErrorText = Color.FromBytes(168, 38, 30);
    public static readonly Color Relative = new(0, 0.5294118f, 0.37254903f, 1);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiFactory.Rect(name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle at the top-left of its parent, <paramref name="x"/> right and <paramref name="y"/> down.</summary>
    public static RectTransform TopLeft(string name, Transform parent, float x, float y, float width, float height) =>
        Rect(name, parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));

    /// <summary>A rectangle across its parent's width less the margins, <paramref name="y"/> down from the top.</summary>
    public static RectTransform Row(string name, Transform parent, float y, float height, float margin = 4) =>
        Rect(name, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(-2 * margin, height));

    public static Label Text(RectTransform rt, string text, int size = Font, Color? color = null, TextAnchor anchor = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = UiFactory.Label(rt, text, size, color ?? UiFactory.Ink, anchor, bold);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>A button in the accent colour when primary, else in the divider's; a given background takes white text.</summary>
    public static Button Button(RectTransform rt, string caption, bool primary = false, Color? background = null) =>
        UiFactory.Button(rt, caption, Font, background ?? (primary ? UiFactory.Accent : UiFactory.Divider), primary || background is not null ? Color.White : UiFactory.Ink);

    public static InputField Field(RectTransform rt, string placeholder, bool password = false)
    {
        var field = UiFactory.InputField(rt, placeholder, Font);
        if (password) field.Content = InputField.ContentType.Password;
        return field;
    }

    /// <summary>A screen's window over <paramref name="parent"/>'s area less the bars, parked outside the right edge and sliding in.</summary>
    public static RectTransform Window(string name, RectTransform parent, string title, float top, float bottom, out Canvas canvas, out RectTransform body)
    {
        var rect = UiFactory.Stretch(name, parent, 0, bottom, 0, top);
        var o = rect.SceneObject;
        canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        UiFactory.Image(rect, UiFactory.Surface);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<ClampObjectToEdge>().Edge = CanvasEdge.Right;
        var slide = o.AddComponent<OnEventSlideTo>();
        slide.HideWhenReached = true;
        slide.InvertHiding = true;
        slide.AnimTime = 0.3f;
        // The open position is where the margins put it, not the parent's centre.
        slide.TargetAnchorPosition = rect.AnchoredPosition;
        Text(Row("Heading", rect, 2, 9), title, TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        body = UiFactory.Stretch("Body", rect, 0, 0, 0, HeadingHeight);
        return rect;
    }

    /// <summary>A growing pool of copies of the template it builds under itself.</summary>
    public static ObjectPool Pool(string name, Transform parent, Func<Transform, SceneObject> template)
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

    /// <summary>A vertically scrolling grid filling <paramref name="area"/>.</summary>
    public static GridViewLayout Grid(RectTransform area, int columns, float itemHeight, Vector2 spacing, out GridViewConfig config, out ScrollRect scroll)
    {
        config = area.SceneObject.AddComponent<GridViewConfig>();
        var layout = ScrollingGrid(UiFactory.Stretch("List", area), config, columns, spacing, out scroll);
        config.ItemWidthOrHeight = itemHeight;
        return layout;
    }

    /// <summary>Makes <paramref name="area"/> scroll vertically over a content that grows with what it holds.</summary>
    public static RectTransform VerticalScroll(RectTransform area, string contentName, out ScrollRect scroll)
    {
        scroll = area.SceneObject.AddComponent<ScrollRect>();
        var viewport = UiFactory.Stretch("Viewport", area);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Rect(contentName, viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>Makes <paramref name="list"/> a vertically scrolling grid laid out after <paramref name="config"/>.</summary>
    public static GridViewLayout ScrollingGrid(RectTransform list, GridViewConfig config, int columns, Vector2 spacing, out ScrollRect scroll)
    {
        var content = VerticalScroll(list, "Content", out scroll);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        var layout = list.SceneObject.AddComponent<GridViewLayout>();
        layout.Viewport = scroll.Viewport;
        layout.Content = content.SceneObject;
        layout.ContentGrid = grid;
        config.ColumnCount = columns;
        config.ItemSpacing = spacing;
        config.ItemPadding = new RectOffset(0, 0, 0, 0);
        return layout;
    }

    static Sprite? _placeholder;

    /// <summary>The picture an entry shows until its own has loaded.</summary>
    public static Sprite Placeholder
    {
        get
        {
            if (_placeholder is { Texture.IsReleased: false }) return _placeholder;
            var texture = new Texture2D(8, 8) { Name = "Placeholder", WrapMode = TextureWrapMode.Clamp };
            texture.Fill(Color.FromBytes(214, 226, 220));
            texture.Apply();
            return _placeholder = Sprite.Create(texture);
        }
    }

    public static string T(string key) => Locale.Get(key);
}
