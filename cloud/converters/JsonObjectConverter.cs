using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads one JSON object; anything else fails, and so does an object with a key written twice anywhere in it.</summary>
public sealed class JsonObjectConverter : Converter<JsonObject>
{
    public override Result FromBytes(byte[] bytes, out JsonObject? converted)
    {
        converted = null;
        try
        {
            converted = CloudJson.ParseObject(Encoding.UTF8.GetString(bytes ?? []));
            return Result.Succeeded();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return Result.Failed(e);
        }
    }
}
