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

    /// <summary>Invalidates on a short-lived thread of its own, so the main thread does not wait; failures are logged.</summary>
    public static Thread InvalidateEntriesInBackground(string cacheDir)
    {
        var thread = new Thread(() =>
        {
            try { FileSystem.Do(() => InvalidateEntries(cacheDir)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Orvane.Engine.Log.Warning($"Cache {cacheDir} could not be invalidated: {e.Message}");
            }
        }) { IsBackground = true, Name = "Cache invalidation" };
        thread.Start();
        return thread;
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
