using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Backend.Wire;

/// <summary>The one JSON setting of the wire: Pascal-case keys as the models name them, read ignoring case.</summary>
internal static class ApiJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        // Answers go to the app, never into HTML: umlauts and "+" stay readable.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
