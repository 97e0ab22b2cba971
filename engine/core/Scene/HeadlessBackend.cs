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
    public HeadlessBackend MovePointer(Vector2 p) => Next(i => i.SetMousePosition(p));

    public HeadlessBackend PressKey(KeyCode k) => Next(i => i.SetKey(k, true)).Next(i => i.SetKey(k, false));

    public HeadlessBackend Type(string text) => Next(i => i.AddTyped(text));

    /// <summary>A click at <paramref name="p"/>: pointer moves and presses in one frame, releases in the next.</summary>
    public HeadlessBackend Click(Vector2 p, int button = 0) =>
        Next(i => { i.SetMousePosition(p); i.SetMouseButton(button, true); }).Next(i => i.SetMouseButton(button, false));

    public int PendingInput => scripted.Count;

    public void PollInput(EngineHost host)
    {
        host.Screen.Width = Width;
        host.Screen.Height = Height;
        host.Screen.Dpi = Dpi;
        host.Input.SetMousePosition(pointer);
        if (scripted.Count > 0) scripted.Dequeue()(host.Input);
        pointer = host.Input.MousePosition;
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
