using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.CloudConnectorModule;

/// <summary>The JSON settings of the back end's answers and of the device store: names as declared, read ignoring case.</summary>
public static class CloudJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        // Names such as "Küche" stay readable in the stored files.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
