using System.Collections.Concurrent;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// The marker files of one cache directory: entry + ".invalid" marks an entry for death at the next start,
/// entry + ".dead" one that is deleted at the start after unless revived.
/// </summary>
public static class CachingState
{
    public const string InvalidExtension = ".invalid";
    public const string DeadExtension = ".dead";

    /// <summary>Deletes every dead entry with its marker.</summary>
    public static void DeleteAllDead(string cacheDir)
    {
        foreach (var marker in Directory.GetFiles(cacheDir, "*" + DeadExtension))
        {
            if (!marker.EndsWith(DeadExtension, StringComparison.Ordinal)) continue;
            var entry = marker[..marker.LastIndexOf('.')];
            if (File.Exists(entry)) File.Delete(entry);
            File.Delete(marker);
        }
    }

    /// <summary>Turns every ".invalid" marker into ".dead"; returns how many it turned.</summary>
    public static int KillAllInvalid(string cacheDir)
    {
        int turned = 0;
        foreach (var marker in Directory.GetFiles(cacheDir, "*" + InvalidExtension))
        {
            if (!marker.EndsWith(InvalidExtension, StringComparison.Ordinal)) continue;
            File.Move(marker, marker[..^InvalidExtension.Length] + DeadExtension, overwrite: true);
            turned++;
        }
        return turned;
    }

    public static bool IsEntryAlive(string cacheDir, string entryFileName) =>
        !File.Exists(Path.Combine(cacheDir, entryFileName + DeadExtension));

    public static void PreserveEntry(string cacheDir, string entryFileName)
    {
        var marker = Path.Combine(cacheDir, entryFileName + DeadExtension);
        if (File.Exists(marker)) File.Delete(marker);
    }

    public static void InvalidateEntries(string cacheDir) => Mark(cacheDir, InvalidExtension);

    // One invalidation of a cache at a time: two at once would write the same marker files and refuse each other's.
    sealed class Invalidation
    {
        public Thread? Running;
        public bool Again;
    }

    static readonly ConcurrentDictionary<string, Invalidation> _invalidations = new(StringComparer.Ordinal);

    /// <summary>Invalidates on a short-lived thread of its own, so the main thread does not wait; failures are logged.
    /// While one runs for the cache, a further one makes it mark the entries once more when done and returns its thread.</summary>
    public static Thread InvalidateEntriesInBackground(string cacheDir)
    {
        var state = _invalidations.GetOrAdd(Path.GetFullPath(cacheDir), _ => new Invalidation());
        lock (state)
        {
            if (state.Running is { } running)
            {
                state.Again = true;
                return running;
            }
            var thread = new Thread(() => Invalidate(cacheDir, state)) { IsBackground = true, Name = "Cache invalidation" };
            state.Running = thread;
            thread.Start();
            return thread;
        }
    }

    static void Invalidate(string cacheDir, Invalidation state)
    {
        while (true)
        {
            try { FileSystem.Do(() => InvalidateEntries(cacheDir)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Orvane.Engine.Log.Warning($"Cache {cacheDir} could not be invalidated: {e.Message}");
            }
            lock (state)
            {
                if (!state.Again)
                {
                    state.Running = null;
                    return;
                }
                state.Again = false;
            }
        }
    }

    public static void KillEntries(string cacheDir) => Mark(cacheDir, DeadExtension);

    static void Mark(string cacheDir, string extension)
    {
        if (!Directory.Exists(cacheDir)) return;
        foreach (var file in Directory.GetFiles(cacheDir))
        {
            if (IsMarker(file)) continue;
            OwnerOnlyFiles.WriteAllBytes(file + extension, []);
        }
    }

    static bool IsMarker(string file) =>
        file.EndsWith(InvalidExtension, StringComparison.Ordinal) || file.EndsWith(DeadExtension, StringComparison.Ordinal);
}
