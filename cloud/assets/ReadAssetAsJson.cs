using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads an asset as a JSON object: from storage through the JSON-object cache, or from the device store.</summary>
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
            var text = Encoding.UTF8.GetString(session.ReadAssetData(asset));
            return JsonNode.Parse(text) as JsonObject ?? throw new JsonException("The asset is not a JSON object.");
        }, callback);
}
