using System.Text;
using System.Text.Json.Nodes;
using Orvane.Model.TestSupport;

namespace Orvane.Workspace.Tests.Support;

/// <summary>Seeded damage to stored projects, each mutation returning what it did: changes of the document's tree, damage
/// only a text can carry, damage to its bytes, and damage to the device record that leads to it.</summary>
public static class StoredDocumentMutations
{
    public static readonly string[] Sources = ["two wardrobes", "wardrobe and two-column cabinet", "format 8"];

    public static JsonObject Source(string source)
    {
        switch (source)
        {
            case "format 8":
                return Documents.Version8();
            case "wardrobe and two-column cabinet":
            {
                var document = Documents.Version9("Schrank");
                document["Environment"]!["RootFields"]!.AsArray().Add(FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
                return document;
            }
            default:
                return Documents.Version9("Links", "Rechts");
        }
    }

    // Keys of the document itself rather than of a cabinet, which the cabinet mutations already cover.
    static readonly string[] _projectPaths =
    [
        "/Version", "/Modified", "/Environment", "/Environment/ProjectProperties", "/Environment/RootFields",
        "/version", "/name", "/project", "/project/editModeCabinet", "/project/editModeCabinet/rootFields",
    ];

    /// <summary>The stored bytes of a mutated document: <see cref="Mutate"/>, then now and then damage to the bytes as a
    /// broken write or another program leaves them. A tree no writer can write comes with the unchanged document's bytes.</summary>
    public static (byte[] Bytes, JsonObject? Tree, string What) MutateStored(JsonObject document, Random random)
    {
        var (text, tree, what) = Mutate(document, random);
        if (tree is not null || random.Next(5) != 0) return (Encoding.UTF8.GetBytes(text), tree, what);
        var (bytes, damage) = DamageBytes(text, random);
        return (bytes, null, what + "; " + damage);
    }

    /// <summary>Damage to a document's bytes: cut, emptied, a byte-order mark before it, zero bytes or a byte that is no
    /// UTF-8 inside it, wrapped in an array, or nested deeper than any reader goes.</summary>
    public static (byte[] Bytes, string What) DamageBytes(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        int at = random.Next(1, Math.Max(2, bytes.Length));
        switch (random.Next(8))
        {
            case 0:
                return (bytes[..at], $"cut to {at} bytes");
            case 1:
                return ([], "emptied");
            case 2:
                return ([0xEF, 0xBB, 0xBF, .. bytes], "a byte-order mark before it");
            case 3:
                return ([.. bytes[..at], .. new byte[16], .. bytes[at..]], $"16 zero bytes at {at}");
            case 4:
                return ([.. bytes[..at], 0xFF, .. bytes[at..]], $"a byte that is no UTF-8 at {at}");
            case 5:
                return (Encoding.UTF8.GetBytes("[" + text + "]"), "wrapped in an array");
            default:
                int depth = random.Next(2) == 0 ? 300 : 100_000;
                var nested = "{\"Version\":9,\"Environment\":{\"RootFields\":" + new string('[', depth) + new string(']', depth) + "}}";
                return (Encoding.UTF8.GetBytes(nested), $"nested {depth} deep");
        }
    }

    /// <summary>Damage to a project's device record (its stored JSON object) that leads the reader astray: no usable file
    /// in its list, a file name that leaves its folder, ids that name no file or no 64-bit magnitude, members of the
    /// wrong kind.</summary>
    public static string DamageRecord(JsonObject record, Random random)
    {
        var file = record["ProjectFiles"]?[0] as JsonObject;
        switch (random.Next(9))
        {
            case 0:
                record["ProjectFiles"] = new JsonArray((JsonNode?)null);
                return "ProjectFiles [null]";
            case 1 when file is not null:
                file["FileName"] = "../../preferences.json";
                return "FileName ../../preferences.json";
            case 2 when file is not null:
                file["FileName"] = random.Next(2) == 0 ? "" : null;
                return "FileName empty or null";
            case 3 when file is not null:
                file["Id"] = long.MinValue;
                return "file id -9223372036854775808";
            case 4 when file is not null:
                file["Id"] = -4711;
                return "file id of no file";
            case 5:
                record["Id"] = long.MinValue;
                return "record id -9223372036854775808";
            case 6:
                record["Id"] = -4711;
                return "record id of another file";
            case 7:
                record["ProjectFiles"] = new JsonObject();
                return "ProjectFiles an object";
            default:
                record["Updated"] = "gestern";
                return "Updated no date";
        }
    }

    // One to three changes of the tree, aimed at the document's own keys or anywhere; then, now and then, damage only a
    // text can carry (a key twice, half a surrogate pair, a cut-off end) or nesting only a tree can.
    public static (string Text, JsonObject? Tree, string What) Mutate(JsonObject document, Random random)
    {
        var what = new List<string>();
        for (int i = random.Next(1, 4); i > 0; i--)
            what.Add(random.Next(3) == 0 ? MutateProject(document, random) : JsonMutations.MutateTree(document, random));
        var original = Documents.Version9("Links", "Rechts").ToJsonString();
        if (random.Next(20) == 0)
        {
            what.Add(JsonMutations.Nest(document, random));
            return (original, document, string.Join("; ", what));
        }
        var text = document.ToJsonString();
        switch (random.Next(10))
        {
            case 0:
            case 1:
            {
                (text, var duplicate) = JsonMutations.DuplicateKey(text, random);
                what.Add(duplicate);
                break;
            }
            case 2:
                what.Add(BreakSurrogate(ref text, random));
                break;
            case 3:
                what.Add(CutOff(ref text, random));
                break;
        }
        return (text, null, string.Join("; ", what));
    }

    static string MutateProject(JsonObject document, Random random)
    {
        var nodes = JsonMutations.Collect(document).Where(n => _projectPaths.Contains(n.Path)
            || n.Path.StartsWith("/Environment/ProjectProperties/", StringComparison.Ordinal)
            || n.Path.StartsWith("/Environment/RootFields/", StringComparison.Ordinal) && n.Path.Count(c => c == '/') == 3).ToList();
        var (parent, path, node) = nodes[random.Next(nodes.Count)];
        JsonNode? with;
        string shown;
        switch (random.Next(6))
        {
            case 0:
                JsonMutations.Replace(parent, node, null, remove: true);
                return $"remove {path}";
            case 1:
                shown = JsonMutations.Numbers[random.Next(JsonMutations.Numbers.Length)];
                with = JsonNode.Parse(shown);
                break;
            case 2:
                with = random.Next(5) switch
                {
                    0 => new JsonArray(),
                    1 => new JsonObject(),
                    2 => JsonValue.Create(true),
                    3 => null,
                    _ => JsonValue.Create("9"),
                };
                shown = with?.ToJsonString() ?? "null";
                break;
            case 3:
                with = JsonValue.Create(new string('x', 100_000) + "::" + new string('y', 10));
                shown = "a text of 100,012 characters";
                break;
            case 4:
                with = JsonValue.Create("TextureItem::Unbekannt");
                shown = "\"TextureItem::Unbekannt\"";
                break;
            default:
                var other = JsonMutations.Collect(document);
                var (_, otherPath, copied) = other[random.Next(1, other.Count)];
                if (copied is null || ReferenceEquals(copied, node) || JsonMutations.IsWithin(node, copied)) return "nothing";
                with = copied.DeepClone();
                shown = "copy of " + otherPath;
                break;
        }
        JsonMutations.Replace(parent, node, with);
        return $"{path} = {shown}";
    }

    // Half of a surrogate pair as an escape, at the start of a text value or of a key.
    static string BreakSurrogate(ref string text, Random random)
    {
        var texts = System.Text.RegularExpressions.Regex.Matches(text, "\"[^\"\\\\]*\"");
        var at = texts[random.Next(texts.Count)];
        var half = random.Next(2) == 0 ? "\\ud800" : "\\udfff";
        text = text.Insert(at.Index + 1, half);
        return $"{half} in {at.Value[..Math.Min(at.Value.Length, 40)]}";
    }

    // The text cut after a comma and closed again, as a write that stopped part-way and was mended by hand; or just cut.
    static string CutOff(ref string text, Random random)
    {
        int at = random.Next(text.Length / 4, text.Length);
        if (random.Next(3) == 0)
        {
            text = text[..at];
            return $"cut at {at}";
        }
        var closers = new Stack<char>();
        bool inText = false;
        int cut = -1;
        var stackAtCut = Array.Empty<char>();
        for (int i = 0; i < at; i++)
        {
            char c = text[i];
            if (inText)
            {
                if (c == '\\') i++;
                else if (c == '"') inText = false;
                continue;
            }
            switch (c)
            {
                case '"': inText = true; break;
                case '{': closers.Push('}'); break;
                case '[': closers.Push(']'); break;
                case '}' or ']': closers.Pop(); break;
                case ',':
                    cut = i;
                    stackAtCut = closers.ToArray();
                    break;
            }
        }
        if (cut < 0) return "nothing";
        text = text[..cut] + new string(stackAtCut);
        return $"cut after {cut} and closed";
    }
}
