using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Reading of the model's JSON keys. Catalog prototypes carry every value as text, so numbers and flags
/// are also taken from numeric text (invariant culture).</summary>
public static class ModelJson
{
    /// <summary>The deepest nesting a cabinet or project document may have. A cabinet needs a few dozen levels; far more
    /// would overflow the stack while reading, and past 1000 the tree could not be written again.</summary>
    public const int MaxDepth = 256;

    /// <summary>The largest magnitude a number of the model may have, in millimetres or degrees. A room a kilometre wide is a
    /// thousandth of it, and the sums and products the edits form of such numbers stay far from the float limit.</summary>
    public const float MaxMagnitude = 1e9f;

    /// <summary>The value under the key, or null. An object that holds a key twice fails on its first read: that is a
    /// document fault, reported as one.</summary>
    public static JsonNode? Node(JsonObject json, string key)
    {
        try
        {
            return json[key];
        }
        catch (ArgumentException e)
        {
            throw new JsonException($"An object holds a key twice: {e.Message}", e);
        }
    }

    /// <summary>Walks the whole document before anything is built from it: every object opened once, so that a key written
    /// twice fails here, and no branch deeper than <see cref="MaxDepth"/>. A text holding a broken character (half of a
    /// surrogate pair, which no writer can write) gets U+FFFD in its place, so that what is read can be saved again; a key
    /// holding one fails. Uses no recursion, as the nesting is unchecked.</summary>
    public static void CheckDocument(JsonNode root)
    {
        var pending = new Stack<(JsonNode Node, int Depth)>();
        var repairs = new List<(JsonValue Node, string Text)>();
        pending.Push((root, 1));
        while (pending.Count > 0)
        {
            var (node, depth) = pending.Pop();
            if (depth > MaxDepth) throw new JsonException($"The document is nested deeper than {MaxDepth} levels.");
            switch (node)
            {
                case JsonObject o:
                    try
                    {
                        foreach (var (_, value) in o) if (value is not null) pending.Push((value, depth + 1));
                    }
                    catch (ArgumentException e)
                    {
                        throw new JsonException($"An object holds a key twice: {e.Message}", e);
                    }
                    catch (InvalidOperationException e)
                    {
                        throw new JsonException($"An object holds a key that is not valid text: {e.Message}", e);
                    }
                    break;
                case JsonArray a:
                    foreach (var value in a) if (value is not null) pending.Push((value, depth + 1));
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    if (RepairedText(v) is { } repaired) repairs.Add((v, repaired));
                    break;
            }
        }
        foreach (var (node, text) in repairs) if (node.Parent is not null) node.ReplaceWith(text);
    }

    // The text with every lone surrogate replaced, or null when it has none. A parsed text whose escapes name half a
    // pair cannot even be read as a string: its escapes are decoded here.
    static string? RepairedText(JsonValue value)
    {
        string? text;
        try
        {
            // A value made in memory may hold a date or the like that writes as a text: it has nothing to repair.
            if (!value.TryGetValue(out text)) return null;
        }
        catch (InvalidOperationException) when (value.TryGetValue(out JsonElement element))
        {
            text = Unescape(element.GetRawText());
        }
        return HasLoneSurrogate(text) ? ReplaceLoneSurrogates(text) : null;
    }

    static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return true;
        }
        return false;
    }

    static string ReplaceLoneSurrogates(string text)
    {
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[++i]);
            }
            else result.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return result.ToString();
    }

    // A JSON string literal, quotes included, decoded without checking that its escapes pair up.
    static string Unescape(string literal)
    {
        var result = new StringBuilder(literal.Length);
        for (int i = 1; i < literal.Length - 1; i++)
        {
            char c = literal[i];
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }
            char escaped = literal[++i];
            switch (escaped)
            {
                case 'b': result.Append('\b'); break;
                case 'f': result.Append('\f'); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 't': result.Append('\t'); break;
                case 'u':
                    result.Append((char)int.Parse(literal.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: result.Append(escaped); break;
            }
        }
        return result.ToString();
    }

    static JsonNode Required(JsonObject json, string key) =>
        Node(json, key) ?? throw new JsonException($"Required key \"{key}\" is missing.");

    public static bool Has(JsonObject json, string key) => Node(json, key) is not null;

    public static int GetInt(JsonObject json, string key) => ToInt(Required(json, key), key);

    public static long GetLong(JsonObject json, string key)
    {
        var node = Required(json, key);
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out long l)) return l;
            if (v.TryGetValue(out string? s) && long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out l)) return l;
        }
        throw new JsonException($"Key \"{key}\" is not an integer.");
    }

    public static float GetFloat(JsonObject json, string key) => ToFloat(Required(json, key), key);

    public static bool GetBool(JsonObject json, string key)
    {
        var node = Required(json, key);
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out bool b)) return b;
            if (v.TryGetValue(out string? s))
            {
                s = s.Trim();
                if (bool.TryParse(s, out b)) return b;
                if (s == "1") return true;
                if (s == "0") return false;
            }
        }
        throw new JsonException($"Key \"{key}\" is not a flag.");
    }

    /// <summary>The text under the key, or null when absent; a number is given in its JSON text.</summary>
    public static string? GetString(JsonObject json, string key)
    {
        var node = Node(json, key);
        if (node is null) return null;
        try
        {
            return node is JsonValue v && v.TryGetValue(out string? s) ? s : node.ToJsonString();
        }
        catch (InvalidOperationException e)
        {
            // Nested past what a writer goes, or a text holding half a surrogate pair: no name or text of the model is such a value.
            throw new JsonException($"Key \"{key}\" holds a value that cannot be read as text: {e.Message}", e);
        }
    }

    public static string GetRequiredString(JsonObject json, string key) =>
        GetString(json, key) ?? throw new JsonException($"Required key \"{key}\" is missing.");

    /// <summary>The object under the key; absent when missing or not an object.</summary>
    public static JsonObject? GetObject(JsonObject json, string key) => Node(json, key) as JsonObject;

    public static JsonObject GetRequiredObject(JsonObject json, string key) =>
        Node(json, key) as JsonObject ?? throw new JsonException($"Required object \"{key}\" is missing.");

    public static JsonArray GetRequiredArray(JsonObject json, string key) =>
        Node(json, key) as JsonArray ?? throw new JsonException($"Required array \"{key}\" is missing.");

    static int ToInt(JsonNode node, string key)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out int i)) return i;
            if (v.TryGetValue(out string? s) && int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
            if (v.GetValueKind() == JsonValueKind.Number && NumberOf(v) is var d && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        }
        throw new JsonException($"Key \"{key}\" is not an integer.");
    }

    /// <summary>Whether the model can hold the number: finite and no larger than <see cref="MaxMagnitude"/>.</summary>
    public static bool InRange(float value) => float.IsFinite(value) && MathF.Abs(value) <= MaxMagnitude;

    // A NaN or an infinity would spread through the geometry and could not be written again, and a number near the float
    // limit turns into one at the first edit: neither is a number the model can hold.
    static float ToFloat(JsonNode node, string key)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue(out float f) && InRange(f)) return f;
            if (v.TryGetValue(out string? s) && float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
                && InRange(f)) return f;
            if (v.GetValueKind() == JsonValueKind.Number && InRange(f = (float)NumberOf(v))) return f;
        }
        throw new JsonException($"Key \"{key}\" is not a finite number of at most {MaxMagnitude}.");
    }

    // A tree built in memory holds numbers of whatever type they were set with (an int under a float key, a float under
    // an int key); their JSON text reads the same as a parsed document's.
    static double NumberOf(JsonValue v) => double.Parse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
