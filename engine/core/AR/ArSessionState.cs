namespace Orvane.Engine;

/// <summary>The states an AR session passes through, in the platform's order.</summary>
public enum ArSessionState
{
    None,
    Unsupported,
    CheckingAvailability,
    NeedsInstall,
    Installing,
    Ready,
    SessionInitializing,
    SessionTracking,
}
