using System.Text;
using System.Text.Json;

namespace Orvane.CloudConnectorModule;

/// <summary>Reads a record envelope; an empty text is an empty envelope.</summary>
public sealed class JsonModelConverter<T> : Converter<T> where T : class, new()
{
    public override Result FromBytes(byte[] bytes, out T? converted)
    {
        converted = null;
        try
        {
            var text = Encoding.UTF8.GetString(bytes ?? []);
            // An empty answer stands for nothing found, never for a missing envelope.
            converted = text.Length == 0 ? new T() : JsonSerializer.Deserialize<T>(text, CloudJson.Options) ?? new T();
            return Result.Succeeded();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            converted = null;
            return Result.Failed(e);
        }
    }
}
