using System.Text.Json.Nodes;

namespace Orvane.FoundationModule.Json;

/// <summary>Builds nested objects in a JSON array.</summary>
public static class JsonArrayExtension
{
    /// <summary>Appends a new empty object and returns it.</summary>
    public static JsonObject AddObject(this JsonArray parentArray)
    {
        var child = new JsonObject();
        parentArray.Add(child);
        return child;
    }
}
