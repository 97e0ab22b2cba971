using System.Collections;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads an asset as a JSON object: from storage through the JSON-object cache, or a project document from the
/// device store (read as the version gate reads documents, see <see cref="CloudJson.ParseDocument"/>).</summary>
public sealed class ReadAssetAsJson : IStorageRequest<PayloadResponseCallback<JsonObject>>, IDeviceRequest<PayloadResponseCallback<JsonObject>>
{
    public Asset? Asset { get; set; }

    public IEnumerator Execute(StorageSession session, PayloadResponseCallback<JsonObject> callback) =>
        AssetRead.StorageUrl(Asset) is { } url
            ? session.SendReceive(session.PrepareGet(url), session.CacheManager.JsonObjectCache, callback)
            : AssetRead.NoUrl(callback);

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<JsonObject> callback) =>
        DeviceTask.Run(() =>
        {
            var asset = Asset ?? throw new ArgumentException("No asset to read.");
            return CloudJson.ParseDocument(Encoding.UTF8.GetString(session.ReadAssetData(asset)));
        }, callback, () => Asset is { } asset && DeviceTask.IsLarge(session.AssetPath(asset)));
}
