using System.Diagnostics;
using Orvane.Engine;

namespace Orvane.App;

/// <summary>
/// Gives back to the system what a burst of work took. The runtime collects only when something allocates, and a
/// steady frame allocates nothing: after a burst (a new dealer's pictures, a project opened) the memory it used stays
/// committed for as long as the app then sits still. Once the app has been quiet for a moment after one, this runs a
/// collection that returns the freed memory: a compacting one while the heap is small enough for its pause not to be
/// felt; otherwise a background one, and the compacting one at the next quiet moment if what the background one left
/// is small (the burst's garbage had made the heap look large).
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
    bool _followUp;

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
        if (_quiet.Elapsed.TotalSeconds < _quietSeconds) return;
        bool burst = allocated - _allocatedAtTrim >= BurstBytes;
        if (!burst && !_followUp) return;
        _allocatedAtTrim = allocated;
        // The heap as the last collection left it, garbage of the burst included until one has looked.
        bool small = GC.GetGCMemoryInfo().HeapSizeBytes <= CompactingUpToHeapBytes;
        if (small)
        {
            Trims++;
            _followUp = false;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else if (burst)
        {
            // A background collection finds out what is left; the next quiet moment compacts if that is small.
            Trims++;
            _followUp = true;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        else _followUp = false;
        _allocatedAtTrim = GC.GetTotalAllocatedBytes();
        _allocatedAtQuietStart = _allocatedAtTrim;
        _quiet.Restart();
    }
}
