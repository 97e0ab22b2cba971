using System.Text.Json.Nodes;

namespace Orvane.Model.Tests;

/// <summary>What must hold after every edit: no point of the grid is left unobserved, and the cabinet reads back and
/// writes again to the same text.</summary>
static class CabinetAssert
{
    public static void Sound(RootField root)
    {
        var orphans = root.DimensionStorage.Points.Where(p => !p.HasObservers).Select(p => p.Id).ToList();
        Assert.True(orphans.Count == 0, $"Unobserved points: {string.Join(", ", orphans)}");
        var text = Text(root);
        var again = RootField.Read(root.Env, (JsonObject)JsonNode.Parse(text)!);
        try
        {
            Assert.Equal(text, Text(again));
        }
        finally
        {
            again.Dispose();
        }
    }

    public static string Text(RootField root)
    {
        var json = new JsonObject();
        root.ToJson(json);
        return json.ToJsonString();
    }
}
