namespace Orvane.Backend.Security;

/// <summary>Counts events per key within a sliding window; throttles failed sign-ins per e-mail address.</summary>
internal sealed class SlidingCounter(int limit, TimeSpan window, TimeProvider clock)
{
    readonly Dictionary<string, Queue<DateTimeOffset>> events = new(StringComparer.Ordinal);
    readonly Lock gate = new();

    /// <summary>Whether the key has used up its events in the window.</summary>
    public bool IsExhausted(string key)
    {
        lock (gate) return Trim(key)?.Count >= limit;
    }

    /// <summary>Records one event; an exhausted key records nothing more.</summary>
    public void Add(string key)
    {
        lock (gate)
        {
            var queue = Trim(key);
            if (queue is null) events[key] = queue = new Queue<DateTimeOffset>();
            if (queue.Count < limit) queue.Enqueue(clock.GetUtcNow());
        }
    }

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
