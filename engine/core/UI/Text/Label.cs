using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// A text label in DejaVu Sans: size in canvas units, colour, bold, alignment, word wrapping and overflow.
/// Layout is measured from the font file, so wrapping and preferred sizes work without a window.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    string text = "";
    int fontSize = 14;
    FontStyle fontStyle;
    TextAnchor alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    float lineSpacing = 1;
    List<TextLine> lines = new();
    (string text, int size, bool bold, float wrap) linesKey = (null!, 0, false, 0);
    float preferredWidth = -1;
    (string text, int size, bool bold) widthKey = (null!, 0, false);

    public Label() => Color = new Color(0.196f, 0.196f, 0.196f);

    public string Text { get => text; set { value ??= ""; if (text != value) { text = value; SetLayoutDirty(); } } }
    public int FontSize { get => fontSize; set { value = Math.Max(0, value); if (fontSize != value) { fontSize = value; SetLayoutDirty(); } } }
    public FontStyle FontStyle { get => fontStyle; set { if (fontStyle != value) { fontStyle = value; SetLayoutDirty(); } } }
    public bool Bold { get => (fontStyle & FontStyle.Bold) != 0; set => FontStyle = value ? fontStyle | FontStyle.Bold : fontStyle & ~FontStyle.Bold; }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { if (horizontalOverflow != value) { horizontalOverflow = value; SetLayoutDirty(); } } }
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => verticalOverflow = value; }
    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; SetLayoutDirty(); } } }

    public Font Font => Font.Get(Bold);

    /// <summary>Shifts the drawn text to the left by this many canvas units (a text field scrolling to its caret).</summary>
    internal float ScrollOffsetX { get; set; }

    /// <summary>Distance between the tops of two lines, in canvas units.</summary>
    public float LineHeight => Font.LineHeight(fontSize) * lineSpacing;

    /// <summary>The lines for the current text, wrapped at the rectangle's width when wrapping is on.</summary>
    public IReadOnlyList<TextLine> Lines => GetLines(horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : -1);

    /// <summary>Lines wrapped at <paramref name="wrapWidth"/> canvas units (negative: no wrapping).</summary>
    public IReadOnlyList<TextLine> GetLines(float wrapWidth)
    {
        var key = (text, fontSize, Bold, wrapWidth);
        if (key == linesKey) return lines;
        var list = new List<TextLine>();
        Layout(text, Font, fontSize, wrapWidth, list);
        lines = list;
        linesKey = key;
        return lines;
    }

    internal static void Layout(string text, Font font, float size, float wrap, List<TextLine> into)
    {
        int p = 0;
        while (true)
        {
            int end = text.IndexOf('\n', p);
            if (end < 0) end = text.Length;
            LayoutParagraph(text, p, end, font, size, wrap, into);
            if (end >= text.Length) break;
            p = end + 1;
        }
    }

    static void LayoutParagraph(string text, int start, int end, Font font, float size, float wrap, List<TextLine> into)
    {
        // A line breaks at its last space, else after its last hyphen (a compound word keeps both halves whole),
        // else wherever the word no longer fits.
        int lineStart = start, lastSpace = -1, afterHyphen = -1;
        float lineWidth = 0;
        if (wrap >= 0)
        {
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                float adv = font.Advance(c, size);
                if (c == ' ') lastSpace = i;
                else if (lineWidth + adv > wrap + 0.001f && i > lineStart)
                {
                    if (lastSpace > lineStart && lastSpace + 1 >= afterHyphen)
                    {
                        Emit(text, lineStart, lastSpace, font, size, into);
                        lineStart = lastSpace + 1;
                    }
                    else if (afterHyphen > lineStart)
                    {
                        Emit(text, lineStart, afterHyphen, font, size, into);
                        lineStart = afterHyphen;
                    }
                    else
                    {
                        Emit(text, lineStart, i, font, size, into);
                        lineStart = i;
                    }
                    lineWidth = font.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size);
                    lastSpace = -1;
                    afterHyphen = -1;
                }
                if (c == '-' && i > lineStart && text[i - 1] != ' ') afterHyphen = i + 1;
                lineWidth += adv;
            }
        }
        Emit(text, lineStart, end, font, size, into);
    }

    static void Emit(string text, int start, int end, Font font, float size, List<TextLine> into)
    {
        int trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        into.Add(new TextLine(start, end - start, font.MeasureWidth(text.AsSpan(start, trimmed - start), size)));
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var key = (text, fontSize, Bold);
            if (key == widthKey) return preferredWidth;
            float w = 0;
            foreach (var l in GetLines(-1)) w = MathF.Max(w, l.Width);
            widthKey = key;
            return preferredWidth = w;
        }
    }

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public float PreferredHeight => text.Length == 0 ? 0 : Lines.Count * LineHeight;

    /// <summary>How many lines fit in the rectangle (all of them when overflowing vertically; at least one).</summary>
    public int VisibleLineCount(IReadOnlyList<TextLine> all)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow) return all.Count;
        float h = RectTransform.Rect.Height, lh = LineHeight;
        int n = 0;
        while (n < all.Count && (n + 1) * lh <= h + lh * 0.2f) n++;
        return Math.Max(Math.Min(1, all.Count), n);
    }

    /// <summary>Top-left of a line in local canvas units, following the alignment.</summary>
    public Vector2 LineOrigin(IReadOnlyList<TextLine> all, int index, int visible)
    {
        var r = RectTransform.Rect;
        float lh = LineHeight;
        float total = visible * lh;
        int row = (int)alignment / 3, col = (int)alignment % 3;
        float top = row switch { 0 => r.YMax, 1 => r.YMax - (r.Height - total) * 0.5f, _ => r.YMin + total };
        float w = all[index].Width;
        float x = col switch { 0 => r.XMin, 1 => r.XMin + (r.Width - w) * 0.5f, _ => r.XMax - w };
        return new Vector2(x - ScrollOffsetX, top - index * lh);
    }

    /// <summary>A local point (canvas units) in screen pixels, bottom-left origin.</summary>
    internal Vector2 LocalToScreen(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    protected internal override void Paint(UiPaintContext ctx)
    {
        if (text.Length == 0 || fontSize <= 0) return;
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var all = Lines;
        int visible = VisibleLineCount(all);
        float scale = MathF.Abs(Transform.LossyScale.Y);
        float pixelSize = fontSize * scale;
        bool bold = Bold;
        for (int i = 0; i < visible; i++)
        {
            var line = all[i];
            if (line.Length == 0) continue;
            var origin = LocalToScreen(LineOrigin(all, i, visible));
            ctx.Painter.DrawText(TrimEnd(line), ctx.ToPainter(origin), pixelSize, color, bold);
        }
    }

    // The drawn pieces of the text, kept while the lines stay the same so idle frames allocate nothing.
    List<TextLine>? piecesOf;
    string[] pieces = Array.Empty<string>();

    string TrimEnd(TextLine line)
    {
        if (!ReferenceEquals(piecesOf, lines))
        {
            piecesOf = lines;
            pieces = new string[lines.Count];
        }
        int index = lines.IndexOf(line);
        if (index >= 0 && pieces[index] is { } cached) return cached;
        int end = line.Start + line.Length;
        while (end > line.Start && text[end - 1] == ' ') end--;
        var s = line.Start == 0 && end == text.Length ? text : text.Substring(line.Start, end - line.Start);
        if (index >= 0) pieces[index] = s;
        return s;
    }
}
