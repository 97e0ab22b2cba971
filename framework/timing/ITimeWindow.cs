namespace Orvane.FoundationModule;

/// <summary>A restartable delay: each signal opens or re-arms it; it closes its interval after the last signal.</summary>
public interface ITimeWindow
{
    Action? OnOpen { get; set; }
    Action? OnClose { get; set; }

    /// <summary>True from the first signal until the window closes: a save is pending meanwhile.</summary>
    bool IsOpen { get; }
    void SignalizeOpen();
    void ForceClose();
}
