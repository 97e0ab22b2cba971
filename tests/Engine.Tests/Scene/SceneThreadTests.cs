using System.Diagnostics;

namespace Orvane.Engine.Tests;

public class SceneThreadTests : IDisposable
{
    readonly EngineHost host = new(new HeadlessBackend());
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => host.Dispose();

    // Headless frames take no time, so frames run with a short pause until the work is back or time is up.
    void FramesUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Frame();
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
            startFrame = host.Clock.FrameCount;
            if (kind == "delay") await Task.Delay(20);
            else await Task.Run(() => { workerThread = Environment.CurrentManagedThreadId; Thread.Sleep(5); });
            resumedThread = Environment.CurrentManagedThreadId;
            resumedInFrame = host.InFrame;
            resumedFrame = host.Clock.FrameCount;
        }

        var starter = new SceneObject("starter").AddComponent<FrameAction>();
        starter.Action = self =>
        {
            self.Action = null;
            _ = Work();
        };
        FramesUntil(() => resumedThread is not null);

        Assert.Equal(mainThread, resumedThread);
        Assert.True(resumedInFrame);
        Assert.True(resumedFrame > startFrame);
        if (kind == "run") Assert.NotEqual(mainThread, workerThread);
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
        SynchronizationContext.SetSynchronizationContext(null);
        host.Scenes.Register("Start", _ => new SceneObject("s").AddComponent<StartsWorkWhenCreated>());
        try { host.Scenes.Load("Start"); }
        finally { SynchronizationContext.SetSynchronizationContext(callers); }
        var c = host.FindFirst<StartsWorkWhenCreated>()!;
        FramesUntil(() => c.ResumedOn is not null);
        Assert.Equal(mainThread, c.ResumedOn);
    }

    [Fact]
    public void PostsFromOtherThreadsRunDuringTheNextFrameAndFailuresAreLogged()
    {
        var ran = new List<int>();
        var poster = new Thread(() =>
        {
            host.Context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null);
            host.Context.Post(_ => throw new InvalidOperationException("broken continuation"), null);
            host.Context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null);
        });
        poster.Start();
        poster.Join();
        Assert.Empty(ran);
        Assert.Equal(3, host.Context.Pending);

        using var log = Log.Capture();
        host.Frame();
        Assert.Equal(new[] { mainThread, mainThread }, ran);
        Assert.True(log.Contains("broken continuation", LogLevel.Error));
        Assert.Equal(0, host.Context.Pending);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        var frames = new List<int>();
        host.Context.Post(_ =>
        {
            frames.Add(host.Clock.FrameCount);
            host.Context.Post(_ => frames.Add(host.Clock.FrameCount), null);
        }, null);
        host.Frames(2);
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void SendFromAnotherThreadWaitsUntilTheMainThreadRanIt()
    {
        int? ranOn = null;
        var sender = Task.Run(() => host.Context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        FramesUntil(() => sender.IsCompleted);
        Assert.Equal(mainThread, ranOn);

        // On the main thread it runs at once.
        host.Context.Send(_ => ranOn = -1, null);
        Assert.Equal(-1, ranOn);
    }

    [Fact]
    public void AFrameLeavesTheCallersContextInPlace()
    {
        var before = SynchronizationContext.Current;
        SynchronizationContext? during = null;
        new SceneObject("probe").AddComponent<FrameAction>().Action = _ => during = SynchronizationContext.Current;
        host.Frame();
        Assert.Same(host.Context, during);
        Assert.Same(before, SynchronizationContext.Current);
        Assert.True(host.Context.IsMainThread);
    }

    [Fact]
    public void AFrameCannotBeRunFromInsideAFrame()
    {
        Exception? error = null;
        new SceneObject("nested").AddComponent<FrameAction>().Action = self =>
        {
            self.Action = null;
            error = Record.Exception(() => host.Frame());
        };
        host.Frame();
        Assert.IsType<InvalidOperationException>(error);
        host.Frame();
    }
}
