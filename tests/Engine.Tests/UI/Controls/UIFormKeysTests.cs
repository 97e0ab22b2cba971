/*
 * Checks how keys move the typing through a window's fields and press its default button, through
 * a real host with queued input. The nested Form builds two windows with fields and buttons laid
 * out in rows, and sends clicks, text and keys, running enough frames for the host to take them.
 * Some tests send one key at a time. Others put a whole script of letters and keys between two
 * frames, where the order of the input must still decide which field gets which letters.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

/// <summary>A form's keys as on a desktop: Tab and Shift+Tab go through the window's fields, Enter presses its default button.</summary>
public class UIFormKeysTests
{
    /// <summary>
    /// Owns the kit and with it the host, so a test has to dispose the form. Other has the higher
    /// order and lies in front of Window, though it stays empty unless a test puts something there.
    /// </summary>
    sealed class Form : IDisposable
    {
        public readonly UITestKit Kit = new();
        public readonly Canvas Window;
        public readonly Canvas Other;

        public Form()
        {
            Window = Kit.NewCanvas("Form", 1);
            Other = Kit.NewCanvas("Other", 2);
        }

        /// <summary>A field whose top edge is <paramref name="row"/> rows down from the top of the window.</summary>
        public InputField Field(string name, int row, Canvas? window = null, float x = 200)
        {
            // Y grows upwards: row 0 lies at 560, row 1 at 520 and row 2 at 480. With a height of
            // 30 this leaves a gap of 10 between rows, so a click in the centre of a field hits
            // that field.
            var rt = Kit.At(name, new Vector2(x, 560 - row * 40), new Vector2(200, 30), (window ?? Window).Transform);
            UITestKit.Add<Image>(rt);
            var label = UITestKit.Add<Label>(UITestKit.Rect("Text", rt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero));
            var field = UITestKit.Add<InputField>(rt);
            field.TextComponent = label;
            return field;
        }

        /// <summary>
        /// Uses the same rows as Field, so a button needs a row of its own below the fields it
        /// belongs to.
        /// </summary>
        public Button Default(string name, int row, Canvas? window = null)
        {
            var button = Kit.NewButton(name, new Vector2(200, 560 - row * 40), new Vector2(200, 30), (window ?? Window).Transform);
            button.IsDefault = true;
            return button;
        }

        /// <summary>
        /// The backend queues the click, and the host takes it while the frames run. Typing
        /// straight after this call therefore finds the field focused.
        /// </summary>
        public void ClickInto(InputField field)
        {
            Kit.Backend.Click(field.RectTransform.WorldRect.Center);
            Kit.Host.Frames(2);
        }

        public void Type(string text)
        {
            Kit.Backend.Type(text);
            Kit.Host.Frame();
        }

        public void Key(KeyCode key, bool shift = false)
        {
            if (shift) Kit.Backend.PressChord(key, KeyCode.LeftShift);
            else Kit.Backend.PressKey(key);
            // Shift adds key changes of its own to the queue, so the chord gets one frame more
            // than a single key.
            Kit.Host.Frames(shift ? 4 : 3);
        }

        /// <summary>
        /// Sends text and keys all between two frames, as a key sender or a fast typist on a busy machine does, then
        /// runs frames until it has all been taken. Keys go in brackets: "[Tab]", "[Shift+Tab]", "[Enter]", and
        /// "[Tab down]", "[Tab up]" for a Tab still held while the next letters are typed.
        /// </summary>
        public void SendInOneFrame(string script)
        {
            // Everything goes into one queued step and reaches the host as the input of a single
            // frame.
            Kit.Backend.Next(input =>
            {
                // The capturing group makes Split keep the bracketed keys as parts: "ab[Tab]cd"
                // gives "ab", "[Tab]" and "cd". A script that starts with a key gives an empty
                // first part, which the switch passes over.
                foreach (var part in Regex.Split(script, @"(\[[^\]]+\])"))
                {
                    switch (part)
                    {
                        case "": break;
                        case "[Tab]": input.SetKey(KeyCode.Tab, true); input.SetKey(KeyCode.Tab, false); break;
                        case "[Tab down]": input.SetKey(KeyCode.Tab, true); break;
                        case "[Tab up]": input.SetKey(KeyCode.Tab, false); break;
                        case "[Shift+Tab]":
                            input.SetKey(KeyCode.LeftShift, true);
                            input.SetKey(KeyCode.Tab, true);
                            input.SetKey(KeyCode.Tab, false);
                            input.SetKey(KeyCode.LeftShift, false);
                            break;
                        case "[Enter]": input.SetKey(KeyCode.Return, true); input.SetKey(KeyCode.Return, false); break;
                        // A bracketed name without a case of its own ends up here and is typed
                        // letter by letter.
                        default: input.AddTyped(part); break;
                    }
                }
            });
            // Both conditions are needed: PendingInput is what the backend has not handed over
            // yet, HasCarriedInput what the host took but put off to a later frame. The limit of
            // 20 frames keeps a script that is not used up from running on.
            Kit.Host.FramesUntil(() => !Kit.Host.Input.HasCarriedInput && Kit.Backend.PendingInput == 0, 20);
            Kit.Host.Frames(2);
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void TabMovesTheTypingToTheWindowsNextFieldAndShiftTabBack()
    {
        using var form = new Form();
        var email = form.Field("Email", 0);
        var name = form.Field("Name", 1);
        var date = form.Field("Date", 2);
        date.ReadOnly = true;
        var hidden = form.Field("Hidden", 3);
        hidden.SceneObject.SetActive(false);
        var phone = form.Field("Phone", 4);
        // Set at x 600 because this window lies in front. At x 200 it would cover the e-mail
        // field, and the click would land here.
        var search = form.Field("Search", 0, form.Other, x: 600);
        var ended = new List<string>();
        email.OnEndEdit.AddListener(t => ended.Add("email " + t));

        // click into the e-mail field and type; Tab, and the name goes into the name field
        form.ClickInto(email);
        form.Type("anna@example.com");
        form.Key(KeyCode.Tab);
        Assert.True(name.IsFocused, "Tab went to the name field");
        // Leaving a field by Tab ends its editing, so its listener has been told the final text
        // exactly once.
        Assert.Equal(["email anna@example.com"], ended);
        form.Type("Anna");

        // the read-only and the hidden field are passed over
        form.Key(KeyCode.Tab);
        Assert.True(phone.IsFocused, "Tab went past the read-only and the hidden field to the phone");
        form.Type("0301");

        // from the last field Tab goes round to the first, the other window's field is never reached
        form.Key(KeyCode.Tab);
        Assert.True(email.IsFocused, "Tab went round to the e-mail field");

        // Shift+Tab goes back, and the field's text is selected: typing replaces it
        form.Key(KeyCode.Tab, shift: true);
        form.Key(KeyCode.Tab, shift: true);
        Assert.True(name.IsFocused, "Shift+Tab went back to the name field");
        form.Type("Berta");

        // Phone keeps its digits although Shift+Tab stopped there, since selecting text alone
        // changes nothing.
        Assert.Equal(("anna@example.com", "Berta", "", "0301", ""), (email.Text, name.Text, date.Text, phone.Text, search.Text));
        Assert.False(search.IsFocused || email.IsFocused || phone.IsFocused);
    }

    /// <summary>
    /// The first value is compared word for word in the test. "nothing was clicked" matches neither
    /// comparison, so that case goes on without any preparation.
    /// </summary>
    [Theory]
    [InlineData("nothing was clicked", "Tab", "Email")]
    [InlineData("nothing was clicked", "Shift+Tab", "Phone")]
    [InlineData("a button was clicked", "Tab", "Email")]
    [InlineData("Escape ended the typing", "Tab", "Email")]
    [InlineData("Escape ended the typing", "Shift+Tab", "Phone")]
    public void TabWithNoFieldTakingTheTypingFocusesTheFrontWindowsFirstFieldAndShiftTabItsLast(string before, string key, string focused)
    {
        using var form = new Form();
        // The empty window Other lies in front of this one, so the expected fields are reached
        // only if a window without fields is passed over too.
        var fields = new[] { form.Field("Email", 0), form.Field("Name", 1), form.Field("Phone", 2) };
        var button = form.Kit.NewButton("Send", new Vector2(200, 400), new Vector2(200, 30), form.Window.Transform);
        // a window in front whose canvas group hides it, and one behind
        var hidden = form.Kit.NewCanvas("Hidden", 5);
        form.Field("Hidden field", 0, hidden);
        var group = hidden.SceneObject.AddComponent<CanvasGroup>();
        (group.Alpha, group.Interactable, group.BlocksRaycasts) = (0, false, false);
        var behind = form.Kit.NewCanvas("Behind", 0);
        form.Field("Behind field", 0, behind, x: 900);
        form.Kit.Host.Frame();

        if (before == "a button was clicked") form.Kit.Backend.Click(button.RectTransform.WorldRect.Center);
        if (before == "Escape ended the typing")
        {
            // The middle field is chosen so that a remembered position would show: from Name, Tab
            // would lead to Phone and Shift+Tab to Email, the reverse of what is expected.
            form.ClickInto(fields[1]);
            form.Key(KeyCode.Escape);
        }
        form.Kit.Host.Frames(2);
        form.Key(KeyCode.Tab, shift: key == "Shift+Tab");
        form.Type("Anna");

        // Looks through the fields of all windows, so a second focused field, or one in the hidden
        // or the rear window, would fail the test.
        var typing = form.Kit.Host.FindAll<InputField>().Where(f => f.IsFocused).Select(f => f.SceneObject.Name);
        Assert.Equal([focused], typing);
        Assert.Equal("Anna", fields.Single(f => f.SceneObject.Name == focused).Text);
    }

    /// <summary>
    /// A Tab acts when it goes down, so with Tab held "cd" and "ef" both go into the second field.
    /// Shift+Tab comes back to a field with its text selected, which is why "ef" replaces "ab"
    /// instead of following it.
    /// </summary>
    [Theory]
    [InlineData("anna@example.com[Tab]Anna", "anna@example.com|Anna|")]
    [InlineData("ab[Tab]cd[Tab]ef", "ab|cd|ef")]
    [InlineData("ab[Tab down]cd[Tab up]ef", "ab|cdef|")]
    [InlineData("ab[Tab]cd[Shift+Tab]ef", "ef|cd|")]
    [InlineData("[Tab]Anna", "|Anna|")]
    public void TextSentWithTabsBetweenTwoFramesGoesIntoTheFieldThatHadTheFocusWhenItWasTyped(string sent, string texts)
    {
        using var form = new Form();
        var fields = new[] { form.Field("Email", 0), form.Field("Name", 1), form.Field("Phone", 2) };

        form.ClickInto(fields[0]);
        form.SendInOneFrame(sent);

        Assert.Equal(texts, string.Join("|", fields.Select(f => f.Text)));
    }

    /// <summary>
    /// The test compares these names to set up its case, so a name changed here must be changed
    /// there as well. A name that matches nothing gets the plain form with one default button.
    /// </summary>
    public static TheoryData<string, int> EnterCases => new()
    {
        { "single-line field, one default button", 1 },
        { "multi-line field", 0 },
        { "two default buttons", 0 },
        { "default button not interactable", 0 },
        { "default button in another window", 0 },
    };

    [Theory]
    [MemberData(nameof(EnterCases))]
    public void EnterInAFieldPressesTheOneDefaultButtonOfItsWindow(string situation, int presses)
    {
        using var form = new Form();
        var field = form.Field("Name", 0);
        var send = form.Default("Send", 2, situation == "default button in another window" ? form.Other : null);
        // An ordinary button in the same window, so that the default button has to be found by its
        // mark and not by being alone.
        form.Kit.NewButton("Cancel", new Vector2(500, 480), new Vector2(100, 30), form.Window.Transform);
        if (situation == "multi-line field") field.Lines = InputField.LineType.MultiLineNewline;
        // With two candidates in one window the choice is not clear, and Enter presses neither
        // "Send" nor a button picked by position.
        if (situation == "two default buttons") form.Default("Also", 3);
        if (situation == "default button not interactable") send.Interactable = false;
        int pressed = 0;
        var submitted = new List<string>();
        send.OnClick.AddListener(() => pressed++);
        field.OnSubmit.AddListener(submitted.Add);

        form.ClickInto(field);
        form.Type("Anna");
        form.Key(KeyCode.Return);

        Assert.Equal(presses, pressed);
        if (situation == "multi-line field")
        {
            // Here Enter is text: it adds a line break and leaves the focus where it was.
            Assert.Equal("Anna\n", field.Text);
            Assert.True(field.IsFocused);
        }
        else if (presses == 1)
        {
            // the form answers, with an error say, and one types on where one was
            Assert.Equal(["Anna"], submitted);
            Assert.True(field.IsFocused, "the field that sent the form keeps the focus");
            // The letters follow the old text, so Enter has left the caret at the end and selected
            // nothing, unlike a return by Tab.
            form.Type(" B.");
            Assert.Equal("Anna B.", field.Text);
        }
        else
        {
            // The field reports its submit even when there is no button to press; the two do not
            // depend on each other.
            Assert.Equal(["Anna"], submitted);
            Assert.False(field.IsFocused, "Enter with no form to send ends the editing");
        }
    }

    /// <summary>
    /// The line type decides what Enter does. Two of the types submit and press the button once,
    /// while MultiLineNewline turns Enter into a line break between "ab" and "cd".
    /// </summary>
    [Theory]
    [InlineData(InputField.LineType.SingleLine, "Anna[Enter]", "Anna", 1)]
    [InlineData(InputField.LineType.MultiLineSubmit, "Anna[Enter]", "Anna", 1)]
    [InlineData(InputField.LineType.MultiLineNewline, "ab[Enter]cd", "ab\ncd", 0)]
    public void TextSentWithEnterBetweenTwoFramesIsTakenBeforeTheEnter(InputField.LineType lines, string sent, string text, int presses)
    {
        using var form = new Form();
        var field = form.Field("Message", 0);
        field.Lines = lines;
        var send = form.Default("Send", 3);
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        int pressed = 0;
        send.OnClick.AddListener(() => pressed++);

        form.ClickInto(field);
        form.SendInOneFrame(sent);

        Assert.Equal(text, field.Text);
        // The submitted text has to hold the letters sent just before Enter in the same frame, so
        // Enter may not overtake them.
        Assert.Equal(presses == 1 ? [text] : [], submitted);
        Assert.Equal(presses, pressed);
    }
}
