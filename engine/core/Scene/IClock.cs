namespace Orvane.Engine;

/// <summary>The host's clocks: frame time (scaled), real time (monotonic) and the wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds of frame time since the previous frame, after the time scale.</summary>
    float DeltaTime { get; }
    /// <summary>Seconds of frame time since start.</summary>
    double Time { get; }
    /// <summary>Seconds of real time since the previous frame.</summary>
    float RealDeltaTime { get; }
    /// <summary>Monotonic seconds since start; wall-clock changes do not move it.</summary>
    double RealTime { get; }
    float TimeScale { get; set; }
    int FrameCount { get; }
    /// <summary>Local wall-clock time.</summary>
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
