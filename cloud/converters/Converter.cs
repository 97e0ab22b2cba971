namespace Orvane.CloudConnectorModule;

/// <summary>Turns the bytes of an answer or of a cache entry into the value a caller receives.</summary>
public abstract class Converter<T>
{
    public abstract Result FromBytes(byte[] bytes, out T? converted);

    /// <summary>Converts a completed request's answer body.</summary>
    public virtual Result FromRequest(HttpRequest request, out T? converted) => FromBytes(request.ResponseBytes, out converted);

    public virtual Task<(Result, T?)> FromRequestAsync(HttpRequest request)
    {
        var result = FromRequest(request, out var converted);
        return Task.FromResult((result, converted));
    }
}
