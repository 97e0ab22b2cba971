using System.Text.Json.Nodes;

namespace Orvane.Model.TestSupport;

/// <summary>The demo catalog entries of the seed file, and the prototypes made from them.</summary>
public sealed class DemoCatalog
{
    static readonly Lazy<DemoCatalog> _shared = new(() => Load(DefaultPath));

    readonly Dictionary<string, JsonObject> _entriesByName = new(StringComparer.Ordinal);

    DemoCatalog(JsonObject root)
    {
        foreach (var node in root["Items"]?.AsArray() ?? [])
        {
            if (node is not JsonObject entry) continue;
            var name = NameOf(entry);
            // The first entry of a name wins, as in the catalog index.
            if (name is not null) _entriesByName.TryAdd(name, entry);
        }
    }

    public static string SeedFolder => Path.Combine(AppContext.BaseDirectory, "seed");
    public static string DefaultPath => Path.Combine(SeedFolder, "catalog.json");

    /// <summary>The catalog of the seed file, read once.</summary>
    public static DemoCatalog Shared => _shared.Value;

    public static DemoCatalog Load(string path) =>
        new(JsonNode.Parse(System.IO.File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object."));

    public IReadOnlyCollection<string> Names => _entriesByName.Keys;

    public JsonObject? Entry(string name) => _entriesByName.GetValueOrDefault(name);

    /// <summary>The flat prototype: one text property per catalog property, in catalog order; null for an unknown name.</summary>
    public JsonObject? Prototype(string name)
    {
        var entry = Entry(Clean(name));
        if (entry is null) return null;
        var prototype = new JsonObject();
        foreach (var p in entry["ItemProperties"]?.AsArray() ?? [])
        {
            var key = (string?)p?["Key"];
            if (key is null) continue;
            prototype[key] = (string?)p!["Value"];
        }
        return prototype;
    }

    /// <summary>The entry's single file, or null.</summary>
    public JsonObject? File(string name) =>
        Entry(Clean(name))?["ItemFiles"]?.AsArray().FirstOrDefault() as JsonObject;

    public string LocalizedName(string name) => (string?)Entry(Clean(name))?["LocalizedName"] ?? "";

    static string Clean(string name) => name.Replace("\t", "").Trim();

    static string? NameOf(JsonObject entry)
    {
        foreach (var p in entry["ItemProperties"]?.AsArray() ?? [])
            if ((string?)p?["Key"] == "Name") return (string?)p!["Value"];
        return null;
    }
}
