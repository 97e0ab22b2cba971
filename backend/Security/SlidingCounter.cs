namespace Orvane.Backend.Security;

/// <summary>Counts events per key within a sliding window; throttles sign-in attempts per e-mail address.</summary>
/// <remarks>
/// A key whose events have all left the window is dropped as time passes, whether or not it is seen again, so a
/// stream of distinct keys (an e-mail address per attempt) keeps no more than the keys of the last windows.
/// </remarks>
internal sealed class SlidingCounter(int limit, TimeSpan window, TimeProvider clock)
{
    readonly Dictionary<string, Queue<DateTimeOffset>> events = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    DateTimeOffset nextSweep = DateTimeOffset.MinValue;

    /// <summary>Keys held now (for the tests of the sweep).</summary>
    internal int KeyCount
    {
        get { lock (gate) return events.Count; }
    }

    /// <summary>
    /// Takes one of the key's events before the guarded step runs, in one step with the check, so parallel
    /// attempts cannot all pass the check first; false when the key has used up its events in the window.
    /// </summary>
    public bool TryTake(string key)
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            SweepIfDue(now);
            var queue = Trim(key, now);
            if (queue is null) events[key] = queue = new Queue<DateTimeOffset>();
            if (queue.Count >= limit) return false;
            queue.Enqueue(now);
            return true;
        }
    }

    /// <summary>Forgets the key's events, the taken one included.</summary>
    public void Clear(string key)
    {
        lock (gate) events.Remove(key);
    }

    // Once a window, every key whose newest event has left it goes: the cost is one pass over the keys a window.
    void SweepIfDue(DateTimeOffset now)
    {
        if (now < nextSweep) return;
        nextSweep = now + window;
        var since = now - window;
        List<string>? expired = null;
        foreach (var (key, queue) in events)
            if (queue.Count == 0 || queue.Last() <= since) (expired ??= []).Add(key);
        if (expired is null) return;
        foreach (var key in expired) events.Remove(key);
        // A burst of keys gone leaves a table sized for it: give the room back.
        if (expired.Count > events.Count) events.TrimExcess();
    }

    Queue<DateTimeOffset>? Trim(string key, DateTimeOffset now)
    {
        if (!events.TryGetValue(key, out var queue)) return null;
        var since = now - window;
        while (queue.Count > 0 && queue.Peek() <= since) queue.Dequeue();
        if (queue.Count == 0)
        {
            events.Remove(key);
            return null;
        }
        return queue;
    }
}
