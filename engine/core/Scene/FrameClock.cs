using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>
/// The clock the host advances once per frame. With a fixed step it advances exactly that much per frame
/// (headless and tests); without, it measures real time. Tests may also move it by hand.
/// </summary>
public sealed class FrameClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly double? fixedStep;
    double lastReal;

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
    public FrameClock(double? fixedStep = null) => this.fixedStep = fixedStep;

    public double? FixedStep => fixedStep;

    internal void BeginFrame()
    {
        double realDelta;
        if (fixedStep is double step) realDelta = step;
        else
        {
            double now = watch.Elapsed.TotalSeconds;
            realDelta = FrameCount == 0 ? 0 : now - lastReal;
            lastReal = now;
            realDelta = Math.Min(realDelta, 0.25); // a stall must not make animations jump
        }
        FrameCount++;
        RealDeltaTime = (float)realDelta;
        RealTime += realDelta;
        DeltaTime = (float)(realDelta * TimeScale);
        Time += DeltaTime;
    }

    /// <summary>Moves both clocks forward without a frame; for tests of waits and timers.</summary>
    public void Advance(double seconds)
    {
        RealTime += seconds;
        Time += seconds * TimeScale;
    }
}
