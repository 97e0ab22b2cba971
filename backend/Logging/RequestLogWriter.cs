using System.Collections.Concurrent;
using System.Text;

namespace Orvane.Backend.Logging;

/// <summary>
/// The request log's sink: a request queues its line and goes on; one background thread writes the lines in order,
/// flushing at least every quarter second and once more when disposed. Requests never wait on each other or on
/// the output; when the output stops taking lines, those beyond a bound are counted and dropped instead of piling up.
/// </summary>
internal sealed class RequestLogWriter : IDisposable
{
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(250);
    const int MostQueued = 100_000;
    static readonly TimeSpan lastFlushWait = TimeSpan.FromSeconds(5);

    readonly ConcurrentQueue<string> lines = new();
    readonly StreamWriter output;
    readonly ManualResetEventSlim stopping = new();
    readonly Thread thread;
    int queued;
    long dropped;
    bool broken;
    int disposed;

    public RequestLogWriter(Stream output)
    {
        this.output = new StreamWriter(output, new UTF8Encoding(false), 64 * 1024) { AutoFlush = false };
        thread = new Thread(Run) { IsBackground = true, Name = "Request log" };
        thread.Start();
    }

    /// <summary>Queues the line; returns at once.</summary>
    public void Write(string line)
    {
        if (Interlocked.Increment(ref queued) > MostQueued)
        {
            Interlocked.Decrement(ref queued);
            Interlocked.Increment(ref dropped);
            return;
        }
        lines.Enqueue(line);
    }

    void Run()
    {
        while (true)
        {
            var stop = stopping.Wait(FlushInterval);
            WriteQueued();
            if (stop) return;
        }
    }

    void WriteQueued()
    {
        if (broken) return;
        try
        {
            var any = false;
            while (lines.TryDequeue(out var line))
            {
                Interlocked.Decrement(ref queued);
                output.WriteLine(line);
                any = true;
            }
            var lost = Interlocked.Exchange(ref dropped, 0);
            if (lost > 0) output.WriteLine($"({lost} request log lines dropped: the output did not keep up)");
            if (any || lost > 0) output.Flush();
        }
        catch (IOException)
        {
            // An output that is gone takes no more lines; the server goes on without its log.
            broken = true;
        }
        catch (ObjectDisposedException)
        {
            broken = true;
        }
    }

    /// <summary>Writes what is queued and stops; an output that blocks is given a few seconds.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        stopping.Set();
        if (!thread.Join(lastFlushWait)) return;
        try { output.Dispose(); } catch (IOException) { }
        stopping.Dispose();
    }
}
