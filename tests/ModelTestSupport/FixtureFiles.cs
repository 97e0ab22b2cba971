using System.Text.Json.Nodes;

namespace Orvane.Model.TestSupport;

/// <summary>The saved cabinets under Fixtures, as text and as fresh JSON trees.</summary>
public static class FixtureFiles
{
    /// <summary>Two columns with a divider, the left compartment divided by two shelves, a back panel on the right,
    /// a worktop, a sliding-door front cover, a right roof slope and one fixed width.</summary>
    public const string TwoColumnCabinet = "TwoColumnCabinet.json";

    /// <summary>The demo wardrobe as its macro assembles it.</summary>
    public const string Wardrobe = "Wardrobe.json";

    public static string Path(string name) => System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static string Text(string name) => File.ReadAllText(Path(name));

    public static JsonObject Json(string name) => (JsonObject)JsonNode.Parse(Text(name))!;
}
