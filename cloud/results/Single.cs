using System.Text.Json;

namespace Orvane.CloudConnectorModule;

/// <summary>An answer that holds one record, under "Object".</summary>
public sealed class Single<T>
{
    public T? Object { get; set; }

    public Single() { }

    public Single(T? value) => Object = value;

    /// <summary>Parses the envelope of a successful answer; a failed answer passes through without a value.</summary>
    public static Result FromResponse(Result responseResult, string? responseText, out Single<T>? parsed)
    {
        parsed = null;
        if (!responseResult.Success) return responseResult;
        try
        {
            parsed = string.IsNullOrEmpty(responseText)
                ? new Single<T>()
                : JsonSerializer.Deserialize<Single<T>>(responseText, CloudJson.Options) ?? new Single<T>();
            return responseResult;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return Result.Failed(e);
        }
    }
}
