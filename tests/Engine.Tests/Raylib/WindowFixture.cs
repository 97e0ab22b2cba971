using System.Collections.Concurrent;
using Orvane.Engine.RaylibHost;

namespace Orvane.Engine.Tests;

/// <summary>
/// The one Raylib window of the test run, on an X server of the process's own where Xvfb is installed.
/// OpenGL belongs to the thread that opened the window, so all work runs on a dedicated thread; tests hand it
/// jobs through <see cref="Run{T}"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    readonly BlockingCollection<Action> jobs = new();
    readonly Thread? thread;
    readonly PrivateDisplay? display;
    EngineHost? host;
    RaylibBackend? backend;
    Exception? startFailure;
    int sceneCount;

    public WindowFixture()
    {
        if (!WindowFactAttribute.HasDisplay) return;
        try { display = PrivateDisplay.Start(); }
        catch (InvalidOperationException e) { startFailure = e; return; }
        using var ready = new ManualResetEventSlim();
        thread = new Thread(() =>
        {
            try
            {
                backend = new RaylibBackend(new RaylibBackendOptions { Title = "Engine tests", Width = 320, Height = 240 });
                host = new EngineHost(backend);
            }
            catch (Exception e) { startFailure = e; }
            ready.Set();
            foreach (var job in jobs.GetConsumingEnumerable()) job();
            host?.Dispose();
        }) { IsBackground = true, Name = "Raylib window" };
        thread.Start();
        ready.Wait();
    }

    /// <summary>Builds a fresh scene with <paramref name="build"/> on the window thread, then runs <paramref name="test"/> there.</summary>
    public T Run<T>(Action<Scene> build, Func<EngineHost, RaylibBackend, T> test)
    {
        if (startFailure is not null) throw new InvalidOperationException("The test window did not open.", startFailure);
        var done = new TaskCompletionSource<T>();
        jobs.Add(() =>
        {
            try
            {
                host!.MakeCurrent();
                var name = $"WindowTest{++sceneCount}";
                host.Scenes.Register(name, build);
                host.Scenes.Load(name);
                done.SetResult(test(host, backend!));
            }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        jobs.CompleteAdding();
        thread?.Join();
        jobs.Dispose();
        display?.Dispose();
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
