using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Builds UI objects in code for the built-in templates and screens; sizes are canvas units (millimetres of the screen).</summary>
public static class UiFactory
{
    public static readonly Color Surface = Color.FromBytes(250, 250, 248);
    public static readonly Color Ink = Color.FromBytes(40, 44, 52);
    public static readonly Color Muted = Color.FromBytes(120, 124, 132);
    public static readonly Color Accent = Color.FromBytes(0, 120, 90);
    public static readonly Color Divider = Color.FromBytes(220, 222, 226);

    /// <summary>A root canvas whose units are millimetres of the screen (from the screen's DPI, 96 when unknown).</summary>
    public static Canvas RootCanvas(string name, int sortingOrder, Transform? parent = null)
    {
        var o = new SceneObject(name, parent, typeof(RectTransform));
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        UseMillimetres(scaler);
        return canvas;
    }

    public static void UseMillimetres(CanvasScaler scaler)
    {
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPhysicalSize;
        scaler.PhysicalUnit = CanvasScaler.Unit.Millimeters;
        scaler.FallbackScreenDpi = 96;
    }

    public static RectTransform Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, typeof(RectTransform));
        var rt = (RectTransform)o.Transform;
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>A rectangle of fixed size centred on its parent.</summary>
    public static RectTransform Centered(string name, Transform? parent, Vector2 size, Vector2 position = default) =>
        Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    public static RectTransform Stretch(string name, Transform? parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, bool raycastTarget = true)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Label Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a centred caption filling the rectangle.</summary>
    public static Button Button(RectTransform rt, string caption, int fontSize, Color background, Color textColor, Action? onClick = null)
    {
        var image = Image(rt, background);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        Label(Stretch("Text", rt, 1, 0, 1, 0), caption, fontSize, textColor, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A single-line text field with a placeholder.</summary>
    public static InputField InputField(RectTransform rt, string placeholder, int fontSize)
    {
        Image(rt, Color.White);
        var area = Stretch("TextArea", rt, 2, 1, 2, 1);
        area.SceneObject.AddComponent<RectMask2D>();
        var hint = Label(Stretch("Placeholder", area), placeholder, fontSize, Muted, TextAnchor.MiddleLeft);
        var text = Label(Stretch("Text", area), "", fontSize, Ink, TextAnchor.MiddleLeft);
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>Width of the scroll bar beside a list.</summary>
    public const float ScrollbarWidth = 1.8f;

    /// <summary>
    /// Gives the scroll view a vertical scroll bar along its right edge that shows only while the content holds more
    /// than the view shows; its handle's length is the part shown, and it drags, pages on a press beside the handle
    /// and follows the wheel. <paramref name="outside"/> puts the bar's right edge that far past the view's edge, into
    /// the margin beside the list (a negative one inside the view).
    /// </summary>
    public static Scrollbar VerticalScrollbar(ScrollRect scroll, float outside = 0)
    {
        var track = Rect("Scrollbar", scroll.Transform, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(outside, 0), new Vector2(ScrollbarWidth, 0));
        Image(track, new Color(0, 0, 0, 0.06f));
        var handle = Stretch("Handle", track);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.TargetGraphic = Image(handle, Muted);
        bar.BarDirection = Scrollbar.Direction.BottomToTop;
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollRect.ScrollbarVisibility.AutoHide;
        // Hidden until the first frame finds more content than room.
        track.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>A canvas group that starts hidden.</summary>
    public static CanvasGroup HiddenGroup(SceneObject o)
    {
        var group = o.AddComponent<CanvasGroup>();
        Extensions.Toggle(group, false);
        return group;
    }
}
