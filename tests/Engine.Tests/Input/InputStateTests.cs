/*
 * Checks what InputState shows frame by frame when a scripted backend feeds it mouse, key, text,
 * wheel and touch changes. A test queues batches with Next or with helpers such as Press, Click
 * and TapKey; the host takes them up as it runs frames, and the test reads the result through the
 * static Input or the host's own InputState. When one batch holds more than a single frame can
 * show, such as a press and its release, the rest is carried into later frames in order. Down and
 * up edges last one frame, held states until the release.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class InputStateTests : IDisposable
{
    readonly HeadlessBackend _backend = new();
    readonly EngineHost _host;

    public InputStateTests() => _host = new EngineHost(_backend);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APressADragAndAReleaseTakeOneFrameAStepWithTheButtonHeldBetween()
    {
        // Three steps from (100, 100) to (160, 40) move (20, -20) each; with the press and the
        // release that is five frames, and a sixth shows that the release edge does not linger.
        _backend.Press(new Vector2(100, 100)).DragTo(new Vector2(160, 40), steps: 3).Release(new Vector2(170, 40));
        var frames = new List<(Vector2 At, bool Down, bool Held, bool Up)>();
        for (int f = 0; f < 6; f++)
        {
            _host.Frame();
            frames.Add((Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        }

        Assert.Equal(
            [
                (new Vector2(100, 100), true, true, false),
                (new Vector2(120, 80), false, true, false),
                (new Vector2(140, 60), false, true, false),
                (new Vector2(160, 40), false, true, false),
                (new Vector2(170, 40), false, false, true),
                (new Vector2(170, 40), false, false, false),
            ],
            frames);
    }

    static readonly Vector2 _at = new(40, 30);
    static readonly Vector2 _later = new(90, 70);

    /// <summary>What each frame shows of the primary button, the Tab and Enter keys and the typed text, and where the pointer is.</summary>
    static string Shown(InputState i)
    {
        // The parts come in this fixed order, not in the order of the events, so the expected text
        // of a row must follow it.
        var parts = new List<string> { $"{i.MousePosition.X},{i.MousePosition.Y}" };
        if (i.GetMouseButtonDown(0)) parts.Add("press");
        if (i.GetMouseButtonUp(0)) parts.Add("release");
        if (i.GetMouseButton(0)) parts.Add("held");
        if (i.GetKeyDown(KeyCode.Tab)) parts.Add("Tab down");
        if (i.GetKeyUp(KeyCode.Tab)) parts.Add("Tab up");
        if (i.GetKeyDown(KeyCode.Return)) parts.Add("Enter down");
        if (i.GetKeyUp(KeyCode.Return)) parts.Add("Enter up");
        if (i.InputString.Length > 0) parts.Add($"'{i.InputString}'");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A press and a release of the same button or key need two frames, so a double click takes
    /// four before the quiet one. Text typed after Tab or Enter waits for the next frame, even
    /// while Tab stays down, so 'ab' before the key can be told from 'cd' after it. A pointer move
    /// does not split text: the two pieces arrive as 'abcd'. A move after a click shows with the
    /// release, so the press keeps its own position.
    /// </summary>
    public static TheoryData<string, string[]> ChangesBetweenTwoFrames => new()
    {
        { "quick click", ["40,30 press held", "40,30 release", "40,30"] },
        { "quick click, then a move", ["40,30 press held", "90,70 release", "90,70"] },
        { "double click", ["40,30 press held", "40,30 release", "40,30 press held", "40,30 release", "40,30"] },
        { "key tap", ["0,0 Tab down", "0,0 Tab up", "0,0"] },
        { "press, release in the next frame", ["40,30 press held", "40,30 release", "40,30"] },
        { "text, a key tap, text", ["0,0 Tab down 'ab'", "0,0 Tab up 'cd'", "0,0"] },
        { "text, a key held down, text", ["0,0 Tab down 'ab'", "0,0 'cd'", "0,0"] },
        { "text, Enter, text", ["0,0 Enter down 'ab'", "0,0 Enter up 'cd'", "0,0"] },
        { "text, a move, text", ["40,30 'abcd'", "40,30"] },
    };

    [Theory]
    [MemberData(nameof(ChangesBetweenTwoFrames))]
    public void EveryChangeBetweenTwoFramesShowsInTheFramesInItsOrder(string what, string[] frames)
    {
        // Rows are matched to scripts by name; one without a case falls to the default, which
        // queues a Click, so a new row needs its own case.
        switch (what)
        {
            case "quick click": _backend.Tap(_at); break;
            case "quick click, then a move": _backend.Next(i => { i.SetMousePosition(_at); i.SetMouseButton(0, true); i.SetMouseButton(0, false); i.SetMousePosition(_later); }); break;
            case "double click": _backend.Next(i => { i.SetMousePosition(_at); for (int n = 0; n < 2; n++) { i.SetMouseButton(0, true); i.SetMouseButton(0, false); } }); break;
            case "key tap": _backend.TapKey(KeyCode.Tab); break;
            case "text, a key tap, text": _backend.Next(i => { i.AddTyped("ab"); i.SetKey(KeyCode.Tab, true); i.SetKey(KeyCode.Tab, false); i.AddTyped("cd"); }); break;
            case "text, a key held down, text": _backend.Next(i => { i.AddTyped("ab"); i.SetKey(KeyCode.Tab, true); i.AddTyped("cd"); }); break;
            case "text, Enter, text": _backend.Next(i => { i.AddTyped("ab"); i.SetKey(KeyCode.Return, true); i.SetKey(KeyCode.Return, false); i.AddTyped("cd"); }); break;
            case "text, a move, text": _backend.Next(i => { i.AddTyped("ab"); i.SetMousePosition(_at); i.AddTyped("cd"); }); break;
            default: _backend.Click(_at); break;
        }

        var shown = new List<string>();
        for (int f = 0; f < frames.Length; f++)
        {
            _host.Frame();
            shown.Add(Shown(_host.Input));
        }

        Assert.Equal(frames, shown);
        // Nothing may be left waiting once the listed frames have run, otherwise a later frame
        // would show it.
        Assert.False(_host.Input.HasCarriedInput);
    }

    /// <summary>A frame's keystrokes: typed letters as they are, keys by name with their modifiers, a repeat with a star.</summary>
    static string Strokes(InputState i) => string.Join(" ", i.Keystrokes.Select(s => s.Kind switch
    {
        InputEventKind.Text => char.ConvertFromUtf32(s.Code),
        _ => ((s.Modifiers & KeyModifiers.Control) != 0 ? "Ctrl+" : "") + ((s.Modifiers & KeyModifiers.Shift) != 0 ? "Shift+" : "")
             + s.KeyCode + (s.Kind == InputEventKind.KeyRepeat ? "*" : ""),
    }));

    /// <summary>
    /// Keystrokes keep their order within a frame, so "a b Backspace c" fits in one, whereas Tab
    /// ends the frame's input and pushes Backspace and c into the next. Pressing Shift or Ctrl
    /// alone gives no stroke, nor does a release, hence the empty entries. In the last row A still
    /// carries Ctrl although Ctrl is let go before A, because Ctrl was held when A went down.
    /// </summary>
    public static TheoryData<string, string[]> Keystrokes => new()
    {
        { "typed, a key, typed", ["a b Backspace c", ""] },
        { "typed, Tab, a key, typed", ["a Tab", "Backspace c", ""] },
        { "a held key repeated", ["Backspace", "Backspace* Backspace*", "LeftArrow", ""] },
        { "Shift held, an arrow repeated", ["", "Shift+LeftArrow", "Shift+LeftArrow*", ""] },
        { "Ctrl down, then Ctrl+A let go Ctrl first between two frames", ["", "Ctrl+A", ""] },
    };

    [Theory]
    [MemberData(nameof(Keystrokes))]
    public void KeystrokesComeInTheirOrderWithTheModifiersHeldAndTheSystemsRepeats(string what, string[] frames)
    {
        switch (what)
        {
            case "typed, a key, typed": _backend.Next(i => { i.AddTyped("ab"); i.SetKey(KeyCode.Backspace, true); i.AddTyped("c"); }); break;
            case "typed, Tab, a key, typed": _backend.Next(i => { i.AddTyped("a"); i.SetKey(KeyCode.Tab, true); i.SetKey(KeyCode.Backspace, true); i.AddTyped("c"); }); break;
            case "a held key repeated":
                // a repeat of a key that is not held (its press went to another window) counts for nothing
                _backend.Next(i => i.SetKey(KeyCode.Backspace, true)).Next(i => { i.RepeatKey(KeyCode.Backspace); i.RepeatKey(KeyCode.Backspace); })
                    .Next(i => { i.SetKey(KeyCode.Backspace, false); i.RepeatKey(KeyCode.Backspace); i.SetKey(KeyCode.LeftArrow, true); });
                break;
            case "Shift held, an arrow repeated":
                // Shift stays down across the batches, so both the arrow's press and its repeat
                // carry it.
                _backend.Next(i => i.SetKey(KeyCode.LeftShift, true)).Next(i => i.SetKey(KeyCode.LeftArrow, true))
                    .Next(i => i.RepeatKey(KeyCode.LeftArrow)).Next(i => { i.SetKey(KeyCode.LeftArrow, false); i.SetKey(KeyCode.LeftShift, false); });
                break;
            default:
                _backend.Next(i => i.SetKey(KeyCode.LeftControl, true))
                    .Next(i => { i.SetKey(KeyCode.A, true); i.SetKey(KeyCode.LeftControl, false); i.SetKey(KeyCode.A, false); });
                break;
        }

        var shown = new List<string>();
        foreach (var _ in frames)
        {
            _host.Frame();
            shown.Add(Strokes(_host.Input));
        }

        Assert.Equal(frames, shown);
    }

    // Shortcuts read the keys held: Ctrl stays held through the frame of the A pressed with it, however soon it is let go.
    [Fact]
    public void AModifierLetGoRightAfterAKeyPressedWithItIsHeldThroughThatKeysFrame()
    {
        // Frame 1 has Ctrl alone; Z down, Ctrl up and Z up then arrive in one batch. Frame 2 shows
        // Z down, the release of Ctrl moves to frame 3, and frame 4 is quiet.
        _backend.Next(i => i.SetKey(KeyCode.LeftControl, true))
            .Next(i => { i.SetKey(KeyCode.Z, true); i.SetKey(KeyCode.LeftControl, false); i.SetKey(KeyCode.Z, false); });
        var frames = new List<(bool ZDown, bool Ctrl, bool CtrlUp)>();
        for (int f = 0; f < 4; f++)
        {
            _host.Frame();
            frames.Add((Input.GetKeyDown(KeyCode.Z), Input.GetKey(KeyCode.LeftControl), Input.GetKeyUp(KeyCode.LeftControl)));
        }
        Assert.Equal([(false, true, false), (true, true, false), (false, false, true), (false, false, false)], frames);
    }

    [Theory]
    [InlineData(KeyCode.Escape, "Cancel", true)]
    [InlineData(KeyCode.Return, "Submit", true)]
    [InlineData(KeyCode.KeypadEnter, "Submit", true)]
    [InlineData(KeyCode.Space, "Submit", false)]
    [InlineData(KeyCode.Return, "Cancel", false)]
    [InlineData(KeyCode.Escape, "Unknown", false)]
    public void VirtualButtonsFollowTheirKeysThroughAPress(KeyCode key, string button, bool bound)
    {
        // Press, an empty batch and release give one frame each for the down edge, the hold and
        // the up edge; the fourth frame has no batch.
        _backend.Next(i => i.SetKey(key, true)).Next(_ => { }).Next(i => i.SetKey(key, false));

        _host.Frame();
        Assert.True(Input.GetKeyDown(key) && Input.GetKey(key));
        Assert.Equal(bound, Input.GetButtonDown(button));
        Assert.Equal(bound, Input.GetButton(button));
        // A button's axis is 1 in the press frame and 0 once the key is up; a name with no binding
        // gives false and 0 instead of throwing.
        Assert.Equal(bound ? 1f : 0f, Input.GetAxis(button));

        _host.Frame(); // held, no edge
        Assert.False(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Assert.Equal(bound, Input.GetButton(button));
        Assert.False(Input.GetButtonDown(button));

        _host.Frame();
        Assert.True(Input.GetKeyUp(key));
        Assert.False(Input.GetKey(key));
        Assert.Equal(bound, Input.GetButtonUp(button));
        Assert.Equal(0f, Input.GetAxis(button));

        _host.Frame();
        Assert.False(Input.GetKeyUp(key) || Input.GetButtonUp(button));
    }

    [Fact]
    public void AClickPressesInOneFrameAndReleasesInTheNextAtTheSameBottomLeftPosition()
    {
        var p = new Vector2(100, 50);
        _backend.Click(p, button: 1);

        _host.Frame();
        Assert.Equal(p, Input.MousePosition);
        // The pointer starts at (0, 0), so the first move gives a delta equal to the position
        // itself.
        Assert.Equal(p, _host.Input.MouseDelta);
        Assert.True(Input.GetMouseButtonDown(1) && Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));

        _host.Frame();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1) || Input.GetMouseButtonDown(1));
        Assert.Equal(p, Input.MousePosition);
        Assert.Equal(Vector2.Zero, _host.Input.MouseDelta);

        _host.Frame();
        Assert.False(Input.GetMouseButtonUp(1));
        Assert.Equal(p, Input.MousePosition);
        // A button number that was not pressed, even a high one, reads as not held and does not
        // throw.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void TypedTextAndWheelLastOneFrame()
    {
        // The two batches go to two frames, text first. Scroll amounts within a batch add up: 1.5
        // - 0.5 = 1.
        _backend.Type("Grüße").Next(i => { i.AddScroll(1.5f); i.AddScroll(-0.5f); });
        _host.Frame();
        Assert.Equal("Grüße", Input.InputString);
        _host.Frame();
        Assert.Equal("", Input.InputString);
        Assert.Equal(1f, Input.ScrollDelta);
        Assert.Equal(1f, Input.GetAxis("Mouse ScrollWheel"));
        _host.Frame();
        Assert.Equal(0f, Input.ScrollDelta);
    }

    [Fact]
    public void ScriptedTouchesMoveThroughTheirPhases()
    {
        _host.Frame();
        Assert.Equal(0, Input.TouchCount);
        // The middle batch is empty on purpose: a touch not mentioned in a frame stays down and
        // turns from Began to Stationary. An Ended touch shows for one frame and then leaves the
        // count. Its delta (5, 0) comes from the script and matches the move from x 10 to 15.
        _backend.Next(i => i.SetTouch(new Touch(3, new Vector2(10, 20), TouchPhase.Began)))
            .Next(_ => { })
            .Next(i => i.SetTouch(new Touch(3, new Vector2(15, 20), TouchPhase.Ended, new Vector2(5, 0))));

        _host.Frame();
        // GetTouch takes an index into the current touches, not the touch's id, which is 3 here.
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _host.Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        _host.Frame();
        Assert.Equal((TouchPhase.Ended, new Vector2(5, 0)), (Input.GetTouch(0).Phase, Input.GetTouch(0).DeltaPosition));
        _host.Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void ReleasingAKeyThatWasNotHeldIsNoEdge()
    {
        _backend.Next(i => i.SetKey(KeyCode.F9, false));
        _host.Frame();
        Assert.False(Input.GetKeyUp(KeyCode.F9));
        Assert.False(_host.Input.AnyKeyDown);
        // A real press afterwards shows that AnyKeyDown does respond, which gives the false above
        // its meaning.
        _backend.PressKey(KeyCode.F10);
        _host.Frame();
        Assert.True(_host.Input.AnyKeyDown);
    }
}
