using Orvane.Engine;

namespace Orvane.App;

/// <summary>
/// The app's way out: the open project is closed with its pending save written, then the stand-in back end this
/// process started is stopped, so its database is closed cleanly. Runs once; a failing step is logged and the
/// exit goes on.
/// </summary>
public sealed class AppExit(EngineHost host, Func<Task> stopCloud)
{
    int _ran;

    public AppExit(EngineHost host) : this(host, CloudStartup.StopAsync) { }

    public void Run()
    {
        if (Interlocked.Exchange(ref _ran, 1) != 0) return;
        // Nobody looks at the window any more: the frames that write the save need not draw a large project.
        host.DrawsFrames = false;
        Step("close the open project", () => Scenes.ProjectScene.CloseOpenProject(host));
        StopCloud();
    }

    /// <summary>The way out when the display is gone and nothing may touch the window: the pending save is written with
    /// the project left open (closing it would), then the stand-in is stopped. Runs once, as <see cref="Run"/> does.</summary>
    public void RunWithoutDisplay()
    {
        if (Interlocked.Exchange(ref _ran, 1) != 0) return;
        Step("write the open project's save", () => Scenes.ProjectScene.SaveOpenProjectNow(host));
        StopCloud();
    }

    // Off the main thread's context: the stop must not wait for a frame that will not come.
    void StopCloud() => Step("stop the stand-in back end", () => Task.Run(stopCloud).GetAwaiter().GetResult());

    static void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e, $"Could not {what} on exit"); }
    }
}
