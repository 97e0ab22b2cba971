/*
 * Carries model information between JSON text and ModelInfo. Parse turns text into nullable
 * members and reports malformed content as FormatException, leaving the defaults for missing
 * members to ModelInfo; the constructor taking a ModelInfo and ToJson go the other way. Writing
 * fills the gaps, so a member that was null comes back from a round trip as zeros or an empty
 * string.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using JsonVector3 = Vistrel.OBJ.JSON.Vector3;

namespace Vistrel.OBJ;

/// <summary>The model-information file as read: a member missing from the file stays null.</summary>
public sealed class ModelInfoJSON
{
    public JsonVector3? Size;
    public JsonVector3? Rotation;
    public string? Scale;
    public JsonVector3? Center;

    public ModelInfoJSON() { }

    public ModelInfoJSON(ModelInfo info)
    {
        Size = new JsonVector3(info.Size);
        Rotation = new JsonVector3(info.Rotation);
        Scale = info.Scale;
        Center = new JsonVector3(info.Center);
    }

    /// <summary>Reads the members by name in any order.</summary>
    /// <exception cref="FormatException">The text is not a JSON object or a member has the wrong form.</exception>
    public static ModelInfoJSON Parse(string json)
    {
        JsonObject root;
        try
        {
            // An array, a bare number or the literal null all end here, since the cast yields null
            // for each.
            root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("Model information is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new FormatException("Model information is not valid JSON: " + e.Message, e);
        }
        try
        {
            return new ModelInfoJSON
            {
                Size = ReadVector(root["Size"]),
                Rotation = ReadVector(root["Rotation"]),
                Scale = root["Scale"] is { } s ? (string?)s : null,
                Center = ReadVector(root["Center"]),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // Reading a number or string from a node of another kind throws
            // InvalidOperationException, as with "x": "5"; callers then need to handle only
            // FormatException.
            throw new FormatException("Model information has a member of the wrong form: " + e.Message, e);
        }
    }

    static JsonVector3? ReadVector(JsonNode? node)
    {
        if (node is null) return null;
        if (node is not JsonObject o) throw new FormatException("A vector must be a JSON object.");
        return new JsonVector3 { x = Number(o["x"]), y = Number(o["y"]), z = Number(o["z"]) };
    }

    /// <summary>
    /// A missing component counts as zero, so {"x": 5} reads as (5, 0, 0).
    /// </summary>
    static float Number(JsonNode? node) => node is null ? 0f : node.GetValue<float>();

    /// <summary>"Size", "Rotation", "Scale", "Center" in this order, vectors "z" first, no indentation.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // stream is read below.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            WriteVector(writer, "Size", Size);
            WriteVector(writer, "Rotation", Rotation);
            writer.WriteString("Scale", Scale ?? "");
            WriteVector(writer, "Center", Center);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteVector(Utf8JsonWriter writer, string name, JsonVector3? v)
    {
        writer.WritePropertyName(name);
        writer.WriteStartObject();
        writer.WriteNumber("z", v?.z ?? 0);
        writer.WriteNumber("y", v?.y ?? 0);
        writer.WriteNumber("x", v?.x ?? 0);
        writer.WriteEndObject();
    }
}
