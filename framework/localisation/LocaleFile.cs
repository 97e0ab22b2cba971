using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule;

/// <summary>One language's string table as stored in its built-in resource.</summary>
public sealed class LocaleFile
{
    public string Language { get; set; } = "";
    public Dictionary<string, string> Strings { get; set; } = new();

    /// <summary>Reads "locale_" plus the culture code; a missing or broken resource gives an empty table.</summary>
    public static LocaleFile Load(DeviceLanguage language)
    {
        var name = "locale_" + language.ToLanguageCode();
        var text = FrameworkServices.LoadText(name);
        if (text is null)
        {
            Log.Warning($"String table {name} not found.");
            return new LocaleFile();
        }
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"String table {name} could not be read: {e.Message}");
            return new LocaleFile();
        }
    }

    /// <summary>Parses a table; members of "Strings" that are not texts are left out.</summary>
    public static LocaleFile Parse(string json)
    {
        var file = new LocaleFile();
        if (JsonNode.Parse(json) is not JsonObject root) throw new JsonException("The table is not a JSON object.");
        if (root["Language"] is JsonValue lang && lang.TryGetValue<string>(out var l)) file.Language = l;
        if (root["Strings"] is JsonObject strings)
        {
            foreach (var (key, value) in strings)
                if (value is JsonValue v && v.TryGetValue<string>(out var s)) file.Strings[key] = s;
        }
        return file;
    }
}
