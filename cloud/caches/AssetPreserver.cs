/*
 * Hands a record answer, with the cache manager kept from construction, to the subclass's
 * override, which can pass the answer's assets to Revive.
 */
namespace Orvane.CloudConnectorModule;

/// <summary>Revives the cached files that a fresh record answer still references.</summary>
public abstract class AssetPreserver<T>
{
    readonly CacheManager _cacheManager;

    protected AssetPreserver(CacheManager cacheManager) => _cacheManager = cacheManager;

    public void Preserve(Single<T> answer) => Preserve(answer, _cacheManager);

    public void Preserve(Multiple<T> answer) => Preserve(answer, _cacheManager);

    protected abstract void Preserve(Single<T> answer, CacheManager cacheManager);

    protected abstract void Preserve(Multiple<T> answer, CacheManager cacheManager);

    /// <summary>
    /// Without a usable directory the texture cache is a NullCache; the cast then gives null and
    /// the call does nothing.
    /// </summary>
    protected static void Revive(Cache<Orvane.Engine.Texture2D> cache, IEnumerable<Asset?> assets) =>
        (cache as AssetCache<Orvane.Engine.Texture2D>)?.Preserve(assets);
}
