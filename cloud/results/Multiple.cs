using System.Text.Json;

namespace Orvane.CloudConnectorModule;

/// <summary>An answer that holds a list of records, under "Objects"; a missing or null list reads as empty.</summary>
public sealed class Multiple<T>
{
    List<T> objects = [];

    public List<T> Objects
    {
        get => objects;
        set => objects = value ?? [];
    }

    public Multiple() { }

    public Multiple(IEnumerable<T> values) => objects = [.. values];

    /// <summary>Parses the envelope of a successful answer; a failed answer passes through without a value.</summary>
    public static Result FromResponse(Result responseResult, string? responseText, out Multiple<T>? parsed)
    {
        parsed = null;
        if (!responseResult.Success) return responseResult;
        try
        {
            parsed = string.IsNullOrEmpty(responseText)
                ? new Multiple<T>()
                : JsonSerializer.Deserialize<Multiple<T>>(responseText, CloudJson.Options) ?? new Multiple<T>();
            return responseResult;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return Result.Failed(e);
        }
    }
}
