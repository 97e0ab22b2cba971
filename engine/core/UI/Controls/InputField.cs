using System.Text;

namespace Orvane.Engine.UI;

/// <summary>
/// A text field: focus by click or code, caret and keyboard selection (shift with arrows, Home, End),
/// insertion and deletion filtered by the content type, a placeholder while empty, and events for value
/// changes, end of editing, submit, select and deselect. Keys and typed text act in the order they came; held
/// editing keys act again at each of the system's repeats. Tab and Shift+Tab move the focus to the next and
/// previous field of the same window (the nearest canvas), in the order of the hierarchy; with no field
/// focused they go to the first or last field of the front window. Enter in a field where it starts no new
/// line also presses the window's default button (<see cref="Button.IsDefault"/>), and the field keeps the
/// focus. A single line wider than the field scrolls with the caret.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IUiPostPaint
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }
    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    string text = "";
    ContentType contentType;
    LineType lineType;
    int characterLimit;
    int caret, anchor;
    bool focused;
    double focusTime;

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiEvent<string> OnSubmit { get; private set; } = new();
    public UiEvent<string> OnSelected { get; private set; } = new();
    public UiEvent<string> OnDeselected { get; private set; } = new();

    /// <summary>The label that shows the text (masked for passwords).</summary>
    public Label? TextComponent { get; set; }
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool ReadOnly { get; set; }
    public char AsteriskChar { get; set; } = '*';
    /// <summary>On devices with an on-screen keyboard: hide its own text line.</summary>
    public bool ShouldHideMobileInput { get; set; }
    public bool SelectAllOnFocus { get; set; }
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 1;

    public bool IsFocused => focused;

    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, true); }
    }

    public ContentType Content
    {
        get => contentType;
        set { contentType = value; SetText(text, true); }
    }

    public LineType Lines
    {
        get => lineType;
        set { lineType = value; SetText(text, true); }
    }

    public bool IsMultiLine => lineType != LineType.SingleLine;

    public string Text { get => text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public int CaretPosition
    {
        get => caret;
        set { caret = anchor = Math.Clamp(value, 0, text.Length); }
    }

    /// <summary>The fixed end of the selection; the caret is its moving end.</summary>
    public int SelectionAnchorPosition { get => anchor; set => anchor = Math.Clamp(value, 0, text.Length); }
    public int SelectionFocusPosition { get => caret; set => caret = Math.Clamp(value, 0, text.Length); }
    public bool HasTextSelection => caret != anchor;
    public string SelectedText => text.Substring(Math.Min(caret, anchor), Math.Abs(caret - anchor));

    /// <summary>The text as shown: asterisks for passwords and pins.</summary>
    public string DisplayText => contentType is ContentType.Password or ContentType.Pin ? new string(AsteriskChar, text.Length) : text;

    void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        bool changed = filtered != text;
        text = filtered;
        caret = Math.Clamp(caret, 0, text.Length);
        anchor = Math.Clamp(anchor, 0, text.Length);
        UpdateLabel();
        if (changed && notify) OnValueChanged.Invoke(text);
    }

    string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            var s = sb.ToString();
            char v = Validate(s, s.Length, c);
            if (v != '\0') sb.Append(v);
        }
        return sb.ToString();
    }

    /// <summary>The character to insert at <paramref name="pos"/> of <paramref name="current"/>, or '\0' to refuse it.</summary>
    public char Validate(string current, int pos, char ch)
    {
        if (ch == '\n' || ch == '\r') return lineType == LineType.MultiLineNewline && contentType is ContentType.Standard or ContentType.Autocorrected ? '\n' : '\0';
        if (char.IsControl(ch)) return '\0';
        switch (contentType)
        {
            case ContentType.IntegerNumber:
            case ContentType.DecimalNumber:
            {
                bool hasMinus = current.Length > 0 && current[0] == '-';
                if (ch == '-') return pos == 0 && !hasMinus ? ch : '\0';
                if (pos == 0 && hasMinus) return '\0'; // nothing goes before the sign
                if (ch is >= '0' and <= '9') return ch;
                if (contentType == ContentType.DecimalNumber && (ch == '.' || ch == ',') && current.IndexOfAny(new[] { '.', ',' }) < 0) return ch;
                return '\0';
            }
            case ContentType.Pin:
                return ch is >= '0' and <= '9' ? ch : '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch) ? ch : '\0';
            case ContentType.Name:
                return char.IsLetter(ch) || ch == ' ' || ch == '\'' || ch == '-' ? ch : '\0';
            case ContentType.EmailAddress:
                if (char.IsLetterOrDigit(ch)) return ch;
                if (ch == '@') return current.Contains('@') ? '\0' : ch;
                if (ch == '.')
                {
                    bool afterDot = pos > 0 && current[pos - 1] == '.';
                    bool beforeDot = pos < current.Length && current[pos] == '.';
                    return afterDot || beforeDot ? '\0' : ch;
                }
                return EmailSpecials.Contains(ch) ? ch : '\0';
            default:
                return ch;
        }
    }

    /// <summary>Selects and focuses the field (the on-screen keyboard would open here on devices that have one).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.Current.CurrentSelected == SceneObject) Focus();
        else EventSystem.Current.SetSelected(SceneObject);
    }

    /// <summary>Ends editing: the end-edit listeners get the text.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        OnEndEdit.Invoke(text);
    }

    void Focus()
    {
        if (focused) return;
        focused = true;
        focusTime = EngineHost.Current.Clock.RealTime;
        if (SelectAllOnFocus) { anchor = 0; caret = text.Length; }
        else caret = anchor = text.Length;
        if (TextComponent != null) KeepCaretVisible();
        // A field of a scrolling form is scrolled into sight, so one sees what one types.
        GetComponentInParent<ScrollRect>()?.ScrollIntoView(RectTransform);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (!IsInteractable()) return;
        Focus();
        OnSelected.Invoke(text);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
        OnDeselected.Invoke(text);
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        if (focused)
        {
            DeactivateInputField();
            if (EventSystem.Current.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null);
        }
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        UpdateLabel();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        if (!focused) ActivateInputField();
        if (focused && TextComponent != null)
        {
            caret = anchor = CaretFromScreen(eventData.Position);
            KeepCaretVisible();
        }
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        // A window hidden by its canvas group takes no more typing.
        if (!IsInteractable())
        {
            DeactivateInputField();
            if (EventSystem.Current.CurrentSelected == SceneObject) EventSystem.Current.SetSelected(null);
            return;
        }
        // One stroke after the other, as they came: a key's repeats act like its presses, except on the keys
        // that end the typing or move the focus and on shortcuts, which act once per press.
        foreach (var stroke in EngineHost.Current.Input.Keystrokes)
        {
            if (!focused || EventSystem.Current.CurrentSelected != SceneObject) break;
            if (stroke.Kind == InputEventKind.Text)
            {
                if (!ReadOnly && (stroke.Modifiers & KeyModifiers.Control) == 0) TypeRune(stroke.Code);
                continue;
            }
            if (!TakeKey(stroke.KeyCode, stroke.Modifiers, stroke.Kind == InputEventKind.KeyRepeat)) break;
        }
        KeepCaretVisible();
    }

    /// <summary>Acts on one press or repeat of a key; false when the field stops taking this frame's strokes.</summary>
    bool TakeKey(KeyCode key, KeyModifiers modifiers, bool repeat)
    {
        bool shift = (modifiers & KeyModifiers.Shift) != 0;
        bool ctrl = (modifiers & KeyModifiers.Control) != 0;
        switch (key)
        {
            case KeyCode.Escape when !repeat:
                DeactivateInputField();
                return false;
            case KeyCode.Tab when !repeat:
                return !FocusNeighbour(shift ? -1 : 1);
            case KeyCode.Return or KeyCode.KeypadEnter when !repeat:
                if (lineType == LineType.MultiLineNewline && !ReadOnly)
                {
                    Insert('\n');
                    return true;
                }
                OnSubmit.Invoke(text);
                // A form's default button sends the form: its field keeps the focus, so that one can go on
                // typing when the form answers with an error (a window that closes takes the focus along).
                if (lineType != LineType.MultiLineNewline && DefaultButton() is { } send)
                {
                    OnEndEdit.Invoke(text);
                    send.Press();
                }
                else DeactivateInputField();
                return false;
            case KeyCode.A when ctrl && !repeat:
                anchor = 0;
                caret = text.Length;
                return true;
            case KeyCode.LeftArrow:
                MoveCaret(HasTextSelection && !shift ? Math.Min(caret, anchor) : caret - 1, shift);
                return true;
            case KeyCode.RightArrow:
                MoveCaret(HasTextSelection && !shift ? Math.Max(caret, anchor) : caret + 1, shift);
                return true;
            case KeyCode.Home:
                MoveTextStart(shift);
                return true;
            case KeyCode.End:
                MoveTextEnd(shift);
                return true;
            case KeyCode.Backspace:
                Backspace();
                return true;
            case KeyCode.Delete:
                DeleteForward();
                return true;
            default:
                return true;
        }
    }

    void TypeRune(int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune)) return;
        Span<char> units = stackalloc char[2];
        foreach (var ch in units[..rune.EncodeToUtf16(units)]) Insert(ch);
    }

    /// <summary>The window the field belongs to for Tab and Enter: its nearest canvas, or its root.</summary>
    Transform Window()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null) return canvas.Transform;
        var t = Transform;
        while (t.Parent is { } p) t = p;
        return t;
    }

    bool CanTakeTyping => IsActiveAndEnabled && IsInteractable() && !ReadOnly;

    /// <summary>Focuses the field <paramref name="step"/> places on in its window (wrapping round), all its
    /// text selected; false when there is no other field that takes typing.</summary>
    bool FocusNeighbour(int step)
    {
        var fields = Window().SceneObject.GetComponentsInChildren<InputField>();
        fields.RemoveAll(f => f != this && !f.CanTakeTyping);
        int at = fields.IndexOf(this);
        if (at < 0 || fields.Count < 2) return false;
        var next = fields[(at + step + fields.Count) % fields.Count];
        next.ActivateInputField();
        next.anchor = 0;
        next.caret = next.text.Length;
        next.KeepCaretVisible();
        return true;
    }

    /// <summary>
    /// Focuses the first field, or the <paramref name="last"/>, of the frontmost window (canvas drawn as a layer)
    /// that has a field taking typing, all its text selected; false when no window has one.
    /// </summary>
    internal static bool FocusFirstField(IReadOnlyList<Canvas> layersBackToFront, bool last)
    {
        for (int i = layersBackToFront.Count - 1; i >= 0; i--)
        {
            var layer = layersBackToFront[i];
            var fields = layer.SceneObject.GetComponentsInChildren<InputField>();
            fields.RemoveAll(f => !f.CanTakeTyping || f.Layer() != layer);
            if (fields.Count == 0) continue;
            var field = last ? fields[^1] : fields[0];
            field.ActivateInputField();
            field.anchor = 0;
            field.caret = field.text.Length;
            field.KeepCaretVisible();
            return true;
        }
        return false;
    }

    /// <summary>The canvas the field is drawn with.</summary>
    Canvas? Layer()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { IsLayer: true } canvas) return canvas;
        return null;
    }

    /// <summary>The one default button of the field's window that can be pressed; none when there are several.</summary>
    Button? DefaultButton()
    {
        Button? found = null;
        foreach (var b in Window().SceneObject.GetComponentsInChildren<Button>())
        {
            if (!b.IsDefault || !b.IsActiveAndEnabled || !b.IsInteractable()) continue;
            if (found != null) return null;
            found = b;
        }
        return found;
    }

    void MoveCaret(int to, bool extendSelection)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extendSelection) anchor = caret;
        focusTime = EngineHost.Current.Clock.RealTime;
    }

    public void MoveTextStart(bool shift) => MoveCaret(0, shift);
    public void MoveTextEnd(bool shift) => MoveCaret(text.Length, shift);

    /// <summary>Types one character at the caret, replacing the selection; false when the content type refuses it.</summary>
    public bool Insert(char ch)
    {
        if (ReadOnly) return false;
        int start = Math.Min(caret, anchor), end = Math.Max(caret, anchor);
        var rest = text.Remove(start, end - start);
        if (characterLimit > 0 && rest.Length >= characterLimit) return false;
        char v = Validate(rest, start, ch);
        if (v == '\0') return false;
        text = rest.Insert(start, v.ToString());
        caret = anchor = start + 1;
        focusTime = EngineHost.Current.Clock.RealTime;
        UpdateLabel();
        OnValueChanged.Invoke(text);
        return true;
    }

    void Backspace()
    {
        if (ReadOnly) return;
        if (HasTextSelection) { DeleteSelection(); return; }
        if (caret == 0) return;
        text = text.Remove(caret - 1, 1);
        caret = anchor = caret - 1;
        Changed();
    }

    void DeleteForward()
    {
        if (ReadOnly) return;
        if (HasTextSelection) { DeleteSelection(); return; }
        if (caret >= text.Length) return;
        text = text.Remove(caret, 1);
        Changed();
    }

    void DeleteSelection()
    {
        int start = Math.Min(caret, anchor), end = Math.Max(caret, anchor);
        text = text.Remove(start, end - start);
        caret = anchor = start;
        Changed();
    }

    void Changed()
    {
        focusTime = EngineHost.Current.Clock.RealTime;
        UpdateLabel();
        OnValueChanged.Invoke(text);
    }

    /// <summary>Puts the current text into the label and shows or hides the placeholder at once.</summary>
    public void ForceLabelUpdate() => UpdateLabel();

    void UpdateLabel()
    {
        if (TextComponent != null)
        {
            TextComponent.Text = DisplayText;
            if (!IsMultiLine) TextComponent.HorizontalOverflow = HorizontalWrapMode.Overflow;
            KeepCaretVisible();
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    /// <summary>
    /// Scrolls a single line that is wider than the field so that the caret shows; where the caret leaves the
    /// view, up to a third of the field's width of the letters beyond it comes into view with it.
    /// </summary>
    void KeepCaretVisible()
    {
        var label = TextComponent;
        if (label == null) return;
        if (IsMultiLine || label.Alignment is not (TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft))
        {
            label.ScrollOffsetX = 0;
            return;
        }
        var font = label.Font;
        float width = label.RectTransform.Rect.Width;
        var shown = DisplayText;
        float caretX = font.MeasureWidth(shown.AsSpan(0, Math.Min(caret, shown.Length)), label.FontSize);
        float total = font.MeasureWidth(shown, label.FontSize);
        float offset = label.ScrollOffsetX;
        float lead = width / 3;
        if (caretX - offset > width) offset = caretX - width + lead;
        else if (caretX - offset < 0) offset = caretX - lead;
        label.ScrollOffsetX = Math.Clamp(offset, 0, Math.Max(0, total - width));
    }

    /// <summary>The caret index nearest a screen point (bottom-left origin).</summary>
    public int CaretFromScreen(System.Numerics.Vector2 screenPoint)
    {
        var label = TextComponent;
        if (label == null) return text.Length;
        var local = label.RectTransform.ScreenToLocal(screenPoint);
        var lines = label.Lines;
        if (lines.Count == 0) return 0;
        int visible = label.VisibleLineCount(lines);
        int row = 0;
        for (int i = 0; i < visible; i++)
            if (local.Y <= label.LineOrigin(lines, i, visible).Y) row = i;
        var line = lines[row];
        var origin = label.LineOrigin(lines, row, visible);
        var shown = label.Text;
        var font = label.Font;
        float x = origin.X;
        int best = line.Start;
        for (int i = line.Start; i < line.Start + line.Length && i < shown.Length; i++)
        {
            float adv = font.Advance(shown[i], label.FontSize);
            if (local.X < x + adv * 0.5f) return i;
            x += adv;
            best = i + 1;
        }
        return Math.Min(best, text.Length);
    }

    public void PaintAfterChildren(UiPaintContext ctx)
    {
        var label = TextComponent;
        if (!focused || label == null || !label.IsActiveAndEnabled) return;
        var lines = label.Lines;
        var font = label.Font;
        float scale = MathF.Abs(label.Transform.LossyScale.Y);
        float lh = label.LineHeight;
        var shown = label.Text;
        int visible = Math.Max(1, label.VisibleLineCount(lines));
        if (lines.Count == 0) return;

        (System.Numerics.Vector2 top, int row) PositionOf(int index)
        {
            int row = 0;
            for (int i = 0; i < lines.Count; i++)
                if (index >= lines[i].Start) row = i;
            var line = lines[row];
            var o = label.LineOrigin(lines, row, visible);
            int upto = Math.Clamp(index - line.Start, 0, Math.Min(line.Length, shown.Length - line.Start));
            o.X += font.MeasureWidth(shown.AsSpan(line.Start, upto), label.FontSize);
            return (o, row);
        }

        if (HasTextSelection)
        {
            int s = Math.Min(caret, anchor), e = Math.Max(caret, anchor);
            var (a, ra) = PositionOf(s);
            var (b, rb) = PositionOf(e);
            // A line scrolled in the field shows its selection only where the text shows.
            var r = label.RectTransform.Rect;
            float from = Math.Max(a.X, r.XMin), to = Math.Min(b.X, r.XMax);
            if (ra == rb && to > from) FillLocal(ctx, label, from, a.Y, to - from, lh, SelectionColor);
        }
        double t = EngineHost.Current.Clock.RealTime - focusTime;
        bool blinkOn = CaretBlinkRate <= 0 || (int)(t / CaretBlinkRate * 2) % 2 == 0;
        if (!blinkOn) return;
        var (p, _) = PositionOf(caret);
        FillLocal(ctx, label, p.X, p.Y, CaretWidth / Math.Max(scale, 1e-3f), lh, CaretColor);
    }

    static void FillLocal(UiPaintContext ctx, Label label, float x, float top, float w, float h, Color color)
    {
        var a = label.LocalToScreen(new System.Numerics.Vector2(x, top));
        var b = label.LocalToScreen(new System.Numerics.Vector2(x + w, top - h));
        var r = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        ctx.Painter.DrawRect(ctx.ToPainter(r), color with { A = color.A * ctx.Alpha });
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new();
        OnEndEdit = new();
        OnSubmit = new();
        OnSelected = new();
        OnDeselected = new();
        focused = false;
    }
}
