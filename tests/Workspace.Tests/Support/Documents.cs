using System.Text.Json.Nodes;
using Orvane.Model.TestSupport;

namespace Orvane.Workspace.Tests.Support;

/// <summary>Project documents for the tests: the hand-written format-8 project and format-9 documents of saved cabinets.</summary>
public static class Documents
{
    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>Two format-8 cabinets: a double window door with a knob and feet; a metal frame door over stacked inner drawers.</summary>
    public static JsonObject Version8() => (JsonObject)JsonNode.Parse(File.ReadAllText(FixturePath("Version8Project.json")))!;

    /// <summary>A format-9 document holding the given saved cabinets, each renamed in order.</summary>
    public static JsonObject Version9(params string[] cabinetNames)
    {
        var rootFields = new JsonArray();
        foreach (var name in cabinetNames)
        {
            var cabinet = FixtureFiles.Json(FixtureFiles.Wardrobe);
            cabinet["RootProperties"]!["Name"] = name;
            rootFields.Add(cabinet);
        }
        return new JsonObject
        {
            ["Version"] = 9,
            ["Modified"] = "2026-01-01T00:00:00+01:00",
            ["Environment"] = new JsonObject
            {
                ["ProjectProperties"] = new JsonObject
                {
                    ["FrontTextureItem"] = "TextureItem::Weiss",
                    ["BackTextureItem"] = "TextureItem::Weiss",
                    ["CarcassTextureItem"] = "TextureItem::Eiche-hell",
                    ["DoorHandleItem"] = "HandleItem::Bar",
                    ["DrawerHandleItem"] = "HandleItem::Knob",
                    ["ShutterHandleItem"] = "HandleItem::Knob",
                },
                ["RootFields"] = rootFields,
            },
        };
    }

    /// <summary>The demo wardrobe's macro from the seed files.</summary>
    public static Orvane.Model.Macro WardrobeMacro() =>
        new("Kleiderschrank", File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt")));
}
