/*
 * Checks that work leaving the main thread comes back to it through the host's synchronization
 * context. Frame makes that context current while it runs and drains the callbacks posted to it,
 * so awaits, Post and Send from elsewhere complete only while frames are being run. Tests with
 * real delays or threads therefore pump frames through FramesUntil, and the others run an exact
 * number of frames and compare frame counts or thread ids.
 */
using System.Diagnostics;

namespace Orvane.Engine.Tests;

public class SceneThreadTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    /// <summary>
    /// Read while the fixture is built; the assertions rely on this being the thread that later
    /// calls Frame.
    /// </summary>
    readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _host.Dispose();

    // Headless frames take no time, so frames run with a short pause until the work is back or time is up.
    void FramesUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before each frame, so finished work costs no further frame. The
        // limit of ten seconds turns work that never returns into a failed assertion instead of a
        // hang.
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Frame();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the work did not come back");
    }

    [Theory]
    [InlineData("delay")]
    [InlineData("run")]
    public void AwaitedWorkStartedInAFrameResumesOnTheMainThreadInALaterFrame(string kind)
    {
        int startFrame = -1, resumedFrame = -1, workerThread = -1;
        int? resumedThread = null;
        bool resumedInFrame = false;

        async Task Work()
        {
            startFrame = _host.Clock.FrameCount;
            // Neither await uses ConfigureAwait(false), so both capture the context that is
            // current inside the frame and post the rest of the method to it.
            if (kind == "delay") await Task.Delay(20);
            else await Task.Run(() => { workerThread = Environment.CurrentManagedThreadId; Thread.Sleep(5); });
            resumedThread = Environment.CurrentManagedThreadId;
            resumedInFrame = _host.InFrame;
            resumedFrame = _host.Clock.FrameCount;
        }

        var starter = new SceneObject("starter").AddComponent<FrameAction>();
        starter.Action = self =>
        {
            self.Action = null;
            _ = Work();
        };
        // The three resumed values are set in one continuation on the main thread, so they are
        // complete once the frame that ran it returns.
        FramesUntil(() => resumedThread is not null);

        Assert.Equal(_mainThread, resumedThread);
        Assert.True(resumedInFrame);
        Assert.True(resumedFrame > startFrame);
        if (kind == "run") Assert.NotEqual(_mainThread, workerThread);
    }

    class StartsWorkWhenCreated : Component
    {
        public int? ResumedOn;
        protected internal override void OnCreated() => _ = Work();

        async Task Work()
        {
            await Task.Delay(10);
            ResumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void WorkStartedByAHookOutsideAFrameAlsoComesBackToTheMainThread()
    {
        // Scenes built at start-up run their hooks before the first frame, with no context of the caller's.
        var callers = SynchronizationContext.Current;
        // With no context here, the await in OnCreated can return to the main thread only if the
        // host supplies its own context while hooks run outside a frame.
        SynchronizationContext.SetSynchronizationContext(null);
        _host.Scenes.Register("Start", _ => new SceneObject("s").AddComponent<StartsWorkWhenCreated>());
        try { _host.Scenes.Load("Start"); }
        finally { SynchronizationContext.SetSynchronizationContext(callers); }
        var c = _host.FindFirst<StartsWorkWhenCreated>()!;
        FramesUntil(() => c.ResumedOn is not null);
        Assert.Equal(_mainThread, c.ResumedOn);
    }

    [Fact]
    public void PostsFromOtherThreadsRunDuringTheNextFrameAndFailuresAreLogged()
    {
        var ran = new List<int>();
        var poster = new Thread(() =>
        {
            _host.Context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null);
            _host.Context.Post(_ => throw new InvalidOperationException("broken continuation"), null);
            _host.Context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null);
        });
        poster.Start();
        // Joining first guarantees that the three posts are queued, so the empty list shows that
        // Post doesn't run them on the posting thread.
        poster.Join();
        Assert.Empty(ran);
        Assert.Equal(3, _host.Context.Pending);

        using var log = Log.Capture();
        _host.Frame();
        // Two entries mean that the callback after the throwing one still ran in the same drain.
        Assert.Equal(new[] { _mainThread, _mainThread }, ran);
        Assert.True(log.Contains("broken continuation", LogLevel.Error));
        Assert.Equal(0, _host.Context.Pending);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        var frames = new List<int>();
        _host.Context.Post(_ =>
        {
            frames.Add(_host.Clock.FrameCount);
            // Queued while frame 1 drains, so it records 2. Draining until the queue is empty
            // would give 1, 1 and could keep a frame from ending if work kept reposting itself.
            _host.Context.Post(_ => frames.Add(_host.Clock.FrameCount), null);
        }, null);
        _host.Frames(2);
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void SendFromAnotherThreadWaitsUntilTheMainThreadRanIt()
    {
        int? ranOn = null;
        // Send blocks the worker until its callback has run, so this thread must go on running
        // frames; waiting on the task here would deadlock.
        var sender = Task.Run(() => _host.Context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        FramesUntil(() => sender.IsCompleted);
        Assert.Equal(_mainThread, ranOn);

        // On the main thread it runs at once.
        _host.Context.Send(_ => ranOn = -1, null);
        Assert.Equal(-1, ranOn);
    }

    [Fact]
    public void AFrameLeavesTheCallersContextInPlace()
    {
        var before = SynchronizationContext.Current;
        SynchronizationContext? during = null;
        new SceneObject("probe").AddComponent<FrameAction>().Action = _ => during = SynchronizationContext.Current;
        _host.Frame();
        Assert.Same(_host.Context, during);
        // The frame has to put back whatever was current before it, including null.
        Assert.Same(before, SynchronizationContext.Current);
        Assert.True(_host.Context.IsMainThread);
    }

    [Fact]
    public void AFrameCannotBeRunFromInsideAFrame()
    {
        Exception? error = null;
        new SceneObject("nested").AddComponent<FrameAction>().Action = self =>
        {
            self.Action = null;
            // Caught inside the action, so the test sees the exception itself, whatever the frame
            // does with one that escapes a hook.
            error = Record.Exception(() => _host.Frame());
        };
        _host.Frame();
        Assert.IsType<InvalidOperationException>(error);
        // A normal frame must still work, so the refused call may not leave the host marked as
        // inside a frame.
        _host.Frame();
    }
}
