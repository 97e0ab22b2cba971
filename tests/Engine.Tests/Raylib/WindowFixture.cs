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
    readonly BlockingCollection<Action> _jobs = new();
    readonly Thread? _thread;
    readonly PrivateDisplay? _display;
    EngineHost? _host;
    RaylibBackend? _backend;
    Exception? _startFailure;
    int _sceneCount;

    public WindowFixture()
    {
        if (!WindowFactAttribute.HasDisplay) return;
        try { _display = PrivateDisplay.Start(); }
        catch (InvalidOperationException e) { _startFailure = e; return; }
        using var ready = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                _backend = new RaylibBackend(new RaylibBackendOptions { Title = "Engine tests", Width = 320, Height = 240 });
                _host = new EngineHost(_backend);
            }
            catch (Exception e) { _startFailure = e; }
            ready.Set();
            foreach (var job in _jobs.GetConsumingEnumerable()) job();
            _host?.Dispose();
        }) { IsBackground = true, Name = "Raylib window" };
        _thread.Start();
        ready.Wait();
    }

    /// <summary>Builds a fresh scene with <paramref name="build"/> on the window thread, then runs <paramref name="test"/> there.</summary>
    public T Run<T>(Action<Scene> build, Func<EngineHost, RaylibBackend, T> test)
    {
        if (_startFailure is not null) throw new InvalidOperationException("The test window did not open.", _startFailure);
        var done = new TaskCompletionSource<T>();
        _jobs.Add(() =>
        {
            try
            {
                _host!.MakeCurrent();
                var name = $"WindowTest{++_sceneCount}";
                _host.Scenes.Register(name, build);
                _host.Scenes.Load(name);
                done.SetResult(test(_host, _backend!));
            }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        _thread?.Join();
        _jobs.Dispose();
        _display?.Dispose();
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
