using System.Text.Json.Nodes;

namespace Orvane.FoundationModule.Json;

/// <summary>Builds nested objects and arrays in a JSON object.</summary>
public static class JsonObjectExtension
{
    /// <summary>Stores a new empty object under the name, replacing any value there, and returns it.</summary>
    public static JsonObject CreateObject(this JsonObject parentObject, string propertyName)
    {
        var child = new JsonObject();
        parentObject[propertyName] = child;
        return child;
    }

    /// <summary>Stores a new empty array under the name, replacing any value there, and returns it.</summary>
    public static JsonArray CreateArray(this JsonObject parentObject, string propertyName)
    {
        var child = new JsonArray();
        parentObject[propertyName] = child;
        return child;
    }
}
