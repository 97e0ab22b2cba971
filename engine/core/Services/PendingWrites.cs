namespace Orvane.Engine;

/// <summary>
/// The file writes under way in this process, so that a way out that cannot wait long (a second signal to end) waits
/// for a save to end rather than cut it in half. Writes nest: a save of several files holds one scope around them all.
/// </summary>
public static class PendingWrites
{
    static readonly object gate = new();
    static int count;

    /// <summary>Whether a write is under way.</summary>
    public static bool Any { get { lock (gate) return count > 0; } }

    /// <summary>Marks a write under way until the scope is disposed.</summary>
    public static IDisposable Begin()
    {
        lock (gate) count++;
        return new Scope();
    }

    /// <summary>Waits until no write is under way, at most <paramref name="timeout"/>; true when none is.</summary>
    public static bool WaitForNone(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (count > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    sealed class Scope : IDisposable
    {
        int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) != 0) return;
            lock (gate)
            {
                count--;
                if (count == 0) Monitor.PulseAll(gate);
            }
        }
    }
}
