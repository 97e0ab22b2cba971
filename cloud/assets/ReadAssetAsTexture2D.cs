using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads an asset as a texture through the texture cache; downloads arrive scaled down and are kept as PNG.</summary>
public sealed class ReadAssetAsTexture2D : IStorageRequest<PayloadResponseCallback<Texture2D>>
{
    public Asset? Asset { get; set; }

    public IEnumerator Execute(StorageSession session, PayloadResponseCallback<Texture2D> callback) =>
        AssetRead.StorageUrl(Asset) is { } url
            ? session.SendReceive(session.PrepareGetTexture(url), session.CacheManager.TextureCache, callback)
            : AssetRead.NoUrl(callback);
}
