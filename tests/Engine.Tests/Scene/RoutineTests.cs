/*
 * Checks when routines start, wait, resume and stop, measured in frames. Most tests start routines
 * on _owner, let them write entries such as "a@2" to _trace through Note, step the host by hand
 * and compare the trace. The constructor has already run one frame, so routines started at the top
 * of a test run their first part at frame 1. Two tests bring their own host and clock and make
 * _host current again when they are done.
 */
using System.Collections;

namespace Orvane.Engine.Tests;

public class RoutineTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly Marker _owner;
    readonly List<string> _trace = new();

    public RoutineTests()
    {
        // The owner goes through its first frame here, so its start-up is over before a test
        // begins and frame numbers count from 1.
        _owner = new SceneObject("owner").AddComponent<Marker>();
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    int Frame => _host.Clock.FrameCount;

    /// <summary>
    /// Stamps the entry with the frame of _host, so it tells nothing about time in a test that
    /// steps a host of its own.
    /// </summary>
    void Note(string what) => _trace.Add($"{what}@{Frame}");

    IEnumerator YieldOnce(object? wait)
    {
        Note("before");
        yield return wait;
        Note("after");
    }

    // Frames from the start (outside a frame) to the frame in which the routine resumes, at 60 frames a second.
    [Theory]
    [InlineData("null", 0f, 1f, 1)]
    [InlineData("seconds", 0f, 1f, 1)]
    [InlineData("seconds", 0.5f, 1f, 30)]
    [InlineData("seconds", 1f, 1f, 60)]
    [InlineData("seconds", 0.5f, 0.5f, 60)]
    [InlineData("seconds", 0.25f, 2f, 8)]
    [InlineData("real", 0.5f, 1f, 30)]
    [InlineData("real", 0.5f, 0.5f, 30)]
    [InlineData("real", 1f, 0f, 60)]
    public void TimedWaitsResumeOnTheExpectedFrame(string kind, float seconds, float timeScale, int frames)
    {
        _host.Clock.TimeScale = timeScale;
        // Scaled waits count game time: at 60 frames a second and scale 2 a frame adds 2/60 s, so
        // 0.25 s takes 7.5 frames and resumes on the 8th. Real waits ignore the scale and end even
        // at scale 0.
        object? wait = kind switch
        {
            "null" => null,
            "seconds" => new WaitSeconds(seconds),
            "real" => new WaitRealSeconds(seconds),
            _ => throw new ArgumentException(kind),
        };
        int start = Frame;
        var r = _owner.StartRoutine(YieldOnce(wait));
        // StartRoutine runs the body up to its first yield before it returns, so "before" is there
        // without a frame having run.
        Assert.Equal(new[] { $"before@{start}" }, _trace);
        // The five spare frames let a late routine still finish, so that the next line can show
        // the frame it really resumed in.
        Assert.True(_host.FramesUntil(() => r.IsDone, frames + 5));
        Assert.Equal($"after@{start + frames}", _trace[^1]);
    }

    [Fact]
    public void AnInjectedClockDrivesTheWaitsAndCanBeMovedByHand()
    {
        var clock = new FrameClock(0.1);
        // The new host becomes the current one, so the object created below belongs to it and is
        // stepped by own, not by _host.
        using var own = new EngineHost(new HeadlessBackend(), clock);
        var wall = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        clock.WallClock = () => wall;
        var c = new SceneObject("c").AddComponent<Marker>();
        var frames = new List<int>();
        IEnumerator Body()
        {
            yield return new WaitSeconds(0.25f);
            frames.Add(clock.FrameCount);
            yield return new WaitSeconds(60);
            frames.Add(clock.FrameCount);
        }
        c.StartRoutine(Body());
        own.Frames(3);
        // At 0.1 s a frame, 0.25 s has passed after the third frame (0.3 s).
        Assert.Equal(new[] { 3 }, frames);
        Assert.Equal(0.1f, clock.DeltaTime, 5);
        // Moves time between frames. The 60 s wait began in frame 3, so the very next frame ends
        // it, and real time comes to 4 * 0.1 + 60 = 60.4 s.
        clock.Advance(60);
        own.Frame();
        Assert.Equal(new[] { 3, 4 }, frames);
        Assert.Equal(wall, clock.Now);
        Assert.Equal(4 * 0.1 + 60, clock.RealTime, 6);
        // Gives the current place back to the fixture's host. It runs before own is disposed,
        // which happens when the method is left.
        _host.MakeCurrent();
    }

    [Fact]
    public void AfterAStallRealTimeWaitsAreOnTimeWhileFrameTimeIsCapped()
    {
        double now = 0;
        var clock = new FrameClock(() => now);
        using var own = new EngineHost(new HeadlessBackend(), clock);
        var c = new SceneObject("c").AddComponent<Marker>();
        // Sets the clock's starting point at 0 before the waits begin.
        own.Frame();
        var real = c.StartRoutine(YieldOnce(new WaitRealSeconds(6)));
        var scaled = c.StartRoutine(YieldOnce(new WaitSeconds(6)));
        now = 0.016;
        own.Frame();
        now = 10; // the application hung for ten seconds
        own.Frame();
        // The real wait sees the full 10 s and is over. The scaled one gained just 0.016 s plus
        // one capped step, which is short of its 6 s.
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        Assert.Equal(10, clock.RealTime, 6);
        Assert.Equal(FrameClock.MaxFrameStep, clock.DeltaTime, 6);
        Assert.Equal(10 - 0.016, clock.RealDeltaTime, 4);
        _host.MakeCurrent();
    }

    [Fact]
    public void WaitUntilChecksOncePerFrameAndPassesAtOnceWhenAlreadyTrue()
    {
        int checks = 0;
        bool open = false;
        _owner.StartRoutine(Body());
        IEnumerator Body()
        {
            yield return new WaitUntil(() => true);
            Note("passed open");
            yield return new WaitUntil(() => { checks++; return open; });
            Note("opened");
        }
        // The first condition already holds, so the routine runs straight through it and on to the
        // second wait without a frame in between.
        Assert.Equal(new[] { "passed open@1" }, _trace);
        _host.Frames(3);
        Assert.Equal(4, checks); // once when yielded, then once per frame
        open = true;
        _host.Frame();
        Assert.Equal("opened@5", _trace[^1]);
    }

    [Fact]
    public void WaitEndOfFrameResumesAfterTheFramesWorkInTheSameFrame()
    {
        // Created before the starter so that its OnFrame comes first in a frame. Its entries mark
        // where the ordinary work stands relative to the routine.
        var late = new SceneObject("late").AddComponent<FrameAction>();
        late.Action = _ => Note("late OnFrame");
        var starter = new SceneObject("starter").AddComponent<FrameAction>();
        starter.Action = self =>
        {
            // Without this the action would start another routine in the second frame.
            self.Action = null;
            self.StartRoutine(Body());
        };
        IEnumerator Body()
        {
            Note("started");
            yield return WaitEndOfFrame.Instance;
            Note("end of frame");
            yield return null;
            Note("next frame");
        }
        _host.Frames(2);
        // The null yielded at the end of frame 2 is not served in that same pass. It resumes in
        // frame 3, after OnFrame.
        Assert.Equal(new[] { "late OnFrame@2", "started@2", "end of frame@2", "late OnFrame@3", "next frame@3" }, _trace);
    }

    [Theory]
    [InlineData("nested")]
    [InlineData("routine")]
    [InlineData("task")]
    public void WaitsForNestedWork(string kind)
    {
        // Completed by hand further down, so the test decides between which frames the task ends.
        var tcs = new TaskCompletionSource();
        IEnumerator Inner()
        {
            Note("inner start");
            yield return null;
            yield return null;
            Note("inner end");
        }
        IEnumerator Outer()
        {
            Note("outer start");
            yield return kind switch
            {
                "nested" => Inner(),
                "routine" => _owner.StartRoutine(Inner()),
                _ => tcs.Task,
            };
            Note("outer end");
        }
        var r = _owner.StartRoutine(Outer());
        if (kind == "task")
        {
            _host.Frames(2);
            Assert.False(r.IsDone);
            // Two frames have brought the count to 3 with the routine still waiting. A finished
            // task is noticed in the next frame, hence "outer end@4".
            tcs.SetResult();
            _host.Frame();
            Assert.Equal(new[] { "outer start@1", "outer end@4" }, _trace);
        }
        else
        {
            _host.Frames(3);
            // A nested iterator runs inside its caller; a routine yielded on is waited for, and the waiter
            // carries on in the frame in which it ended.
            Assert.Equal(new[] { "outer start@1", "inner start@1", "inner end@3", "outer end@3" }, _trace);
        }
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Writes its name at once when started and then once per frame without end, so a gap in the
    /// trace shows exactly when it was stopped.
    /// </summary>
    IEnumerator Count(string name)
    {
        while (true)
        {
            Note(name);
            yield return null;
        }
    }

    [Fact]
    public void StopRoutineAndStopAllRoutines()
    {
        var a = _owner.StartRoutine(Count("a"));
        _owner.StartRoutine(Count("b"));
        var otherOwner = new SceneObject("other").AddComponent<Marker>();
        otherOwner.StartRoutine(Count("c"));
        _host.Frame();
        _owner.StopRoutine(a);
        Assert.True(a.IsDone);
        _host.Frame();
        _owner.StopAllRoutines();
        _host.Frame();
        // Stopping a after frame 2 leaves b and c in frame 3. StopAllRoutines then ends b alone,
        // because c belongs to another owner.
        Assert.Equal(new[] { "a@1", "b@1", "c@1", "a@2", "b@2", "c@2", "b@3", "c@3", "c@4" }, _trace);
    }

    [Fact]
    public void ARoutineCanStopItself()
    {
        // Assigned only when StartRoutine returns. The body yields before it reads the variable,
        // so by frame 2 it is set.
        Routine? self = null;
        IEnumerator Body()
        {
            yield return null;
            _owner.StopRoutine(self);
            Note("after stop");
            yield return null;
            Note("never");
        }
        self = _owner.StartRoutine(Body());
        _host.Frames(3);
        // Stopping does not interrupt code that is already running. The body goes on to its next
        // yield and is not resumed from there.
        Assert.Equal(new[] { "after stop@2" }, _trace);
        Assert.True(self.IsDone);
        Assert.Equal(0, _host.Routines.Count);
    }

    [Theory]
    [InlineData("destroyComponent", true)]
    [InlineData("destroyObject", true)]
    [InlineData("deactivate", true)]
    [InlineData("deactivateParent", true)]
    [InlineData("destroyParentInFrame", true)]
    [InlineData("disable", false)]
    public void RoutinesStopWithTheirOwner(string what, bool stops)
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Marker>();
        var r = child.StartRoutine(Count("r"));
        _host.Frame();
        switch (what)
        {
            case "destroyComponent": Component.Destroy(child); break;
            case "destroyObject": child.SceneObject.Destroy(); break;
            case "deactivate": child.SceneObject.SetActive(false); break;
            case "deactivateParent": parent.SetActive(false); break;
            case "destroyParentInFrame":
                // Destroyed during OnFrame of frame 3. The routine must already miss that frame's
                // step, since "r@3" is not allowed in the trace.
                new SceneObject("killer").AddComponent<FrameAction>().Action = a => { parent.Destroy(); a.Action = null; };
                break;
            case "disable": child.Enabled = false; break;
        }
        _host.Frames(2);
        if (what == "deactivate" || what == "deactivateParent")
        {
            // Coming back does not restart it.
            child.SceneObject.SetActive(true);
            parent.SetActive(true);
            _host.Frame();
        }
        // The routine wrote r@1 and r@2 before the switch, so entries for frames 3 and 4 tell
        // whether it lived on. Disabling the component is the one case where it does.
        Assert.Equal(stops, !_trace.Contains("r@4") && !_trace.Contains("r@3"));
        Assert.Equal(stops, r.IsDone);
    }

    [Fact]
    public void ARoutineStartedInOnFrameStepsOncePerFrame()
    {
        var starter = new SceneObject("s").AddComponent<FrameAction>();
        starter.Action = self =>
        {
            self.Action = null;
            self.StartRoutine(Count("r"));
        };
        _host.Frames(3);
        // The first part runs within StartRoutine during frame 2. The routine pass later in that
        // frame must not step it again, or "r@2" would appear twice.
        Assert.Equal(new[] { "r@2", "r@3", "r@4" }, _trace);
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothingAndSaysSo()
    {
        _owner.SceneObject.SetActive(false);
        using var log = Log.Capture();
        var r = _owner.StartRoutine(Count("r"));
        _host.Frame();
        // The caller still gets a routine object, one that is already done, and the body has not
        // run even to its first yield.
        Assert.True(r.IsDone);
        Assert.Empty(_trace);
        Assert.True(log.Contains("inactive", LogLevel.Warning));
    }

    [Theory]
    [InlineData("body")]
    [InlineData("condition")]
    public void AFailingRoutineIsLoggedAndEndsWithoutHarmingOthers(string where)
    {
        IEnumerator Failing()
        {
            yield return null;
            if (where == "body") throw new InvalidOperationException("boom");
            // A condition is tried as soon as it is yielded, so this one throws in frame 2, the
            // same frame as the failing body.
            yield return new WaitUntil(() => throw new InvalidOperationException("boom"));
        }
        using var log = Log.Capture();
        var bad = _owner.StartRoutine(Failing());
        // Started after the failing routine, so it shows that the rest of the pass goes on in the
        // frame of the failure.
        _owner.StartRoutine(Count("good"));
        _host.Frames(3);
        Assert.True(bad.IsDone);
        Assert.Equal(new[] { "good@1", "good@2", "good@3", "good@4" }, _trace);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }
}
