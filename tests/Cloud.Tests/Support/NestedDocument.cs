using System.Text.Json.Nodes;

namespace Orvane.Cloud.Tests.Support;

/// <summary>Project documents nested deep, as a cabinet of compartments one in the other nests its document.</summary>
public static class NestedDocument
{
    /// <summary>A version-9 document of nested arrays and objects, as many in all as the depth, around one text.</summary>
    public static JsonObject Of(int depth)
    {
        JsonNode inner = JsonValue.Create("innen");
        for (int i = 2; i < depth; i++) inner = i % 2 == 0 ? new JsonArray(inner) : new JsonObject { ["InnerField"] = inner };
        return new JsonObject { ["Version"] = 9, ["Environment"] = depth > 1 ? new JsonObject { ["RootFields"] = inner } : new JsonObject() };
    }
}
