using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Orvane.Model.TestSupport;

/// <summary>Seeded damage to saved documents, for the tests that check every reader ends damage in its documented error:
/// values removed, replaced, copied, swapped and nested, keys written twice. Each mutation returns what it did.</summary>
public static class JsonMutations
{
    /// <summary>Numbers a reader has to refuse or hold: extremes, non-finite texts, numeric texts, fractions.</summary>
    public static readonly string[] Numbers =
        ["0", "-1", "1", "19", "2147483647", "-2147483648", "1e300", "1e400", "-1e400", "3.4e38", "0.5", "1e-30", "\"NaN\"", "\"Infinity\"", "\"12\"", "7"];

    static readonly string[] _placements = Enum.GetNames<ItemTrait.Placement>();

    /// <summary>Every node of the tree with its parent and its path of keys and indices; the root first.</summary>
    public static List<(JsonNode? Parent, string Path, JsonNode? Node)> Collect(JsonNode root)
    {
        var nodes = new List<(JsonNode?, string, JsonNode?)>();
        Collect(root, null, "", nodes);
        return nodes;
    }

    static void Collect(JsonNode? node, JsonNode? parent, string path, List<(JsonNode?, string, JsonNode?)> into)
    {
        into.Add((parent, path, node));
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList()) Collect(value, o, path + "/" + key, into);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Collect(a[i], a, path + "/" + i, into);
                break;
        }
    }

    /// <summary>Puts the replacement where the node is in its parent, or takes the node out.</summary>
    public static void Replace(JsonNode? parent, JsonNode? node, JsonNode? with, bool remove = false)
    {
        switch (parent)
        {
            case JsonObject o:
                var key = o.First(p => ReferenceEquals(p.Value, node)).Key;
                if (remove) o.Remove(key);
                else o[key] = with;
                break;
            case JsonArray a:
                int i = IndexOf(a, node);
                if (remove) a.RemoveAt(i);
                else a[i] = with;
                break;
        }
    }

    static int IndexOf(JsonArray a, JsonNode? node)
    {
        for (int i = 0; i < a.Count; i++) if (ReferenceEquals(a[i], node)) return i;
        return -1;
    }

    /// <summary>Whether the node is the other or lies inside it.</summary>
    public static bool IsWithin(JsonNode? node, JsonNode other)
    {
        for (var p = node; p is not null; p = p.Parent) if (ReferenceEquals(p, other)) return true;
        return false;
    }

    /// <summary>One change of one node below the root: item names and placements half the time, else a removal, a number,
    /// a text, a copy of another node, a change of an array, a flipped flag or an id.</summary>
    public static string MutateTree(JsonObject root, Random random)
    {
        var nodes = Collect(root);
        var (parent, path, node) = nodes[random.Next(1, nodes.Count)];
        // Names and placements are where most readers trust the document: aim at them half the time.
        var keyed = nodes.Where(n => n.Path.EndsWith("/Name", StringComparison.Ordinal) || n.Path.EndsWith("/Placement", StringComparison.Ordinal)).ToList();
        if (random.Next(2) == 0 && keyed.Count > 0)
        {
            (parent, path, node) = keyed[random.Next(keyed.Count)];
            var text = path.EndsWith("/Name", StringComparison.Ordinal)
                ? DemoCatalog.Shared.Names.ElementAt(random.Next(DemoCatalog.Shared.Names.Count))
                : _placements[random.Next(_placements.Length)];
            Replace(parent, node, JsonValue.Create(text));
            return $"{path} = \"{text}\"";
        }
        switch (random.Next(7))
        {
            case 0:
                Replace(parent, node, null, remove: true);
                return $"remove {path}";
            case 1:
            {
                var n = Numbers[random.Next(Numbers.Length)];
                Replace(parent, node, JsonNode.Parse(n));
                return $"{path} = {n}";
            }
            case 2:
            {
                var names = DemoCatalog.Shared.Names.ToArray();
                string s = random.Next(3) switch
                {
                    0 => names[random.Next(names.Length)],
                    1 => _placements[random.Next(_placements.Length)],
                    _ => random.Next(2) == 0 ? "Foo::Bar" : "",
                };
                Replace(parent, node, JsonValue.Create(s));
                return $"{path} = \"{s}\"";
            }
            case 3:
            {
                var (_, otherPath, other) = nodes[random.Next(1, nodes.Count)];
                if (other is null || ReferenceEquals(other, node) || IsWithin(node, other)) return "nothing";
                Replace(parent, node, other.DeepClone());
                return $"{path} = copy of {otherPath}";
            }
            case 4 when node is JsonArray { Count: > 0 } array:
            {
                int i = random.Next(array.Count), j = random.Next(array.Count);
                switch (random.Next(3))
                {
                    case 0: array.RemoveAt(i); return $"{path} without [{i}]";
                    case 1: array.Insert(i, array[j]!.DeepClone()); return $"{path} with [{j}] again at [{i}]";
                    default:
                        var a = array[i]!.DeepClone();
                        array[i] = array[j]!.DeepClone();
                        array[j] = a;
                        return $"{path} [{i}] and [{j}] swapped";
                }
            }
            case 5 when node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                Replace(parent, node, JsonValue.Create(v.GetValueKind() == JsonValueKind.False));
                return $"{path} flipped";
            default:
            {
                int id = random.Next(1, 40);
                Replace(parent, node, JsonValue.Create(id));
                return $"{path} = {id}";
            }
        }
    }

    /// <summary>Wraps a node below the root in 1,100 or 20,000 arrays and objects: a value nested past what any document
    /// needs, which only a tree can hold (no text parser lets it through, and no writer writes it).</summary>
    public static string Nest(JsonObject root, Random random)
    {
        int depth = random.Next(2) == 0 ? 1100 : 20000;
        var nodes = Collect(root);
        var (parent, path, node) = nodes[random.Next(1, nodes.Count)];
        JsonNode inner = node?.DeepClone() ?? JsonValue.Create(0);
        for (int i = 0; i < depth; i++) inner = random.Next(2) == 0 ? new JsonArray(inner) : new JsonObject { ["Name"] = inner };
        Replace(parent, node, inner);
        return $"{path} nested {depth} deep";
    }

    /// <summary>Writes one key of the text twice, the copy first, with a number from <see cref="Numbers"/> as its value:
    /// a fault the tree cannot hold, only the text.</summary>
    public static (string Text, string What) DuplicateKey(string text, Random random)
    {
        var keys = Regex.Matches(text, "\"([A-Za-z]+)\":");
        var key = keys[random.Next(keys.Count)];
        return (text.Insert(key.Index, $"{key.Value}{Numbers[random.Next(Numbers.Length)]},"), $"duplicate {key.Value}");
    }
}
