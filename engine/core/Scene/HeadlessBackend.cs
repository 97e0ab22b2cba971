using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A back end with no window: a fixed time step, input scripted by tests, and an overlay painter that
/// records what would have been drawn.
/// </summary>
public sealed class HeadlessBackend : IEngineBackend
{
    readonly Queue<Action<InputState>> scripted = new();
    readonly List<Action<InputState>> held = new();
    Vector2 pointer;
    // Where the queued pointer steps leave the pointer: the start of the next drag.
    Vector2 scriptedPointer;

    public bool IsHeadless => true;
    public bool ShouldClose { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96;

    /// <summary>What the last frame's overlay drew; it stays as it is through the next frame too.</summary>
    public RecordingPainter LastOverlay { get; private set; } = new(1280, 720);

    // Two painters drawn in turn, so that steady frames reuse their command lists.
    RecordingPainter? spare;

    public void Initialize(EngineHost host)
    {
        host.Screen.Width = Width;
        host.Screen.Height = Height;
        host.Screen.Dpi = Dpi;
    }

    /// <summary>Queues input for the next frame that runs; each call is one frame.</summary>
    public HeadlessBackend Next(Action<InputState> frameInput)
    {
        scripted.Enqueue(frameInput);
        return this;
    }

    /// <summary>Moves the pointer (bottom-left origin) in the next frame.</summary>
    public HeadlessBackend MovePointer(Vector2 p)
    {
        scriptedPointer = p;
        return Next(i => i.SetMousePosition(p));
    }

    /// <summary>A press at <paramref name="p"/>: the pointer moves there and the button goes down in one frame.</summary>
    public HeadlessBackend Press(Vector2 p, int button = 0)
    {
        scriptedPointer = p;
        return Next(i => { i.SetMousePosition(p); i.SetMouseButton(button, true); });
    }

    /// <summary>Moves the pointer to <paramref name="p"/> in <paramref name="steps"/> equal steps, one frame each, from
    /// where the last queued pointer step left it; a held button stays held.</summary>
    public HeadlessBackend DragTo(Vector2 p, int steps = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var from = scriptedPointer;
        for (int step = 1; step <= steps; step++)
        {
            var at = step == steps ? p : Vector2.Lerp(from, p, (float)step / steps);
            Next(i => i.SetMousePosition(at));
        }
        scriptedPointer = p;
        return this;
    }

    /// <summary>Lets the button go in one frame, where the pointer is or, when given, after moving it to <paramref name="at"/>.</summary>
    public HeadlessBackend Release(Vector2? at = null, int button = 0)
    {
        if (at is { } p) scriptedPointer = p;
        return Next(i =>
        {
            if (at is { } to) i.SetMousePosition(to);
            i.SetMouseButton(button, false);
        });
    }

    public HeadlessBackend PressKey(KeyCode k) => Next(i => i.SetKey(k, true)).Next(i => i.SetKey(k, false));

    /// <summary>Presses and lets go of <paramref name="k"/> between two frames, as a quick tap or a key sender does.</summary>
    public HeadlessBackend TapKey(KeyCode k) => Next(i => { i.SetKey(k, true); i.SetKey(k, false); });

    /// <summary>Presses <paramref name="k"/> with the modifiers held, one frame each for the presses, then lets all go.</summary>
    public HeadlessBackend PressChord(KeyCode k, params KeyCode[] modifiers) =>
        Next(i => { foreach (var m in modifiers) i.SetKey(m, true); })
            .PressKey(k)
            .Next(i => { foreach (var m in modifiers) i.SetKey(m, false); });

    /// <summary>Holds <paramref name="k"/> down: it goes down in one frame, the system repeats it once in each of the
    /// next <paramref name="repeats"/> frames, then it goes up.</summary>
    public HeadlessBackend HoldKey(KeyCode k, int repeats)
    {
        Next(i => i.SetKey(k, true));
        for (int r = 0; r < repeats; r++) Next(i => i.RepeatKey(k));
        return Next(i => i.SetKey(k, false));
    }

    public HeadlessBackend Type(string text) => Next(i => i.AddTyped(text));

    /// <summary>A click at <paramref name="p"/>: pointer moves and presses in one frame, releases in the next.</summary>
    public HeadlessBackend Click(Vector2 p, int button = 0) => Press(p, button).Release(button: button);

    /// <summary>A quick click or touchpad tap at <paramref name="p"/>: the pointer moves, the button goes down and up,
    /// all between two frames.</summary>
    public HeadlessBackend Tap(Vector2 p, int button = 0)
    {
        scriptedPointer = p;
        return Next(i => { i.SetMousePosition(p); i.SetMouseButton(button, true); i.SetMouseButton(button, false); });
    }

    public int PendingInput => scripted.Count;

    public void PollInput(EngineHost host)
    {
        host.Screen.Width = Width;
        host.Screen.Height = Height;
        host.Screen.Dpi = Dpi;
        host.Input.SetMousePosition(pointer);
        if (scripted.Count > 0) scripted.Dequeue()(host.Input);
        pointer = host.Input.LatestMousePosition;
    }

    public void Render(EngineHost host)
    {
        var painter = spare is { } p && p.ScreenWidth == Width && p.ScreenHeight == Height ? p : new RecordingPainter(Width, Height);
        painter.Clear();
        host.DrawOverlay(painter);
        spare = LastOverlay;
        LastOverlay = painter;
    }

    public void Dispose() { }
}
