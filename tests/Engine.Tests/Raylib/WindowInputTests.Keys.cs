using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

// Keys held down and shortcuts sent quickly, as the X server delivers them.
public partial class WindowInputTests
{
    const string Wardrobe = "Kleiderschrank mit Schiebetueren";

    /// <summary>Holds the key (an xdotool key name) for <paramref name="seconds"/> while frames run.</summary>
    static void Hold(EngineHost host, string key, double seconds, Func<bool> arrived)
    {
        using var tool = XdoTool.Start("keydown", key, "sleep", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "keyup", key);
        FramesWhile(host, tool, arrived);
    }

    // The X server repeats a held key after 660 ms, 25 times a second, unless told otherwise: held for 1.5 s a
    // key acts about 20 times; once it acted.
    [DesktopInputTheory]
    [InlineData("BackSpace")]
    [InlineData("Delete")]
    [InlineData("Left")]
    [InlineData("Right")]
    [InlineData("x")]
    public void AnEditingKeyHeldDownActsAgainAtTheSystemsRepeatRate(string key)
    {
        var (text, caret) = window.Run(TwoFields, (host, _) =>
        {
            var (email, _) = ClickIntoTheEmailField(host);
            email.Text = Wardrobe;
            email.CaretPosition = key is "Delete" or "Right" ? 0 : Wardrobe.Length;
            host.Frames(2);
            Hold(host, key, 1.5, () => !host.Input.GetKey(KeyCode.X) && !host.Input.GetKey(KeyCode.Backspace) && !host.Input.GetKey(KeyCode.Delete)
                && !host.Input.GetKey(KeyCode.LeftArrow) && !host.Input.GetKey(KeyCode.RightArrow));
            return (email.Text, email.CaretPosition);
        });
        int acted = key switch
        {
            "BackSpace" or "Delete" => Wardrobe.Length - text.Length,
            "Left" => Wardrobe.Length - caret,
            "Right" => caret,
            _ => text.Length - Wardrobe.Length,
        };
        Assert.True(acted >= 5, $"{key} held for 1.5 s acted {acted} times: '{text}', caret at {caret}");
    }

    [DesktopInputTheory]
    [InlineData("Return")]
    [InlineData("Escape")]
    [InlineData("Tab")]
    public void EnterEscapeAndTabHeldDownActOnce(string key)
    {
        var (submits, ends, focusMoves) = window.Run(TwoFields, (host, _) =>
        {
            var (email, name) = ClickIntoTheEmailField(host);
            int submitted = 0, ended = 0, moved = 0;
            foreach (var field in new[] { email, name })
            {
                field.OnSubmit.AddListener(_ => submitted++);
                field.OnEndEdit.AddListener(_ => ended++);
                field.OnSelected.AddListener(_ => moved++);
            }
            Hold(host, key, 1.5, () => !host.Input.GetKey(KeyCode.Return) && !host.Input.GetKey(KeyCode.Escape) && !host.Input.GetKey(KeyCode.Tab));
            return (submitted, ended, moved);
        });
        Assert.Equal(key switch { "Return" => (1, 1, 0), "Escape" => (0, 1, 0), _ => (0, 1, 1) }, (submits, ends, focusMoves));
    }

    public static TheoryData<string, string> Shortcuts => new()
    {
        { "ctrl+a", "xdotool key, while frames run" },
        { "ctrl+z", "xdotool key, while frames run" },
        { "ctrl+y", "xdotool key, while frames run" },
        { "ctrl+a", "Ctrl down a frame before" },
        { "ctrl+z", "Ctrl down a frame before" },
        { "ctrl+y", "Ctrl down a frame before" },
    };

    // xdotool lets Ctrl go before the letter, a few milliseconds after each other: where Ctrl's press falls into
    // the frame before the letter's (on a busy machine, often), the letter, Ctrl's release and the letter's
    // release can all fall between the next two frames.
    [DesktopInputTheory]
    [MemberData(nameof(Shortcuts))]
    public void AShortcutWhoseKeysGoDownAndUpBetweenTwoFramesCountsWithItsModifier(string chord, string how)
    {
        var letter = chord[^1..];
        var key = (KeyCode)Enum.Parse(typeof(KeyCode), letter.ToUpperInvariant());
        const int times = 6;
        var (withCtrl, without, texts) = window.Run(TwoFields, (host, _) =>
        {
            var (email, _) = ClickIntoTheEmailField(host);
            int counted = 0, bare = 0;
            var words = new List<string>();
            void Count()
            {
                if (!host.Input.GetKeyDown(key)) return;
                if (host.Input.GetKey(KeyCode.LeftControl)) counted++; else bare++;
            }
            for (int n = 0; n < times; n++)
            {
                if (how.StartsWith("xdotool", StringComparison.Ordinal))
                {
                    using var tool = XdoTool.Start("key", chord);
                    while (!tool.HasExited) { host.Frame(); Count(); }
                    tool.WaitForExit();
                }
                else
                {
                    XdoTool.Run("keydown", "ctrl");
                    host.FramesUntil(() => host.Input.GetKey(KeyCode.LeftControl), 600);
                    XdoTool.Run("keydown", letter, "keyup", "ctrl", "keyup", letter);
                }
                for (int f = 0; f < 600 && counted + bare <= n; f++) { host.Frame(); Count(); }
                host.Frames(3);
                if (letter == "a")
                {
                    // the selected text is typed over
                    var word = "Wort" + n;
                    using var typing = XdoTool.Start("type", word);
                    FramesWhile(host, typing, () => email.Text.EndsWith(word, StringComparison.Ordinal));
                    words.Add(email.Text);
                }
            }
            return (counted, bare, words);
        });
        Assert.Equal((times, 0), (withCtrl, without));
        if (letter == "a") Assert.Equal(Enumerable.Range(0, times).Select(n => "Wort" + n), texts);
    }

    static readonly Color _caret = new(1, 0, 0);

    /// <summary>The columns of the field's row band, top-left origin, from the window's left edge: the caret's (it may
    /// stand on the field's right edge), the rightmost with the text's ink inside the field, and the first and the
    /// last of the selection (the ink under it is tinted too).</summary>
    static (int Caret, int Ink, int SelectionStart, int Selection) Columns(Texture2D shot, Rect field, int height)
    {
        int caret = -1, ink = -1, selectionStart = -1, selection = -1;
        int top = height - (int)field.YMax + 4, bottom = height - (int)field.YMin - 4;
        for (int x = 0; x <= (int)field.XMax + 2; x++)
            for (int y = top; y < bottom; y++)
            {
                var c = shot.GetPixel(x, y);
                if (c.R > 0.8f && c.G < 0.3f && c.B < 0.3f) caret = x;
                else if (c.B > c.R + 0.15f)
                {
                    if (selectionStart < 0) selectionStart = x;
                    selection = x;
                }
                else if (c.R + c.G + c.B < 1.5f && x >= field.XMin && x < field.XMax) ink = x;
            }
        return (caret, ink, selectionStart, selection);
    }

    [DesktopInputTheory]
    [InlineData("anna@example.com")]
    [InlineData("m.keller-schreinerei@example.org")]
    [InlineData("katharina.lehmann-schreinerei.moebelwerkstatt@beispiel-handwerk.example")]
    public void TheCaretAndTheSelectionEndWhereTheTypedTextEndsAndStayInTheField(string email)
    {
        var ((caret, ink, _, _), (_, _, selectionStart, selection), field) = window.Run(TwoFields, (host, backend) =>
        {
            var (email0, _) = ClickIntoTheEmailField(host);
            email0.CaretColor = _caret;
            email0.CaretBlinkRate = 0;
            using var typing = XdoTool.Start("type", email);
            FramesWhile(host, typing, () => email0.Text.Length >= email.Length);
            host.Frames(2);
            Texture2D? typed = null, selected = null;
            backend.CaptureScreen(t => typed = t);
            host.Frame();
            using var all = XdoTool.Start("key", "ctrl+a");
            FramesWhile(host, all, () => email0.HasTextSelection);
            email0.CaretWidth = 0;
            host.Frames(2);
            backend.CaptureScreen(t => selected = t);
            host.Frame();
            var rect = email0.RectTransform.WorldRect;
            return (Columns(typed!, rect, host.Screen.Height), Columns(selected!, rect, host.Screen.Height), rect);
        });
        // the last letter's ink ends a pixel or two before its advance, where the caret stands
        Assert.True(caret - ink is >= 0 and <= 3, $"caret at x {caret}, the text's ink ends at x {ink}");
        Assert.True(caret <= field.XMax, $"caret at x {caret}, the field ends at x {field.XMax}");
        Assert.True(selection - ink is >= 0 and <= 3, $"the selection of all ends at x {selection}, the text's ink at x {ink}");
        // a line scrolled in the field is selected only where it shows
        Assert.True(selectionStart >= field.XMin, $"the selection starts at x {selectionStart}, the field at x {field.XMin}");
    }
}
