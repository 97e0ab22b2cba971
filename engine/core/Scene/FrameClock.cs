using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>
/// The clock the host advances once per frame. With a fixed step it advances exactly that much per frame
/// (headless and tests); without, it measures real time. Tests may also move it by hand.
/// </summary>
public sealed class FrameClock : IClock
{
    readonly Func<double> realSeconds;
    readonly double? fixedStep;
    double lastReal;

    /// <summary>Longest frame step of frame time; a stall must not make animations jump.</summary>
    public const double MaxFrameStep = 0.25;

    public float DeltaTime { get; private set; }
    public double Time { get; private set; }
    public float RealDeltaTime { get; private set; }
    public double RealTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    /// <summary>Wall clock source; replace it to simulate clock changes.</summary>
    public Func<DateTime> WallClock { get; set; } = () => DateTime.Now;
    public DateTime Now => WallClock();
    public DateTime UtcNow => WallClock().ToUniversalTime();

    /// <param name="fixedStep">Seconds per frame, or null to follow real time.</param>
    public FrameClock(double? fixedStep = null)
    {
        if (fixedStep is <= 0) throw new ArgumentOutOfRangeException(nameof(fixedStep), "A frame step must be positive.");
        this.fixedStep = fixedStep;
        var watch = Stopwatch.StartNew();
        realSeconds = () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>A clock that follows the given monotonic source of seconds (for tests of stalls and real-time waits).</summary>
    public FrameClock(Func<double> realSeconds) => this.realSeconds = realSeconds ?? throw new ArgumentNullException(nameof(realSeconds));

    public double? FixedStep => fixedStep;

    internal void BeginFrame()
    {
        double realDelta;
        if (fixedStep is double step) realDelta = step;
        else
        {
            double now = realSeconds();
            realDelta = FrameCount == 0 ? 0 : Math.Max(0, now - lastReal);
            lastReal = now;
        }
        FrameCount++;
        // Real time stays real after a stall (real-time waits must not run late); frame time is capped.
        RealDeltaTime = (float)realDelta;
        RealTime += realDelta;
        DeltaTime = (float)(Math.Min(realDelta, MaxFrameStep) * TimeScale);
        Time += DeltaTime;
    }

    /// <summary>Moves both clocks forward without a frame; for tests of waits and timers.</summary>
    public void Advance(double seconds)
    {
        RealTime += seconds;
        Time += seconds * TimeScale;
    }
}
