namespace Orvane.Engine;

/// <summary>Frame times over the last second of real time and the process's memory figures, for the developer overlay.</summary>
public sealed class FrameStats
{
    const double Window = 1.0;
    readonly Queue<double> recent = new();
    double windowSum;

    /// <summary>Real seconds the last frame took.</summary>
    public double LastFrameTime { get; private set; }
    /// <summary>Mean real frame time over the last second; 0 before the first measured frame.</summary>
    public double AverageFrameTime => recent.Count == 0 ? 0 : windowSum / recent.Count;
    /// <summary>Frames per second over the last second of real time.</summary>
    public double FramesPerSecond => windowSum <= 0 ? 0 : recent.Count / windowSum;
    public int FramesMeasured { get; private set; }

    /// <summary>Bytes the garbage collector counts as in use (without forcing a collection).</summary>
    public long ManagedMemory => GC.GetTotalMemory(forceFullCollection: false);
    /// <summary>Bytes of the managed heap after the last collection.</summary>
    public long AllocatedMemory => GC.GetGCMemoryInfo().HeapSizeBytes;
    /// <summary>Bytes the managed heap holds from the system.</summary>
    public long ReservedMemory => GC.GetGCMemoryInfo().TotalCommittedBytes;
    /// <summary>Held from the system but not in use: <see cref="ReservedMemory"/> less <see cref="AllocatedMemory"/>.</summary>
    public long UnusedReservedMemory
    {
        get
        {
            var info = GC.GetGCMemoryInfo();
            return Math.Max(0, info.TotalCommittedBytes - info.HeapSizeBytes);
        }
    }
    /// <summary>Physical memory of the whole process.</summary>
    public long WorkingSet => Environment.WorkingSet;

    /// <summary>Counts one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void AddFrame(double realDelta)
    {
        if (realDelta <= 0) return; // the first frame of a real clock has nothing to measure
        LastFrameTime = realDelta;
        FramesMeasured++;
        recent.Enqueue(realDelta);
        windowSum += realDelta;
        // Keep the fewest recent frames that still cover the window.
        while (recent.Count > 1 && windowSum - recent.Peek() >= Window - 1e-9)
            windowSum -= recent.Dequeue();
    }
}
