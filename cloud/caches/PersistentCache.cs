using Orvane.Engine;
using Orvane.FoundationModule;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// Answers kept on disk, one file per URL hash, under a memory layer. Building it deletes the entries that
/// stayed dead through the previous run and turns that run's invalidations into deaths. A kill takes effect at
/// once: the killed entries are asked of the network first for the rest of the run, kept only as its fall-back.
/// </summary>
public class PersistentCache<T> : Cache<T>
{
    readonly Dictionary<string, T> _entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, Task<(Result, T?)>> _reading = new(StringComparer.Ordinal);
    readonly string _cacheDir;

    /// <summary>Whether some entries became dead when the cache was built.</summary>
    public bool HasDeadEntries { get; }

    /// <summary>Whether entries may be dead in this run: since the cache was built, or since a kill.</summary>
    bool MayHaveDeadEntries => HasDeadEntries || _killed;

    bool _killed;

    // A dead entry that is still read stays; a killed one is read only as the network's fall-back and still goes.
    bool RevivesOnRead => HasDeadEntries && !_killed;

    public string CacheDir => _cacheDir;

    /// <summary>The marker thread of the last <see cref="Invalidate"/>, so a caller may wait for it.</summary>
    internal Thread? MarkerThread { get; private set; }

    public PersistentCache(string cacheDir, Converter<T> converter) : base(converter)
    {
        _cacheDir = cacheDir ?? throw new ArgumentNullException(nameof(cacheDir));
        int turned = 0;
        FileSystem.Do(() =>
        {
            OwnerOnlyFiles.CreateDirectory(_cacheDir);
            CachingState.DeleteAllDead(_cacheDir);
            turned = CachingState.KillAllInvalid(_cacheDir);
        });
        HasDeadEntries = turned > 0;
    }

    public static string EntryName(string key) => Hasher.GetHashString(key);

    public override bool IsKeyValid(string key) => !MayHaveDeadEntries || CachingState.IsEntryAlive(_cacheDir, EntryName(key));

    public override void Invalidate() => MarkerThread = CachingState.InvalidateEntriesInBackground(_cacheDir);

    /// <summary>Marks every entry dead now; what memory holds of them is let go, so that no killed value is served as valid.</summary>
    public override void Kill()
    {
        FileSystem.Do(() => CachingState.KillEntries(_cacheDir));
        _entries.Clear();
        _killed = true;
    }

    public override Result TryRead(string key, out T? data)
    {
        var entry = EntryName(key);
        if (RevivesOnRead) Revive(entry);
        if (_entries.TryGetValue(entry, out var value) && IsUsable(value))
        {
            data = value;
            return Result.Succeeded();
        }
        return TryReadFromFile(entry, out data);
    }

    /// <summary>
    /// Like <see cref="TryRead"/>, but an entry that is not in memory is read from its file and converted on a worker.
    /// Reads of one entry under way together share one worker; <see cref="TakeRead"/> hands the finished read out.
    /// Call both on the thread that uses the cache.
    /// </summary>
    public Task<(Result, T?)> ReadOffThread(string key)
    {
        var entry = EntryName(key);
        if (RevivesOnRead) Revive(entry);
        if (_entries.TryGetValue(entry, out var value) && IsUsable(value)) return Task.FromResult<(Result, T?)>((Result.Succeeded(), value));
        if (_reading.TryGetValue(entry, out var pending)) return pending;
        var path = Path.Combine(_cacheDir, entry);
        var converter = Converter;
        var read = Task.Run(() => ReadAndConvert(path, converter));
        _reading[entry] = read;
        return read;
    }

    /// <summary>The outcome of a finished <see cref="ReadOffThread"/>; a converted value joins the memory layer.</summary>
    public (Result, T?) TakeRead(string key, Task<(Result, T?)> read)
    {
        if (!read.IsCompleted) throw new InvalidOperationException("The read has not finished.");
        var entry = EntryName(key);
        if (_reading.TryGetValue(entry, out var pending) && ReferenceEquals(pending, read)) _reading.Remove(entry);
        if (read.IsFaulted) return (Result.Failed(read.Exception!.GetBaseException()), default);
        var (result, value) = read.Result;
        if (!result.Success || value is null) return (result, default);
        // One that came in meanwhile stays the shared value.
        if (_entries.TryGetValue(entry, out var kept) && IsUsable(kept)) return (result, kept);
        if (IsUsable(value)) _entries[entry] = value;
        return (result, value);
    }

    static (Result, T?) ReadAndConvert(string path, Converter<T> converter)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Result.Failed(e), default);
        }
        var result = converter.FromBytes(bytes, out var value);
        return (result, result.Success ? value : default);
    }

    /// <summary>Whether a value of the memory layer may still be handed out.</summary>
    protected virtual bool IsUsable(T value) => true;

    public Result TryReadFromFile(string entryName, out T? data)
    {
        data = default;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path.Combine(_cacheDir, entryName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Result.Failed(e);
        }
        var result = Converter.FromBytes(bytes, out var value);
        if (result.Success && value is not null)
        {
            _entries[entryName] = value;
            data = value;
        }
        return result;
    }

    public override async Task<(Result, T?)> TryReadAsync(string key)
    {
        var entry = EntryName(key);
        if (RevivesOnRead) Revive(entry);
        if (_entries.TryGetValue(entry, out var value) && IsUsable(value)) return (Result.Succeeded(), value);
        byte[] bytes;
        try { bytes = await File.ReadAllBytesAsync(Path.Combine(_cacheDir, entry)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Result.Failed(e), default);
        }
        var result = Converter.FromBytes(bytes, out var converted);
        if (result.Success && converted is not null) _entries[entry] = converted;
        return (result, converted);
    }

    public override void Write(string key, byte[]? data)
    {
        if (data is null) return;
        var entry = EntryName(key);
        FileSystem.Do(() =>
        {
            CachingState.PreserveEntry(_cacheDir, entry);
            AtomicFile.WriteAllBytes(Path.Combine(_cacheDir, entry), data);
        });
        // After a kill, memory may hold a killed value read as a fall-back: the fresh answer replaces it.
        if (_killed) _entries.Remove(entry);
    }

    /// <summary>Revives an entry that is still in use, so the next start keeps it.</summary>
    protected void Revive(string entryName)
    {
        try { FileSystem.Do(() => CachingState.PreserveEntry(_cacheDir, entryName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cache entry {entryName} could not be revived: {e.Message}");
        }
    }
}
