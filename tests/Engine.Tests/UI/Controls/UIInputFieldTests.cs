/*
 * Checks a single InputField from typed key to stored text: filtering by content type, passwords,
 * selection and caret, events, held keys and sideways scrolling. NewField builds the field with
 * its label and placeholder, and the tests focus it by a click or from code. Input is queued in
 * the kit's backend and acts when the host runs frames, so a test has to run frames before it
 * reads the result. Key sends one press, and Play runs a short script of held keys and text.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UIInputFieldTests
{
    /// <summary>
    /// The field lies around (200, 200), where the tests click to focus it. The label and the
    /// placeholder are stretched over the whole field, so the label's width is the width in which
    /// text can show.
    /// </summary>
    static InputField NewField(UITestKit kit, InputField.ContentType type = InputField.ContentType.Standard)
    {
        var rt = kit.At("Field", new Vector2(200, 200), new Vector2(200, 30));
        UITestKit.Add<Image>(rt);
        var textRt = UITestKit.Rect("Text", rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var label = UITestKit.Add<Label>(textRt);
        var placeholderRt = UITestKit.Rect("Placeholder", rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var placeholder = UITestKit.Add<Label>(placeholderRt);
        placeholder.Text = "Name";
        var field = UITestKit.Add<InputField>(rt);
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.Content = type;
        return field;
    }

    /// <summary>
    /// The key goes down in one frame and up in the next, so two frames use up the press. Shift
    /// goes down before the key within the same frame, so that the key already counts as shifted.
    /// </summary>
    static void Key(UITestKit kit, KeyCode key, bool shift = false)
    {
        kit.Backend.Next(i => { if (shift) i.SetKey(KeyCode.LeftShift, true); i.SetKey(key, true); })
            .Next(i => { i.SetKey(key, false); i.SetKey(KeyCode.LeftShift, false); });
        kit.Host.Frames(2);
    }

    /// <summary>
    /// For whole numbers a minus stays only at the start. Decimals keep the first separator, point
    /// or comma, and drop later ones: "-0,5.5" becomes "-0,55". The e-mail case loses the space,
    /// the second at sign and the doubled point.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "12a3-4", "1234")]
    [InlineData(InputField.ContentType.IntegerNumber, "-1x2", "-12")]
    [InlineData(InputField.ContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(InputField.ContentType.DecimalNumber, "-0,5.5", "-0,55")]
    [InlineData(InputField.ContentType.DecimalNumber, "abc", "")]
    [InlineData(InputField.ContentType.EmailAddress, "an na@b@c..de", "anna@bc.de")]
    [InlineData(InputField.ContentType.Standard, "Größe: 120 cm", "Größe: 120 cm")]
    public void TypedTextFollowsTheContentType(InputField.ContentType type, string typed, string expected)
    {
        using var kit = new UITestKit();
        var field = NewField(kit, type);
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        kit.Backend.Type(typed);
        kit.Host.Frames(2);
        Assert.Equal(expected, field.Text);

        // Text set from code is filtered the same way.
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void PasswordsShowAsterisksAndPlaceholderShowsOnlyWhileEmpty()
    {
        using var kit = new UITestKit();
        var field = NewField(kit, InputField.ContentType.Password);
        kit.Host.Frame();
        Assert.True(field.Placeholder!.Enabled);
        field.Text = "geheim";
        // The asterisks and the placeholder follow the assignment at once, without a frame in
        // between. The frame below is for the drawn output, which must not show the password
        // either.
        Assert.Equal("******", field.TextComponent!.Text);
        Assert.False(field.Placeholder.Enabled);
        kit.Host.Frame();
        Assert.DoesNotContain("geheim", kit.Backend.LastOverlay.Texts);
    }

    [Fact]
    public void ClickFocusesAndKeyboardEditsWithSelection()
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        kit.Backend.Click(new Vector2(200, 200));
        kit.Host.Frames(2);
        Assert.True(field.IsFocused);

        kit.Backend.Type("Hello");
        kit.Host.Frame();
        // Two steps left from the end of "Hello" select "lo", and the typed "p" replaces both
        // letters. Home with Delete then takes the "H", End with Backspace the "p", which leaves
        // "el" with the caret behind its second letter.
        Key(kit, KeyCode.LeftArrow, shift: true);
        Key(kit, KeyCode.LeftArrow, shift: true);
        Assert.Equal("lo", field.SelectedText);
        kit.Backend.Type("p");
        kit.Host.Frame();
        Assert.Equal("Help", field.Text);
        Key(kit, KeyCode.Home);
        Key(kit, KeyCode.Delete);
        Assert.Equal("elp", field.Text);
        Key(kit, KeyCode.End);
        Key(kit, KeyCode.Backspace);
        Assert.Equal("el", field.Text);
        Assert.Equal(2, field.CaretPosition);
        // The caret is drawn while focused.
        Assert.Contains(kit.Backend.LastOverlay.Commands, c => c.Kind == "Rect" && c.Color == field.CaretColor);
    }

    [Fact]
    public void EventsReportEditsSubmitAndEndAndListenersCanBeRemoved()
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        var log = new List<string>();
        // Kept in a variable because removing a listener takes the same delegate; the same lambda
        // written a second time would be another one.
        Action<string> changed = t => log.Add("changed:" + t);
        field.OnValueChanged.AddListener(changed);
        field.OnSubmit.AddListener(t => log.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        field.OnDeselected.AddListener(t => log.Add("deselect:" + t));

        field.ActivateInputField();
        kit.Backend.Type("ab");
        kit.Host.Frame();
        field.OnValueChanged.RemoveListener(changed);
        kit.Backend.Type("c");
        kit.Host.Frame();
        Key(kit, KeyCode.Return);
        Assert.False(field.IsFocused);
        // Two letters from one frame give two change events, and the "c" gives none since the
        // listener was gone by then. Submit comes before end, and Enter does not deselect the
        // field.
        Assert.Equal(new[] { "changed:a", "changed:ab", "submit:abc", "end:abc" }, log);

        // Focus again, then click elsewhere: editing ends and the field is deselected.
        log.Clear();
        field.ActivateInputField();
        kit.Backend.Click(new Vector2(700, 500));
        kit.Host.Frames(2);
        Assert.Equal(new[] { "end:abc", "deselect:abc" }, log);
        Assert.Null(EventSystem.Current.CurrentSelected);

        field.OnSubmit.RemoveAllListeners();
        Assert.Equal(0, field.OnSubmit.ListenerCount);
    }

    [Fact]
    public void CharacterLimitAndReadOnlyStopTyping()
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        field.CharacterLimit = 3;
        field.ActivateInputField();
        kit.Backend.Type("abcdef");
        kit.Host.Frame();
        Assert.Equal("abc", field.Text);
        // Set while the field still has the focus, so the Backspace reaches a field that is being
        // edited and must still leave the text alone.
        field.ReadOnly = true;
        Key(kit, KeyCode.Backspace);
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void InactiveOrNotInteractableFieldsDoNotFocus()
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        field.Interactable = false;
        field.ActivateInputField();
        Assert.False(field.IsFocused);
        field.Interactable = true;
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        // Switching the object off ends the editing at once and tells the listener one time,
        // without a frame being run.
        field.SceneObject.SetActive(false);
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Plays keys held and typed in a field: "Backspace*3" holds Backspace while the system repeats it three times,
    /// "Shift+LeftArrow*2" the same with Shift held, "Home" presses once, any other text is typed.
    /// </summary>
    static void Play(UITestKit kit, string script)
    {
        // Spaces separate the steps, so typed text cannot contain one.
        foreach (var step in script.Split(' '))
        {
            // The pattern matches exactly two parts: "Backspace*3" gives the key and 3 repeats.
            // "Home" has one part and falls back to the whole step with 0 repeats.
            var (keys, repeats) = step.Split('*') is [var k, var n] ? (k, int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)) : (step, 0);
            bool shift = keys.StartsWith("Shift+", StringComparison.Ordinal);
            // Key names are matched with their case: "x" is no key name and gets typed, while a
            // capital "A" would be taken as the key.
            if (Enum.TryParse<KeyCode>(shift ? keys["Shift+".Length..] : keys, out var key) && key != KeyCode.None)
            {
                if (shift) kit.Backend.Next(i => i.SetKey(KeyCode.LeftShift, true));
                kit.Backend.HoldKey(key, repeats);
                if (shift) kit.Backend.Next(i => i.SetKey(KeyCode.LeftShift, false));
            }
            else kit.Backend.Type(step);
            // The queue is emptied before the next step is read, and the extra frame lets the last
            // input take effect.
            kit.Host.FramesUntil(() => kit.Backend.PendingInput == 0, 20);
            kit.Host.Frame();
        }
    }

    /// <summary>
    /// The press itself counts as well as the repeats: "Backspace*3" removes four letters and
    /// "LeftArrow*3" puts the caret before "rank". Enter held with three repeats still submits
    /// once. After Escape the field is no longer edited, so the Backspace that follows changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Backspace*3", "Kleidersch", 0)]
    [InlineData("LeftArrow*3 x", "Kleiderschxrank", 0)]
    [InlineData("Shift+LeftArrow*2 x", "Kleiderschrx", 0)]
    [InlineData("Home Delete*2", "iderschrank", 0)]
    [InlineData("Shift+Home*2 Delete", "", 0)]
    [InlineData("Home RightArrow*1 End*4 Backspace", "Kleiderschran", 0)]
    [InlineData("Return*3", "Kleiderschrank", 1)]
    [InlineData("Escape*3 Backspace", "Kleiderschrank", 0)]
    public void HeldEditingKeysActAgainAtEachRepeatAndEnterAndEscapeOncePerPress(string keys, string text, int submits)
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        int submitted = 0;
        field.OnSubmit.AddListener(_ => submitted++);
        // Set before the field is activated, which leaves the caret at the end with nothing
        // selected; the expected texts count from there.
        field.Text = "Kleiderschrank";
        field.ActivateInputField();

        Play(kit, keys);

        Assert.Equal((text, submits), (field.Text, submitted));
    }

    /// <summary>
    /// In the first case Backspace has to remove the "x" typed just before it; run ahead of the
    /// text, it would take an "n" and leave "Anxa". In the second, Ctrl is already up when the
    /// frame ends, but it was down when A was pressed. The text is therefore selected and replaced,
    /// not extended to "AnnBerta".
    /// </summary>
    [Theory]
    [InlineData("typed, Backspace, typed", "Anna")]
    [InlineData("Ctrl down, then a quick Ctrl+A let go Ctrl first, typed", "Berta")]
    public void KeysAndTextBetweenTwoFramesActInTheOrderTheyCame(string what, string text)
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        field.Text = "Ann";
        field.ActivateInputField();
        // The start of the case name chooses the input to send, so the names in the data above are
        // part of the test.
        if (what.StartsWith("typed", StringComparison.Ordinal))
            kit.Backend.Next(i => { i.AddTyped("x"); i.SetKey(KeyCode.Backspace, true); i.SetKey(KeyCode.Backspace, false); i.AddTyped("a"); });
        else
            kit.Backend.Next(i => i.SetKey(KeyCode.LeftControl, true))
                .Next(i => { i.SetKey(KeyCode.A, true); i.SetKey(KeyCode.LeftControl, false); i.SetKey(KeyCode.A, false); i.AddTyped("Berta"); });
        kit.Host.FramesUntil(() => kit.Backend.PendingInput == 0 && !kit.Host.Input.HasCarriedInput, 20);
        kit.Host.Frame();
        Assert.Equal(text, field.Text);
    }

    [Fact]
    public void ALineWiderThanTheFieldScrollsSoThatTheCaretAndTheLettersBesideItShow()
    {
        using var kit = new UITestKit();
        var field = NewField(kit);
        var label = field.TextComponent!;
        float width = label.RectTransform.Rect.Width;
        const string email = "katharina.lehmann-schreinerei.moebelwerkstatt@beispiel-handwerk.example.de";
        // Where the caret stands within the visible part: the width of the text before it, less
        // the part scrolled away to the left.
        float Caret() => label.Font.MeasureWidth(email.AsSpan(0, field.CaretPosition), label.FontSize) - label.ScrollOffsetX;
        float Shown(int from, int to) => label.Font.MeasureWidth(email.AsSpan(from, to - from), label.FontSize);
        kit.Backend.Click(new Vector2(200, 200));
        kit.Host.Frames(2);

        kit.Backend.Type(email);
        kit.Host.Frames(2);
        // With the caret at the end of a line too long for the field, it sits at the right edge,
        // with one unit of tolerance.
        Assert.InRange(Caret(), width - 1, width);

        // back to the start the first letters show; a caret moved by a held arrow stays in view
        Play(kit, "Home");
        Assert.Equal(0, label.ScrollOffsetX);
        Play(kit, "End LeftArrow*19");
        Assert.InRange(Caret(), 0, width);
        // A press and four repeats move five letters in, which still fit beside the start, so
        // nothing has to scroll.
        Play(kit, "Home RightArrow*4");
        Assert.Equal(0, label.ScrollOffsetX);

        // where the caret leaves the view on the left, some of the letters before it come along
        Play(kit, "End");
        // Finds the first letter of the longest ending that still fits the width, which is what
        // shows with the caret at the end. The press and its repeats then make one step more than
        // that ending has letters, so the caret just crosses the left edge. The view has to jump
        // far enough to leave the caret at least a quarter of the width in.
        int left = email.Length;
        while (left > 0 && Shown(left - 1, email.Length) <= width) left--;
        Play(kit, $"LeftArrow*{email.Length - left}");
        Assert.InRange(Caret(), width / 4, width);
        Assert.True(Shown(0, field.CaretPosition) > label.ScrollOffsetX, "the caret is right of the view's left edge");
    }
}
