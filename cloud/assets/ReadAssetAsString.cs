using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads an asset as UTF-8 text through the string cache.</summary>
public sealed class ReadAssetAsString : IStorageRequest<PayloadResponseCallback<string>>
{
    public Asset? Asset { get; set; }

    public IEnumerator Execute(StorageSession session, PayloadResponseCallback<string> callback) =>
        AssetRead.StorageUrl(Asset) is { } url
            ? session.SendReceive(session.PrepareGet(url), session.CacheManager.StringCache, callback)
            : AssetRead.NoUrl(callback);
}
