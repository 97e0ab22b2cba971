/*
 * Collects answer times from parallel clients and works out percentiles on demand, sorting a copy
 * on each call.
 */
namespace Orvane.Load;

/// <summary>Answer times of one kind of request, in milliseconds, with their percentiles.</summary>
internal sealed class LatencyLog(string name)
{
    readonly List<double> _times = [];

    public string Name { get; } = name;
    public int Failures { get; private set; }
    public int Count => _times.Count;

    public void Add(double milliseconds, bool ok)
    {
        // The list doubles as the lock for Add and AddAll, so parallel clients can share one log.
        lock (_times)
        {
            _times.Add(milliseconds);
            if (!ok) Failures++;
        }
    }

    /// <summary>Adds answer times measured elsewhere, all successful.</summary>
    public void AddAll(IEnumerable<double> milliseconds)
    {
        lock (_times) _times.AddRange(milliseconds);
    }

    /// <summary>
    /// Reads the source logs without their locks, so merge only after their writers have finished.
    /// </summary>
    public static LatencyLog Merge(string name, IEnumerable<LatencyLog> logs)
    {
        var merged = new LatencyLog(name);
        foreach (var log in logs)
        {
            merged._times.AddRange(log._times);
            merged.Failures += log.Failures;
        }
        return merged;
    }

    public double Percentile(double p)
    {
        if (_times.Count == 0) return 0;
        var sorted = _times.Order().ToArray();
        // Nearest rank: for 5 times, p 50 gives ceil(2.5) - 1 = index 2, the third smallest. The
        // clamp keeps p 0 at the first entry.
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() =>
        $"  {Name,-24} {Count,8:N0} requests   p50 {Percentile(50),8:0.0} ms   p99 {Percentile(99),8:0.0} ms   max {Percentile(100),8:0.0} ms   {Failures} failed";
}
