/*
 * Checks when a TimeWindow opens, re-arms and closes, using simulated time so that no test really
 * waits. Each test builds a Rig, which owns a headless engine host and one window and logs the
 * window's events in order. SignalizeOpen opens or re-arms the window, and RunSeconds or
 * Clock.Advance with Frame moves time on. The tests then compare the event log and the time of the
 * last close with the expected range. Disposing the Rig ends its host.
 */
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class TimeWindowTests
{
    sealed class Rig : IDisposable
    {
        public readonly EngineHost Host = new(new HeadlessBackend());
        public readonly TimeWindow Window;
        public readonly List<string> Events = new();
        /// <summary>
        /// Stays null until the first close, so Assert.Null means "not closed yet"; a later close
        /// overwrites it.
        /// </summary>
        public double? ClosedAt;

        public Rig(float interval)
        {
            // Host is set by its field initialiser, which C# runs before the constructor body, so
            // the engine exists by the time this scene object is made.
            Window = new SceneObject("window").AddComponent<TimeWindow>();
            Window.Interval = interval;
            Window.Opened += () => Events.Add("open");
            Window.Reset += () => Events.Add("reset");
            Window.Closed += () => { Events.Add("close"); ClosedAt = Host.Clock.RealTime; };
        }

        /// <summary>
        /// Turns seconds into whole frames at 60 per second, so 4.9 s is 294 frames. Rounding keeps
        /// a product that lands just below a whole number from losing a frame in the cast.
        /// </summary>
        public void RunSeconds(double seconds) => Host.Frames((int)Math.Round(seconds * 60));
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The second signal, at 3 s, moves the close from 5 s to 3 + 5 = 8 s. The runs stop at 7.9 s,
    /// still open, and at 8.2 s, closed; the last 5 s would expose a second close.
    /// </summary>
    [Fact]
    public void SignalsAt0And3SecondsCloseOnceAbout8SecondsIn()
    {
        using var rig = new Rig(5);
        int opened = 0, closed = 0;
        rig.Window.OnOpen = () => opened++;
        rig.Window.OnClose = () => closed++;

        rig.Window.SignalizeOpen();
        rig.RunSeconds(3);
        rig.Window.SignalizeOpen();
        rig.RunSeconds(4.9);
        Assert.Null(rig.ClosedAt);
        rig.RunSeconds(0.3);
        rig.RunSeconds(5);

        Assert.Equal(new[] { "open", "reset", "close" }, rig.Events);
        Assert.Equal(1, opened);
        Assert.Equal(1, closed);
        Assert.InRange(rig.ClosedAt!.Value, 7.99, 8.1);
        Assert.False(rig.Window.IsOpen);
    }

    // Signals every 2.5 s re-arm a window of 3 s for ever: nothing closed. With the longest time open it closes 3 s after
    // the signal that opened it, and the next signal opens it again.
    [Theory]
    [InlineData(null, new double[0])]
    [InlineData(3f, new[] { 3.0, 8.0 })]
    public void SteadySignalsCloseTheWindowOnceItHasBeenOpenItsLongestTime(float? longest, double[] closes)
    {
        using var rig = new Rig(3);
        rig.Window.LongestOpen = longest;
        var closedAt = new List<double>();
        rig.Window.OnClose = () => closedAt.Add(rig.Host.Clock.RealTime);

        // Signals fall at 0, 2.5, 5 and 7.5 s. With a limit of 3 s, the re-arm at 2.5 s cannot
        // hold the window past 3 s, the signal at 5 s opens it afresh, and the one at 7.5 s cannot
        // move the close at 8 s.
        for (int signal = 0; signal < 4; signal++)
        {
            rig.Window.SignalizeOpen();
            rig.RunSeconds(2.5);
        }
        rig.RunSeconds(0.5);

        Assert.Equal(closes.Length, closedAt.Count);
        for (int i = 0; i < closes.Length; i++) Assert.InRange(closedAt[i], closes[i] - 0.01, closes[i] + 0.05);
    }

    /// <summary>
    /// Comparing only the seconds part of the elapsed time would make 90 s look like 30 s and close
    /// the window a minute early. It must still be open at 89.5 s.
    /// </summary>
    [Fact]
    public void ALongIntervalIsNotTakenModuloAMinute()
    {
        using var rig = new Rig(90);
        rig.Window.SignalizeOpen();
        rig.RunSeconds(89.5);
        Assert.Null(rig.ClosedAt);
        rig.RunSeconds(1);
        Assert.InRange(rig.ClosedAt!.Value, 89.99, 90.1);
    }

    [Theory]
    [InlineData(3600)]
    [InlineData(-3600)]
    public void WallClockChangesNeitherDelayNorHastenTheClose(int jumpSeconds)
    {
        using var rig = new Rig(5);
        var wall = new DateTime(2024, 3, 1, 12, 0, 0);
        rig.Host.Clock.WallClock = () => wall;
        rig.Window.SignalizeOpen();
        rig.RunSeconds(2);
        // The jump of an hour comes 2 s into the wait. The window must still be open at 4.9 s and
        // closed by 5.2 s, so its wait has to follow the host's running time and not WallClock.
        wall = wall.AddSeconds(jumpSeconds);
        rig.RunSeconds(2.9);
        Assert.Null(rig.ClosedAt);
        rig.RunSeconds(0.3);
        Assert.InRange(rig.ClosedAt!.Value, 4.99, 5.1);
    }

    [Fact]
    public void TimeMovedByHandCountsFromTheLastSignal()
    {
        using var rig = new Rig(5);
        rig.Window.SignalizeOpen();
        rig.Host.Clock.Advance(2);
        rig.Window.SignalizeOpen();
        rig.Host.Clock.Advance(3.2);
        rig.Host.Frame(); // first check: 3 whole seconds since the re-arm, two to go
        Assert.Null(rig.ClosedAt);
        // The clock now reads about 7.1 s, past 2 + 5 = 7, yet the window is still open: the two
        // remaining seconds count from the check at about 5.2 s. The next step passes 7.2 s and
        // closes it.
        rig.Host.Clock.Advance(1.9);
        rig.Host.Frame();
        Assert.Null(rig.ClosedAt);
        rig.Host.Clock.Advance(0.2);
        rig.Host.Frame();
        Assert.InRange(rig.ClosedAt!.Value, 7.0, 7.5);
    }

    [Fact]
    public void ForceCloseClosesAnOpenWindowAtOnceAndNothingWhenClosed()
    {
        using var rig = new Rig(5);
        rig.Window.ForceClose();
        Assert.Empty(rig.Events);

        rig.Window.SignalizeOpen();
        rig.Window.ForceClose();
        Assert.Equal(new[] { "open", "close" }, rig.Events);

        rig.RunSeconds(6); // the stopped check never fires
        Assert.Equal(2, rig.Events.Count);

        rig.Window.SignalizeOpen();
        Assert.Equal("open", rig.Events[^1]);
    }

    [Theory]
    [InlineData(2.0, 5.0)]  // back before the interval is up: closes on time
    [InlineData(8.0, 8.0)]  // back when it is overdue: closes at once
    public void AWindowWhoseObjectWasInactiveStillCloses(double inactiveSeconds, double closesAt)
    {
        using var rig = new Rig(5);
        rig.Window.SignalizeOpen();
        rig.RunSeconds(1);
        rig.Window.SceneObject.SetActive(false);
        rig.RunSeconds(inactiveSeconds);
        rig.Window.SceneObject.SetActive(true);
        // The object returns at 3 s in the first case, in time for the close at 5 s. In the second
        // it returns at 1 + 8 = 9 s, so the close comes then, which the upper margin of 1.1 s
        // allows.
        rig.RunSeconds(6);
        Assert.Equal(new[] { "open", "close" }, rig.Events);
        Assert.InRange(rig.ClosedAt!.Value, closesAt - 0.01, closesAt + 1.1);

        // The next signal opens and closes the window as usual.
        rig.Window.SignalizeOpen();
        rig.RunSeconds(5.2);
        Assert.Equal(new[] { "open", "close", "open", "close" }, rig.Events);
    }

    /// <summary>
    /// The 12 s run covers more than two intervals, so a second check started by the re-enabling
    /// would show up as a second close.
    /// </summary>
    [Fact]
    public void DisablingAndEnablingTheWindowKeepsASingleCheck()
    {
        using var rig = new Rig(5);
        int closed = 0;
        rig.Window.OnClose = () => closed++;
        rig.Window.SignalizeOpen();
        rig.Window.Enabled = false;
        rig.Window.Enabled = true;
        rig.RunSeconds(12);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void DestroyingTheWindowEndsItsCheckWithoutAClose()
    {
        using var rig = new Rig(1);
        rig.Window.SignalizeOpen();
        rig.Window.SceneObject.Destroy();
        rig.RunSeconds(3);
        Assert.Equal(new[] { "open" }, rig.Events);
    }
}
