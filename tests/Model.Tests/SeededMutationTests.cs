using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

/// <summary>Mutated demo cabinets and macros, from a fixed seed: each one ends in its reader's documented error with
/// everything it built disposed, or gives cabinets that edit, save and read back unchanged.</summary>
public class SeededMutationTests : IDisposable
{
    const int Seed = 15;
    const int CasesPerSource = 100;

    const string ReadError = "The cabinet could not be read: ";

    static readonly string[] Numbers =
        ["0", "-1", "1", "19", "2147483647", "-2147483648", "1e300", "1e400", "-1e400", "3.4e38", "0.5", "1e-30", "\"NaN\"", "\"Infinity\"", "\"12\"", "7"];

    static readonly string[] Placements = Enum.GetNames<ItemTrait.Placement>();

    readonly EngineHost host = new(new HeadlessBackend());
    readonly List<string> failures = new();

    public void Dispose()
    {
        Reset();
        host.Dispose();
    }

    static void Reset()
    {
        Change.DirtyObservables.Clear();
        Change.DirtyObservers.Clear();
        ControlWidget.Change.Discard();
        FacingWidget.Change.Discard();
        SlopeWidget.Change.Discard();
        ScaleWidget.Change.Discard();
        MeasureWidget.Change.Discard();
        OriginWidget.Change.Discard();
        InfoWidget.Change.Discard();
    }

    public static TheoryData<string> Cabinets => new() { FixtureFiles.TwoColumnCabinet, FixtureFiles.Wardrobe, "MacroItem::KitchenUnit" };

    public static TheoryData<string> Macros => new() { "MacroItem::Wardrobe", "MacroItem::KitchenUnit" };

    [Theory]
    [MemberData(nameof(Cabinets))]
    public void EveryMutatedCabinetIsRefusedOrEditsSavesAndReadsBackUnchanged(string source)
    {
        var original = CabinetText(source);
        var random = new Random(Seed + source.Length);
        for (int n = 0; n < CasesPerSource; n++)
        {
            var (json, what) = MutateCabinet(original, random);
            RunCabinet(json, $"{source} case {n} ({what})", random);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Macros))]
    public void EveryMutatedMacroFailsAsLoggedOrGivesCabinetsThatRoundTrip(string source)
    {
        var original = MacroText(source);
        var random = new Random(Seed + source.Length);
        for (int n = 0; n < CasesPerSource; n++)
        {
            var (text, what) = MutateMacro(original, random);
            RunMacro(text, $"{source} case {n} ({what})", random);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void EveryMutatedCatalogItemIsRefusedOrDropsIntoACabinetThatRoundTrips()
    {
        var random = new Random(Seed);
        var names = DemoCatalog.Shared.Names.Where(n => !n.StartsWith("MacroItem", StringComparison.Ordinal)
            && !n.StartsWith("ProjectItem", StringComparison.Ordinal)).ToArray();
        int[] quantities = [1, 1, 2, 3, 0, -1, 40, int.MaxValue];
        for (int n = 0; n < CasesPerSource; n++)
        {
            var name = names[random.Next(names.Length)];
            var (prototype, what) = MutatePrototype(DemoCatalog.Shared.Prototype(name)!, random);
            int quantity = quantities[random.Next(quantities.Length)];
            RunItem(prototype, quantity, $"{name} x{quantity} case {n} ({what})", random);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // --- running one case ---

    // The item is made from its prototype as a drag makes it, then dropped as the drag would: into the first field
    // that takes it, or onto every part that takes it.
    void RunItem(JsonObject prototype, int quantity, string name, Random random)
    {
        Reset();
        var env = new TestEnvironment();
        var change = new Change();
        RootField root;
        try
        {
            root = RootField.Read(env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
        }
        catch (Exception e)
        {
            failures.Add($"{name}: the fixture did not read: {e.Message}");
            return;
        }
        try
        {
            Item? item;
            try
            {
                item = ItemFactory.FromPrototype(prototype, quantity, env);
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                item = null;
            }
            if (item is not null)
            {
                var fields = new List<Field>();
                TraverseFields.Instance.Traverse(root, f => { fields.Add(f); return true; });
                if (fields.FirstOrDefault(f => f.OfferItem(item)) is { } target) target.DropItem(item, change);
                else
                {
                    var parts = new List<Item>();
                    TraverseItems.Instance.Traverse(root, i => { parts.Add(i); return true; });
                    foreach (var part in parts.Where(p => p.IsBound && p.OfferItem(item))) part.DropItem(item, change);
                }
                change.Notify();
                change.Commit(env.CommitState);
            }
        }
        catch (Exception e)
        {
            failures.Add($"{name}: the drop threw {Describe(e)}");
            try { root.Dispose(); } catch (Exception) { }
            Reset();
            return;
        }
        Exercise(env, [root], name, random);
    }


    void RunCabinet(JsonObject json, string name, Random random)
    {
        Reset();
        var env = new TestEnvironment();
        RootField root;
        try
        {
            root = RootField.Read(env, json);
        }
        catch (JsonException e) when (e.Message.StartsWith(ReadError, StringComparison.Ordinal))
        {
            if (env.HeldRenderers != 0) failures.Add($"{name}: refused ({e.Message}) but {env.HeldRenderers} renderers are still held");
            return;
        }
        catch (Exception e)
        {
            failures.Add($"{name}: read threw {Describe(e)}");
            return;
        }
        Exercise(env, [root], name, random);
    }

    void RunMacro(string text, string name, Random random)
    {
        Reset();
        var env = new TestEnvironment();
        var change = new Change();
        using var log = Log.Capture();
        List<RootField> roots;
        try
        {
            roots = AssembleCabinet.Instance.Assemble(env, new Macro("Mutant", text), change);
            change.Notify();
            change.Commit(env.CommitState);
        }
        catch (Exception e)
        {
            failures.Add($"{name}: assembly threw {Describe(e)}");
            return;
        }
        if (log.Contains("Macro \"Mutant\" failed", LogLevel.Error))
        {
            if (roots.Count != 0 || env.HeldRenderers != 0)
                failures.Add($"{name}: failed but returned {roots.Count} cabinets and holds {env.HeldRenderers} renderers");
            return;
        }
        Exercise(env, roots, name, random);
    }

    // A first notify of everything, then a few edits through the widgets' handlers, then a save that must read back
    // to the same text.
    void Exercise(TestEnvironment env, List<RootField> roots, string name, Random random)
    {
        string step = "notify";
        var again = new List<RootField>();
        try
        {
            foreach (var root in roots)
            {
                step = "notify";
                var change = new Change();
                change.Signalize(root.DimensionStorage.X.SortedPositions);
                change.Signalize(root.DimensionStorage.Y.SortedPositions);
                change.Notify();
                change.Commit(env.CommitState);
                for (int i = random.Next(1, 4); i > 0; i--)
                {
                    step = "edit";
                    Edit(env, root, random, ref step);
                    Reset();

                }

                step = "save";
                var text = CabinetAssert.Text(root);
                step = "read back";
                var reread = RootField.Read(env, (JsonObject)JsonNode.Parse(text)!);
                again.Add(reread);
                step = "save again";
                if (CabinetAssert.Text(reread) != text) failures.Add($"{name}: the saved cabinet reads back changed");
            }
            step = "dispose";
            foreach (var root in roots.Concat(again)) root.Dispose();
            if (env.HeldRenderers != 0) failures.Add($"{name}: {env.HeldRenderers} renderers held after disposal");
        }
        catch (Exception e)
        {
            failures.Add($"{name}: {step} threw {Describe(e)}");
            // What a failed case built must not reach the next one through the model's shared state.
            foreach (var root in roots.Concat(again))
                try { root.Dispose(); } catch (Exception) { }
            Reset();
        }
    }

    static readonly string[] Drops = ["SplitItem::Shelf", "SplitItem::Compartment", "DoorItem::Double", "HangerItem::Standard", "ShelfItem::Standard"];

    // One edit as the editor makes it, on a handle it shows (disabled ones take no input); the step names it before it
    // runs, for the report of a failure.
    static void Edit(TestEnvironment env, RootField root, Random random, ref string step)
    {
        var controls = root.MeasurePathH.Controls.Concat(root.MeasurePathV.Controls).Where(c => c.Enabled).ToList();
        switch (random.Next(6))
        {
            case 0 when controls.Count > 0:
            {
                // A divider drag, released inside its field or, to merge, outside it.
                var control = controls[random.Next(controls.Count)];
                var at = new System.Numerics.Vector2(control.Orig!.X!.Value, control.Orig.Y!.Value);
                var by = new System.Numerics.Vector2(random.Next(-200, 200), random.Next(-200, 200));
                step = $"drag of {control} by {by}";
                control.OnTouchBegan(at);
                control.OnTouchMoved(at + by);
                control.OnTouchEnded(random.Next(3) == 0 ? new System.Numerics.Vector2(-1e4f, -1e4f) : at + by);
                return;
            }
            case 1:
            {
                var measures = root.MeasurePathH.Measures.Concat(root.MeasurePathV.Measures).Where(m => m.Enabled).ToList();
                if (measures.Count == 0) return;
                var measure = measures[random.Next(measures.Count)];
                float value = random.Next(4) == 0 ? 0f : random.Next(1, 2500);
                step = $"measure {measure.MeasureType} typed {value}";
                measure.OnMeasureInput(false, value);
                return;
            }
            case 2 when root.ScaleWidget.Enabled:
            {
                var corner = new System.Numerics.Vector2(root.TopRight!.X!.Value, root.TopRight.Y!.Value);
                var by = new System.Numerics.Vector2(random.Next(-400, 400), random.Next(-400, 400));
                step = $"resize by {by}";
                root.ScaleWidget.OnTouchBegan(corner);
                root.ScaleWidget.OnTouchMoved(corner + by);
                root.ScaleWidget.OnTouchEnded(corner + by);
                return;
            }
            case 3:
            {
                var slope = new[] { root.LeftSlopeWidget, root.RightSlopeWidget, root.BackSlopeWidget }[random.Next(3)];
                float leg = random.Next(0, 600);
                step = $"{slope.Direction} slope leg typed {leg}";
                if (random.Next(2) == 0) slope.OnLegInputX(false, leg);
                else slope.OnLegInputY(false, leg);
                return;
            }
            case 4:
            {
                float depth = random.Next(-50, 900);
                step = $"depth typed {depth}";
                root.FacingWidget.OnDepthInput(false, depth);
                return;
            }
            default:
            {
                var name = Drops[random.Next(Drops.Length)];
                var item = ItemFactory.FromPrototype(env.Cache.LoadPrototype(name), 1, env)!;
                var fields = new List<Field>();
                TraverseFields.Instance.Traverse(root, f => { fields.Add(f); return true; });
                var target = fields.FirstOrDefault(f => f.OfferItem(item));
                if (target is null) return;
                step = $"{name} dropped into a {target.GetType().Name}";
                var change = new Change();
                target.DropItem(item, change);
                change.Notify();
                change.Commit(env.CommitState);
                return;
            }
        }
    }

    static ControlWidget? FirstDivider(RootField root) =>
        root.BodyField.ControlWidgets.FirstOrDefault()
        ?? root.BodyField.MainFields.Select(c => c.InnerField.ControlWidgets.FirstOrDefault()).FirstOrDefault(c => c is not null);

    static string Describe(Exception e)
    {
        var frame = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Orvane.Model", StringComparison.Ordinal))?.Trim() ?? "";
        return $"{e.GetType().Name}: {e.Message} {frame}";
    }

    // --- sources ---

    string CabinetText(string source)
    {
        if (!source.Contains("::", StringComparison.Ordinal)) return FixtureFiles.Text(source);
        var env = new TestEnvironment();
        var change = new Change();
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, LoadMacro(env, source), change));
        change.Notify();
        change.Discard();
        var text = CabinetAssert.Text(root);
        root.Dispose();
        return text;
    }

    static string MacroText(string source) => LoadMacro(new TestEnvironment(), source).Text;

    static Macro LoadMacro(TestEnvironment env, string name)
    {
        var item = ItemFactory.FromPrototype<MacroItem>(env.Cache.LoadPrototype(name), 1, env)!;
        Macro? macro = null;
        env.Cache.LoadFile(item, (ok, loaded) => macro = ok ? loaded : null);
        env.Cache.PumpFrame();
        return macro!;
    }

    // --- cabinet mutations ---

    static (JsonObject Json, string What) MutateCabinet(string original, Random random)
    {
        var json = (JsonObject)JsonNode.Parse(original)!;
        var what = new List<string>();
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++) what.Add(MutateTree(json, random));
        // A value nested past what any cabinet needs is built as a tree: no text parser would let it through.
        if (random.Next(25) == 0)
        {
            what.Add(Nest(json, random));
            return (json, string.Join("; ", what));
        }
        var text = json.ToJsonString();
        if (random.Next(8) == 0)
        {
            // A key written twice, which the tree cannot hold: only the text can.
            var keys = System.Text.RegularExpressions.Regex.Matches(text, "\"([A-Za-z]+)\":");
            var key = keys[random.Next(keys.Count)];
            text = text.Insert(key.Index, $"{key.Value}{Numbers[random.Next(Numbers.Length)]},");
            what.Add($"duplicate {key.Value}");
        }
        return ((JsonObject)JsonNode.Parse(text)!, string.Join("; ", what));
    }

    static string MutateTree(JsonObject root, Random random)
    {
        var nodes = new List<(JsonNode? Parent, string Path, JsonNode? Node)>();
        Collect(root, null, "", nodes);
        var (parent, path, node) = nodes[random.Next(1, nodes.Count)];
        // Names and placements are where most readers trust the document: aim at them half the time.
        var keyed = nodes.Where(n => n.Path.EndsWith("/Name", StringComparison.Ordinal) || n.Path.EndsWith("/Placement", StringComparison.Ordinal)).ToList();
        if (random.Next(2) == 0 && keyed.Count > 0)
        {
            (parent, path, node) = keyed[random.Next(keyed.Count)];
            var text = path.EndsWith("/Name", StringComparison.Ordinal)
                ? DemoCatalog.Shared.Names.ElementAt(random.Next(DemoCatalog.Shared.Names.Count))
                : Placements[random.Next(Placements.Length)];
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
                    1 => Placements[random.Next(Placements.Length)],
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

    static bool IsWithin(JsonNode? node, JsonNode other)
    {
        for (var p = node; p is not null; p = p.Parent) if (ReferenceEquals(p, other)) return true;
        return false;
    }

    static string Nest(JsonObject root, Random random)
    {
        int depth = random.Next(2) == 0 ? 1100 : 20000;
        var nodes = new List<(JsonNode? Parent, string Path, JsonNode? Node)>();
        Collect(root, null, "", nodes);
        var (parent, path, node) = nodes[random.Next(1, nodes.Count)];
        JsonNode inner = node?.DeepClone() ?? JsonValue.Create(0);
        for (int i = 0; i < depth; i++) inner = random.Next(2) == 0 ? new JsonArray(inner) : new JsonObject { ["Name"] = inner };
        Replace(parent, node, inner);
        return $"{path} nested {depth} deep";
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

    static void Replace(JsonNode? parent, JsonNode? node, JsonNode? with, bool remove = false)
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

    // --- prototype mutations ---

    static (JsonObject Prototype, string What) MutatePrototype(JsonObject prototype, Random random)
    {
        var keys = prototype.Select(p => p.Key).ToList();
        var key = keys[random.Next(keys.Count)];
        var names = DemoCatalog.Shared.Names.ToArray();
        string? value = random.Next(4) switch
        {
            0 => null,
            1 => Numbers[random.Next(Numbers.Length)].Trim('"'),
            2 => names[random.Next(names.Length)],
            _ => Placements[random.Next(Placements.Length)],
        };
        if (value is null) prototype.Remove(key);
        else prototype[key] = value;
        return (prototype, value is null ? $"without {key}" : $"{key} = \"{value}\"");
    }

    // --- macro mutations ---

    static readonly string[] SelectSteps = ["Root", "Body", "Facing", "Main#0", "Main#1", "Inner", "Inner#0", "Inner#1", "Top", "Main#x"];
    static readonly string[] MacroNumbers = ["0", "-1", "-600", "5", "3.4e38", "-3.4e38", "1e10", "100000", "1e-30", "NaN", "abc", "2147483647"];

    static (string Text, string What) MutateMacro(string original, Random random)
    {
        var lines = original.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        var what = new List<string>();
        var names = DemoCatalog.Shared.Names.ToArray();
        int count = random.Next(1, 4);
        for (int k = 0; k < count; k++)
        {
            int i = random.Next(lines.Count);
            switch (random.Next(7))
            {
                case 0:
                    what.Add($"without \"{lines[i]}\"");
                    lines.RemoveAt(i);
                    break;
                case 1:
                    what.Add($"\"{lines[i]}\" twice");
                    lines.Insert(i, lines[i]);
                    break;
                case 2:
                {
                    int j = random.Next(lines.Count);
                    (lines[i], lines[j]) = (lines[j], lines[i]);
                    what.Add($"lines {i} and {j} swapped");
                    break;
                }
                case 3 when lines[i].StartsWith("Set ", StringComparison.Ordinal):
                {
                    var name = lines[i][4..lines[i].IndexOf(':')];
                    lines[i] = $"Set {name}:{MacroNumbers[random.Next(MacroNumbers.Length)]}";
                    what.Add($"\"{lines[i]}\"");
                    break;
                }
                case 4:
                {
                    var path = string.Join(":", Enumerable.Range(0, random.Next(1, 5)).Select(_ => SelectSteps[random.Next(SelectSteps.Length)]));
                    lines.Insert(i, $"Select {path}");
                    what.Add($"\"Select {path}\" at {i}");
                    break;
                }
                case 5:
                {
                    var line = $"Drop {names[random.Next(names.Length)]}";
                    lines.Insert(i, line);
                    what.Add($"\"{line}\" at {i}");
                    break;
                }
                default:
                {
                    var line = $"Move {MacroNumbers[random.Next(MacroNumbers.Length)]}";
                    lines.Insert(i, random.Next(2) == 0 ? line : "Select Body:Main#0:Top\n" + line);
                    what.Add($"\"{line}\" at {i}");
                    break;
                }
            }
        }
        return (string.Join("\n", lines), string.Join("; ", what));
    }
}
