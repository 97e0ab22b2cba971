namespace Orvane.Engine;

/// <summary>What draws the frames and reads the devices: a window, or nothing at all in tests.</summary>
public interface IEngineBackend : IDisposable
{
    bool IsHeadless { get; }
    /// <summary>Called once when the host is built.</summary>
    void Initialize(EngineHost host);
    /// <summary>True once the user closed the window.</summary>
    bool ShouldClose { get; }
    /// <summary>Reads this frame's input into <c>host.Input</c> (already cleared of last frame's edges) and updates the screen size.</summary>
    void PollInput(EngineHost host);
    /// <summary>Draws the cameras' views, then the overlay through <see cref="EngineHost.DrawOverlay"/>.</summary>
    void Render(EngineHost host);
}
