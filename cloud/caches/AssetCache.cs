using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>A persistent cache of downloaded assets, keyed by storage URL; preservers revive what fresh records still name.</summary>
public sealed class AssetCache<T> : PersistentCache<T>
{
    public AssetCache(string cacheDir, Converter<T> converter) : base(cacheDir, converter) { }

    // A texture released by the screen that showed it is read from its file again.
    protected override bool IsUsable(T value) => value is not Texture2D { IsReleased: true };

    public void Preserve(Asset? asset)
    {
        if (!HasDeadEntries || asset?.StorageUrl is not { } url) return;
        Revive(EntryName(url));
    }

    public void Preserve(IEnumerable<Asset?>? assets)
    {
        if (!HasDeadEntries || assets is null) return;
        foreach (var asset in assets) Preserve(asset);
    }
}
