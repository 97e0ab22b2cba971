namespace Orvane.Backend.Security;

/// <summary>Counts events per key within a sliding window; throttles sign-in attempts per e-mail address.</summary>
internal sealed class SlidingCounter(int limit, TimeSpan window, TimeProvider clock)
{
    readonly Dictionary<string, Queue<DateTimeOffset>> events = new(StringComparer.Ordinal);
    readonly Lock gate = new();

    /// <summary>
    /// Takes one of the key's events before the guarded step runs, in one step with the check, so parallel
    /// attempts cannot all pass the check first; false when the key has used up its events in the window.
    /// </summary>
    public bool TryTake(string key)
    {
        lock (gate)
        {
            var queue = Trim(key);
            if (queue is null) events[key] = queue = new Queue<DateTimeOffset>();
            if (queue.Count >= limit) return false;
            queue.Enqueue(clock.GetUtcNow());
            return true;
        }
    }

    /// <summary>Forgets the key's events, the taken one included.</summary>
    public void Clear(string key)
    {
        lock (gate) events.Remove(key);
    }

    Queue<DateTimeOffset>? Trim(string key)
    {
        if (!events.TryGetValue(key, out var queue)) return null;
        var since = clock.GetUtcNow() - window;
        while (queue.Count > 0 && queue.Peek() <= since) queue.Dequeue();
        if (queue.Count == 0)
        {
            events.Remove(key);
            return null;
        }
        return queue;
    }
}
