using System.Text.Json;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// An answer that holds a list of records, under "Objects"; a missing or null list reads as empty, and null
/// entries are dropped with an error log, so no answer handler meets one.
/// </summary>
public sealed class Multiple<T>
{
    List<T> _objects = [];

    public List<T> Objects
    {
        get => _objects;
        set => _objects = WithoutNulls(value ?? []);
    }

    public Multiple() { }

    public Multiple(IEnumerable<T> values) => _objects = WithoutNulls([.. values]);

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

    static List<T> WithoutNulls(List<T> list)
    {
        int dropped = list.RemoveAll(entry => entry is null);
        if (dropped > 0) Log.Error($"An answer list of {typeof(T).Name} held {dropped} null entries; they are dropped.");
        return list;
    }
}
