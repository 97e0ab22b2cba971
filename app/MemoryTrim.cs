using System.Diagnostics;
using Orvane.Engine;

namespace Orvane.App;

/// <summary>
/// Gives back to the system what a burst of work took. The runtime collects only when something allocates, and a
/// steady frame allocates nothing: after a burst (a new dealer's pictures, a project opened) the memory it used stays
/// committed for as long as the app then sits still. Once the app has been quiet for a moment after one, this runs a
/// collection that returns the freed memory: a compacting one while the heap is small enough for its pause not to be
/// felt, a background one beside a large project.
/// </summary>
public sealed class MemoryTrim : IEngineSystem
{
    /// <summary>How much must have been allocated since the last trim for another to be worth it.</summary>
    public const long BurstBytes = 32L << 20;

    /// <summary>How much may still be allocated while the app counts as quiet, per quiet span (two seconds unless given).</summary>
    public const long QuietBytes = 1L << 20;

    public const double DefaultQuietSeconds = 2;

    readonly double _quietSeconds;

    public MemoryTrim(double quietSeconds = DefaultQuietSeconds) => _quietSeconds = quietSeconds;

    /// <summary>Up to this heap a compacting collection's pause stays below a frame or two.</summary>
    public const long CompactingUpToHeapBytes = 128L << 20;

    readonly Stopwatch _quiet = Stopwatch.StartNew();
    long _allocatedAtTrim = GC.GetTotalAllocatedBytes();
    long _allocatedAtQuietStart = GC.GetTotalAllocatedBytes();

    /// <summary>How many collections this has run.</summary>
    public int Trims { get; private set; }

    public int Order => int.MaxValue;

    public void LateFrame(EngineHost host)
    {
        long allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _allocatedAtQuietStart > QuietBytes)
        {
            _allocatedAtQuietStart = allocated;
            _quiet.Restart();
            return;
        }
        if (_quiet.Elapsed.TotalSeconds < _quietSeconds || allocated - _allocatedAtTrim < BurstBytes) return;
        _allocatedAtTrim = allocated;
        Trims++;
        if (GC.GetGCMemoryInfo().HeapSizeBytes <= CompactingUpToHeapBytes)
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        else
            GC.Collect(2, GCCollectionMode.Optimized, blocking: false);
        _allocatedAtTrim = GC.GetTotalAllocatedBytes();
        _allocatedAtQuietStart = _allocatedAtTrim;
        _quiet.Restart();
    }
}
