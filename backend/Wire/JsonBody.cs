using System.Text.Json;

namespace Orvane.Backend.Wire;

/// <summary>Reads a JSON request body of at most 64 KB; more is refused before it is parsed.</summary>
internal static class JsonBody
{
    public const int Limit = 64 * 1024;

    public static async Task<T> ReadAsync<T>(HttpRequest request) where T : class
    {
        if (request.ContentLength > Limit) throw ApiError.TooLarge("The JSON body is larger than 64 KB.");
        var buffer = new byte[Limit + 1];
        var length = 0;
        try
        {
            while (true)
            {
                var read = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted);
                if (read == 0) break;
                length += read;
                if (length > Limit) throw ApiError.TooLarge("The JSON body is larger than 64 KB.");
            }
        }
        catch (IOException e) when (e is not BadHttpRequestException && !request.HttpContext.RequestAborted.IsCancellationRequested)
        {
            // The server's word for a body it cannot read as HTTP, a chunk size beyond its range among them.
            throw new ApiError(400, "BadRequest", "The request body could not be read.");
        }
        if (length == 0) throw new ApiError(400, "EmptyBody", "A JSON body is required.");
        try
        {
            return JsonSerializer.Deserialize<T>(buffer.AsSpan(0, length), ApiJson.Options)
                ?? throw new ApiError(400, "EmptyBody", "A JSON body is required.");
        }
        catch (JsonException)
        {
            throw new ApiError(400, "InvalidJson", "The body is not valid JSON for this request.");
        }
    }
}
