using System.Collections.Concurrent;

namespace Orvane.Engine;

/// <summary>
/// Single-threaded synchronisation context drained once per frame, so awaited file and HTTP work
/// continues on the main thread between frames.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> queue = new();
    int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        queue.Enqueue((_ => { try { d(state); } catch (Exception e) { error = e; } finally { done.Set(); } }, null));
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        int n = queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            while (n-- > 0 && queue.TryDequeue(out var item))
            {
                try { item.cb(item.state); }
                catch (Exception e) { Log.Exception(e, "Main-thread continuation"); }
            }
        }
        finally { SetSynchronizationContext(previous); }
    }
}
