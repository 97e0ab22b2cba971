using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads one JSON object; anything else fails.</summary>
public sealed class JsonObjectConverter : Converter<JsonObject>
{
    public override Result FromBytes(byte[] bytes, out JsonObject? converted)
    {
        converted = null;
        try
        {
            var node = JsonNode.Parse(Encoding.UTF8.GetString(bytes ?? []));
            if (node is not JsonObject obj) return Result.Failed(new JsonException("The answer is not a JSON object."));
            converted = obj;
            return Result.Succeeded();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return Result.Failed(e);
        }
    }
}
