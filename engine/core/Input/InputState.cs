using System.Numerics;
using System.Text;

namespace Orvane.Engine;

/// <summary>
/// This frame's input as the back end reported it. Pointer positions are pixels with the origin at the
/// bottom-left of the window. Button 0 is the primary (left) button, 1 the secondary, 2 the middle one.
/// Back ends hand over every change in the order it happened; a frame shows at most one change of each button
/// and key, so a press and its release that both fell between two frames reach the readers in two frames.
/// A modifier key let go in the frame in which a key went down with it stays held through that frame, so that a
/// quick Ctrl+A counts as one however its four changes fall between the frames.
/// A frame's typing ends at a press of Tab or Enter: text and key presses after it show in the next frame, so
/// that a reader that moves the focus on those keys can put what came before into the old field and the rest
/// into the new one.
/// </summary>
public sealed class InputState
{
    readonly bool[] held = new bool[3];
    readonly bool[] down = new bool[3];
    readonly bool[] up = new bool[3];
    readonly HashSet<KeyCode> keysHeld = new();
    readonly HashSet<KeyCode> keysDown = new();
    readonly HashSet<KeyCode> keysUp = new();
    readonly List<Touch> touches = new();
    readonly StringBuilder typed = new();
    readonly List<InputEvent> keystrokes = new();
    // The modifiers of this frame's key presses and repeats: their keys' releases wait for the next frame.
    KeyModifiers pressedWith;
    // Changes that could not show in the frame they were taken in, oldest first.
    readonly Queue<InputEvent> carried = new();

    public Vector2 MousePosition { get; private set; }
    /// <summary>Where the pointer is after every change taken so far, also those that wait for the next frame.</summary>
    public Vector2 LatestMousePosition { get; private set; }
    /// <summary>Whether changes wait for the next frame.</summary>
    public bool HasCarriedInput => carried.Count > 0;
    public Vector2 MouseDelta { get; private set; }
    /// <summary>Vertical wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }
    /// <summary>Whether a back end that reports touches also reports them as the pointer and primary button.
    /// Desktops report no touches, and scripted touches never move the pointer, so it changes nothing here.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;
    public bool TouchSupported { get; internal set; }
    public bool AnyKeyDown => keysDown.Count > 0 || down.Any(b => b);

    /// <summary>The text typed this frame, in order; all of it was typed before a press of Tab or Enter that this frame shows.</summary>
    public string InputString => typed.ToString();

    /// <summary>
    /// This frame's key presses (modifier keys left out), the system's repeats of held keys and typed characters,
    /// in the order they came, each with the modifiers held at that moment: what a text field takes one by one.
    /// </summary>
    public IReadOnlyList<InputEvent> Keystrokes => keystrokes;

    /// <summary>The modifier keys held now.</summary>
    public KeyModifiers HeldModifiers
    {
        get
        {
            var held = KeyModifiers.None;
            foreach (var k in keysHeld) held |= ModifierOf(k);
            return held;
        }
    }

    /// <summary>The modifier a key is, or none.</summary>
    public static KeyModifiers ModifierOf(KeyCode k) => k switch
    {
        KeyCode.LeftShift or KeyCode.RightShift => KeyModifiers.Shift,
        KeyCode.LeftControl or KeyCode.RightControl => KeyModifiers.Control,
        KeyCode.LeftAlt or KeyCode.RightAlt => KeyModifiers.Alt,
        KeyCode.LeftCommand or KeyCode.RightCommand => KeyModifiers.Super,
        _ => KeyModifiers.None,
    };

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && held[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && down[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && up[button];

    public bool GetKey(KeyCode k) => keysHeld.Contains(k);
    public bool GetKeyDown(KeyCode k) => keysDown.Contains(k);
    public bool GetKeyUp(KeyCode k) => keysUp.Contains(k);

    /// <summary>The virtual buttons "Cancel" (Escape) and "Submit" (Return and keypad Enter; not space).</summary>
    public bool GetButtonDown(string name) => name switch
    {
        "Cancel" => GetKeyDown(KeyCode.Escape),
        "Submit" => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.KeypadEnter),
        _ => false,
    };

    public bool GetButton(string name) => name switch
    {
        "Cancel" => GetKey(KeyCode.Escape),
        "Submit" => GetKey(KeyCode.Return) || GetKey(KeyCode.KeypadEnter),
        _ => false,
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Cancel" => GetKeyUp(KeyCode.Escape),
        "Submit" => GetKeyUp(KeyCode.Return) || GetKeyUp(KeyCode.KeypadEnter),
        _ => false,
    };

    /// <summary>The "Cancel" and "Submit" axes as 0 or 1, and the wheel as "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse ScrollWheel" => ScrollDelta,
        _ => GetButton(name) ? 1f : 0f,
    };

    // --- written by back ends, once per frame ---

    /// <summary>Starts a new frame of input: clears the edge flags, wheel, typed text and ended touches, then shows the
    /// changes carried over from the last frame, as many as this frame can show.</summary>
    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        typed.Clear();
        keystrokes.Clear();
        pressedWith = KeyModifiers.None;
        ScrollDelta = 0;
        MouseDelta = Vector2.Zero;
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        while (carried.TryPeek(out var e) && TryApply(e)) carried.Dequeue();
    }

    /// <summary>
    /// Takes one change, in the order they happened. A second change of a button or key in one frame (the release
    /// of a press made since the last frame), and every change after it, waits for the next frame.
    /// </summary>
    public void Post(InputEvent e)
    {
        if (e.Kind is InputEventKind.PointerMove or InputEventKind.MouseButton) LatestMousePosition = e.Position;
        if (carried.Count > 0 || !TryApply(e)) carried.Enqueue(e);
    }

    public void SetMousePosition(Vector2 p) => Post(InputEvent.Move(p));

    /// <summary>The button goes down or up where the pointer was last moved to.</summary>
    public void SetMouseButton(int button, bool isHeld) => Post(InputEvent.Button(button, isHeld, LatestMousePosition));

    public void SetKey(KeyCode k, bool isHeld) => Post(InputEvent.Key(k, isHeld));

    /// <summary>The system repeats the held key <paramref name="k"/>; a repeat of a key that is not held is dropped.</summary>
    public void RepeatKey(KeyCode k) => Post(InputEvent.KeyRepeat(k));

    /// <summary>Shows the change in this frame; false when this frame already shows a change of the same button or
    /// key, for typing, a press of a key that ends the frame's typing, and for a modifier key's release, a key
    /// pressed with it.</summary>
    bool TryApply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseButton:
                int b = e.Code;
                if (b is < 0 or > 2) return true;
                if (held[b] != e.IsDown && (down[b] || up[b])) return false;
                MoveTo(e.Position);
                if (held[b] == e.IsDown) return true;
                held[b] = e.IsDown;
                if (e.IsDown) down[b] = true; else up[b] = true;
                return true;
            case InputEventKind.Key:
            {
                var k = (KeyCode)e.Code;
                if (keysHeld.Contains(k) == e.IsDown) return true;
                if (keysDown.Contains(k) || keysUp.Contains(k)) return false;
                var modifier = ModifierOf(k);
                if (e.IsDown)
                {
                    if (TypingEnded) return false;
                    keysHeld.Add(k);
                    keysDown.Add(k);
                    if (modifier == KeyModifiers.None) Stroke(e);
                }
                else
                {
                    if ((pressedWith & modifier) != 0) return false;
                    keysHeld.Remove(k);
                    keysUp.Add(k);
                }
                return true;
            }
            case InputEventKind.KeyRepeat:
            {
                var k = (KeyCode)e.Code;
                if (!keysHeld.Contains(k) || ModifierOf(k) != KeyModifiers.None) return true;
                if (TypingEnded) return false;
                Stroke(e);
                return true;
            }
            case InputEventKind.Text:
                if (TypingEnded) return false;
                if (!Rune.TryCreate(e.Code, out var r)) return true;
                Span<char> units = stackalloc char[2];
                typed.Append(units[..r.EncodeToUtf16(units)]);
                keystrokes.Add(e with { Modifiers = e.Modifiers | HeldModifiers });
                return true;
            default:
                MoveTo(e.Position);
                return true;
        }
    }

    bool TypingEnded => keysDown.Contains(KeyCode.Tab) || keysDown.Contains(KeyCode.Return) || keysDown.Contains(KeyCode.KeypadEnter);

    void Stroke(in InputEvent e)
    {
        var stroke = e with { Modifiers = e.Modifiers | HeldModifiers };
        pressedWith |= stroke.Modifiers;
        keystrokes.Add(stroke);
    }

    void MoveTo(Vector2 p)
    {
        MouseDelta += p - MousePosition;
        MousePosition = p;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    /// <summary>Takes typed text, in order with the other changes; a lone surrogate stands for U+FFFD.</summary>
    public void AddTyped(string s)
    {
        foreach (var r in s.EnumerateRunes()) Post(InputEvent.Typed(r));
    }

    public void AddTyped(char c) => AddTyped(c.ToString());

    public void SetTouch(Touch t)
    {
        int i = touches.FindIndex(x => x.FingerId == t.FingerId);
        if (i >= 0) touches[i] = t; else touches.Add(t);
    }
}
