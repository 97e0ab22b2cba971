using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// The record caches of one model: single-record and list answers. Persistent only in a run that starts
/// within ten minutes of the previous one; otherwise both halves keep nothing, but invalidations and kills
/// still mark the model's directories so an older run's records are not served as valid later.
/// </summary>
public sealed class ApiCache<T>
{
    public const string SingleFolder = "Single";
    public const string MultipleFolder = "Multiple";

    readonly string? _singleDir;
    readonly string? _multipleDir;

    public Cache<Single<T>> Single { get; }
    public Cache<Multiple<T>> Multiple { get; }

    /// <param name="cacheDir">The model's directory, or null for a model that is never cached.</param>
    public ApiCache(string? cacheDir)
    {
        if (cacheDir is not null)
        {
            _singleDir = Path.Combine(cacheDir, SingleFolder);
            _multipleDir = Path.Combine(cacheDir, MultipleFolder);
        }
        bool persistent = cacheDir is not null && ModulePrefs.CloudConnector.ShouldInvalidateCache != true;
        Single = persistent ? CacheManager.Persistent(_singleDir!, new JsonModelConverter<Single<T>>()) : new NullCache<Single<T>>(new JsonModelConverter<Single<T>>());
        Multiple = persistent ? CacheManager.Persistent(_multipleDir!, new JsonModelConverter<Multiple<T>>()) : new NullCache<Multiple<T>>(new JsonModelConverter<Multiple<T>>());
        ModulePrefs.CloudConnector.LastStartDate = CacheManager.Now;
    }

    public void Invalidate()
    {
        Invalidate(Single, _singleDir);
        Invalidate(Multiple, _multipleDir);
    }

    public void Kill()
    {
        Kill(Single, _singleDir);
        Kill(Multiple, _multipleDir);
    }

    static void Invalidate<TValue>(Cache<TValue> cache, string? dir)
    {
        if (cache is not NullCache<TValue>) { cache.Invalidate(); return; }
        if (dir is null || !Directory.Exists(dir)) return;
        CachingState.InvalidateEntriesInBackground(dir);
    }

    static void Kill<TValue>(Cache<TValue> cache, string? dir)
    {
        if (cache is not NullCache<TValue>) { cache.Kill(); return; }
        if (dir is null || !Directory.Exists(dir)) return;
        try { FileSystem.Do(() => CachingState.KillEntries(dir)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cache {dir} could not be killed: {e.Message}");
        }
    }
}
