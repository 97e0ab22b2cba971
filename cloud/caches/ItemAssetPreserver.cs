using Orvane.CloudConnectorModule.ItemSlice.Models;

namespace Orvane.CloudConnectorModule;

/// <summary>Keeps the thumbnails and files of a fresh item list in the texture cache; a single item revives nothing.</summary>
public sealed class ItemAssetPreserver(CacheManager cacheManager) : AssetPreserver<Item>(cacheManager)
{
    protected override void Preserve(Single<Item> answer, CacheManager cacheManager) { }

    protected override void Preserve(Multiple<Item> answer, CacheManager cacheManager)
    {
        var assets = new List<Asset?>();
        foreach (var item in answer.Objects)
        {
            if (item is null) continue;
            assets.Add(item.Thumb);
            if (item.ItemFiles is { } files) assets.AddRange(files);
        }
        Revive(cacheManager.TextureCache, assets);
    }
}
