using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads a texture from the texture cache only; it answers while its task is being started, never from the network.</summary>
public sealed class ReadAssetSynchronousFromCacheAsTexture2D : IStorageRequest<PayloadResponseCallback<Texture2D>>
{
    public Asset? Asset { get; set; }

    public IEnumerator Execute(StorageSession session, PayloadResponseCallback<Texture2D> callback)
    {
        if (AssetRead.StorageUrl(Asset) is { } url)
        {
            var result = session.CacheManager.TextureCache.TryRead(url, out var texture);
            callback(result, result.Success ? texture : null);
        }
        else callback(AssetRead.NoUrlResult(), null);
        yield return null;
    }
}
