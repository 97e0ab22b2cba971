namespace Orvane.Engine;

/// <summary>Waits for this many seconds of real time, unaffected by the frame clock's scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
