namespace Orvane.Engine;

/// <summary>Waits for this many seconds of frame (scaled) time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
