/*
 * Feeds randomly damaged cabinets, macros and catalog items to the model and records every outcome
 * that is neither an accepted refusal nor a clean round trip. Each test loop mutates a source,
 * hands it to its Run method, and that method passes whatever was built to Exercise, which edits,
 * saves, reads back and disposes it. One Random per test feeds both mutations and edits, so a case
 * depends on the draws before it. Reset clears the model's static state between cases, and the
 * collected failures are asserted after the loop.
 */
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

    /// <summary>100 by default; ORVANE_MUTATION_CASES sets another count for a longer run.</summary>
    static readonly int _casesPerSource = int.TryParse(Environment.GetEnvironmentVariable("ORVANE_MUTATION_CASES"),
        System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int cases) ? cases : 100;

    /// <summary>
    /// A refused read must start with this text; a JsonException without it counts as a failure.
    /// </summary>
    const string ReadError = "The cabinet could not be read: ";

    static readonly string[] _placements = Enum.GetNames<ItemTrait.Placement>();

    readonly EngineHost _host = new(new HeadlessBackend());
    /// <summary>
    /// Failures are gathered instead of asserted at once, so one bad case does not hide those after
    /// it and the draws continue unchanged.
    /// </summary>
    readonly List<string> _failures = new();

    public void Dispose()
    {
        Reset();
        _host.Dispose();
    }

    /// <summary>
    /// The dirty lists and the widgets' changes are static. A case that stops halfway leaves
    /// entries in them that refer to its own cabinet, and the next notify would act on those.
    /// </summary>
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

    /// <summary>
    /// A name with "::" is a macro that is assembled into a cabinet first; the others are fixture
    /// files. CabinetText tells them apart.
    /// </summary>
    public static TheoryData<string> Cabinets => new() { FixtureFiles.TwoColumnCabinet, FixtureFiles.Wardrobe, "MacroItem::KitchenUnit" };

    public static TheoryData<string> Macros => new() { "MacroItem::Wardrobe", "MacroItem::KitchenUnit" };

    [Theory]
    [MemberData(nameof(Cabinets))]
    public void EveryMutatedCabinetIsRefusedOrEditsSavesAndReadsBackUnchanged(string source)
    {
        var original = CabinetText(source);
        // The length gives sources different sequences that repeat on every run:
        // "MacroItem::Wardrobe" has 19 characters, so its seed is 34. A string's hash code would
        // not do, as .NET varies it per process.
        var random = new Random(Seed + source.Length);
        for (int n = 0; n < _casesPerSource; n++)
        {
            // The description goes into the case name, so a failure report tells what was damaged
            // without a rerun.
            var (json, what) = MutateCabinet(original, random);
            // The edits draw from the same sequence as the mutations, so adding or removing a
            // single draw changes every later case.
            RunCabinet(json, $"{source} case {n} ({what})", random);
        }
        Assert.True(_failures.Count == 0, string.Join("\n", _failures));
    }

    [Theory]
    [MemberData(nameof(Macros))]
    public void EveryMutatedMacroFailsAsLoggedOrGivesCabinetsThatRoundTrip(string source)
    {
        var original = MacroText(source);
        var random = new Random(Seed + source.Length);
        for (int n = 0; n < _casesPerSource; n++)
        {
            var (text, what) = MutateMacro(original, random);
            RunMacro(text, $"{source} case {n} ({what})", random);
        }
        Assert.True(_failures.Count == 0, string.Join("\n", _failures));
    }

    [Fact]
    public void EveryMutatedCatalogItemIsRefusedOrDropsIntoACabinetThatRoundTrips()
    {
        var random = new Random(Seed);
        // Macros are run as text by their own test, and project items are left out as well.
        var names = DemoCatalog.Shared.Names.Where(n => !n.StartsWith("MacroItem", StringComparison.Ordinal)
            && !n.StartsWith("ProjectItem", StringComparison.Ordinal)).ToArray();
        // 1 is listed twice and so comes up twice as often; 0, -1 and int.MaxValue probe the
        // limits of the quantity.
        int[] quantities = [1, 1, 2, 3, 0, -1, 40, int.MaxValue];
        for (int n = 0; n < _casesPerSource; n++)
        {
            var name = names[random.Next(names.Length)];
            var (prototype, what) = MutatePrototype(DemoCatalog.Shared.Prototype(name)!, random);
            int quantity = quantities[random.Next(quantities.Length)];
            RunItem(prototype, quantity, $"{name} x{quantity} case {n} ({what})", random);
        }
        Assert.True(_failures.Count == 0, string.Join("\n", _failures));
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
            // The fixture is undamaged, so a failure here says nothing about the mutation and is
            // reported in different words.
            _failures.Add($"{name}: the fixture did not read: {e.Message}");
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
                // A refusal is a valid outcome. The cabinet is then exercised without a drop,
                // which also shows that the failed creation did not disturb it.
                item = null;
            }
            if (item is not null)
            {
                var fields = new List<Field>();
                // The fields are collected before the drop, since dropping can change the tree
                // that is being walked.
                TraverseFields.Instance.Traverse(root, f => { fields.Add(f); return true; });
                if (fields.FirstOrDefault(f => f.OfferItem(item)) is { } target) target.DropItem(item, change);
                else
                {
                    var parts = new List<Item>();
                    TraverseItems.Instance.Traverse(root, i => { parts.Add(i); return true; });
                    // Where is evaluated lazily, so IsBound and OfferItem are asked just before
                    // each drop; a part unbound by an earlier drop is skipped.
                    foreach (var part in parts.Where(p => p.IsBound && p.OfferItem(item))) part.DropItem(item, change);
                }
                // Observers are notified before the commit, the same order as for every other
                // change made here.
                change.Notify();
                change.Commit(env.CommitState);
            }
        }
        catch (Exception e)
        {
            _failures.Add($"{name}: the drop threw {Describe(e)}");
            // A cabinet left half changed may throw again while it is disposed. The failure is
            // already recorded, so this second one is dropped.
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
            // Refusing is not enough: the parts built before the error must have given their
            // renderers back.
            if (env.HeldRenderers != 0) _failures.Add($"{name}: refused ({e.Message}) but {env.HeldRenderers} renderers are still held");
            return;
        }
        catch (Exception e)
        {
            _failures.Add($"{name}: read threw {Describe(e)}");
            return;
        }
        Exercise(env, [root], name, random);
    }

    void RunMacro(string text, string name, Random random)
    {
        Reset();
        var env = new TestEnvironment();
        var change = new Change();
        // A macro that fails reports it through the log and not by an exception, so the log has to
        // be captured before assembly starts.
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
            _failures.Add($"{name}: assembly threw {Describe(e)}");
            return;
        }
        // A logged failure is accepted if it leaves nothing behind: no cabinets in the result and
        // no renderers held. An exception out of the assembly is a failure of the case even if
        // something was logged.
        if (log.Contains("Macro \"Mutant\" failed", LogLevel.Error))
        {
            if (roots.Count != 0 || env.HeldRenderers != 0)
                _failures.Add($"{name}: failed but returned {roots.Count} cabinets and holds {env.HeldRenderers} renderers");
            return;
        }
        Exercise(env, roots, name, random);
    }

    // A first notify of everything, then a few edits through the widgets' handlers, then a save that must read back
    // to the same text.
    void Exercise(TestEnvironment env, List<RootField> roots, string name, Random random)
    {
        // Names the stage in progress, so the single catch below can say where an exception came
        // from.
        string step = "notify";
        // Cabinets read back are kept here so that they are disposed with the others; they share
        // the environment and its renderer count.
        var again = new List<RootField>();
        try
        {
            foreach (var root in roots)
            {
                step = "notify";
                var change = new Change();
                // Signalling the sorted positions of both axes marks what depends on the grid, so
                // the notify reaches a cabinet that has had no edit yet.
                change.Signalize(root.DimensionStorage.X.SortedPositions);
                change.Signalize(root.DimensionStorage.Y.SortedPositions);
                change.Notify();
                change.Commit(env.CommitState);
                // The upper bound is exclusive, so this makes one to three attempts; an attempt
                // that finds nothing suitable changes nothing.
                for (int i = random.Next(1, 4); i > 0; i--)
                {
                    step = "edit";
                    // Passed by reference so that Edit can replace the word with the exact action
                    // and its numbers before running it.
                    Edit(env, root, random, ref step);
                    // Pending widget changes must not leak from one edit into the next.
                    Reset();

                }

                step = "save";
                var text = CabinetAssert.Text(root);
                step = "read back";
                var reread = RootField.Read(env, (JsonObject)JsonNode.Parse(text)!);
                again.Add(reread);
                step = "save again";
                // Text is compared because it covers the whole saved state. A difference is
                // recorded without stopping, so disposal is still checked.
                if (CabinetAssert.Text(reread) != text) _failures.Add($"{name}: the saved cabinet reads back changed");
            }
            step = "dispose";
            foreach (var root in roots.Concat(again)) root.Dispose();
            // The count covers the originals and the copies together, so it can be zero only after
            // both have been disposed.
            if (env.HeldRenderers != 0) _failures.Add($"{name}: {env.HeldRenderers} renderers held after disposal");
        }
        catch (Exception e)
        {
            _failures.Add($"{name}: {step} threw {Describe(e)}");
            // What a failed case built must not reach the next one through the model's shared state.
            foreach (var root in roots.Concat(again))
                try { root.Dispose(); } catch (Exception) { }
            Reset();
        }
    }

    static readonly string[] _drops = ["SplitItem::Shelf", "SplitItem::Compartment", "DoorItem::Double", "HangerItem::Standard", "ShelfItem::Standard"];

    // One edit as the editor makes it, on a handle it shows (disabled ones take no input); the step names it before it
    // runs, for the report of a failure.
    static void Edit(TestEnvironment env, RootField root, Random random, ref string step)
    {
        // Horizontal and vertical dividers are drawn from one list.
        var controls = root.MeasurePathH.Controls.Concat(root.MeasurePathV.Controls).Where(c => c.Enabled).ToList();
        // Six equally likely draws. A draw whose condition fails goes to the default: 0 without an
        // enabled divider, or 2 with the scale widget disabled, becomes a drop like 5.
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
                // One release in three is at (-10000, -10000), far outside the field, which asks
                // for a merge; the others end where the drag moved to.
                control.OnTouchEnded(random.Next(3) == 0 ? new System.Numerics.Vector2(-1e4f, -1e4f) : at + by);
                return;
            }
            case 1:
            {
                var measures = root.MeasurePathH.Measures.Concat(root.MeasurePathV.Measures).Where(m => m.Enabled).ToList();
                if (measures.Count == 0) return;
                var measure = measures[random.Next(measures.Count)];
                // One value in four is exactly 0, which a plain draw over this range would hardly
                // ever give; the rest are 1 to 2499.
                float value = random.Next(4) == 0 ? 0f : random.Next(1, 2500);
                step = $"measure {measure.MeasureType} typed {value}";
                measure.OnMeasureInput(false, value);
                return;
            }
            case 2 when root.ScaleWidget.Enabled:
            {
                // The drag starts on the top right corner, so the offset is how far that corner is
                // pulled.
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
                // 0 to 599, so a leg of no length is among the values.
                float leg = random.Next(0, 600);
                step = $"{slope.Direction} slope leg typed {leg}";
                if (random.Next(2) == 0) slope.OnLegInputX(false, leg);
                else slope.OnLegInputY(false, leg);
                return;
            }
            case 4:
            {
                // Runs from -50 to 899, so negative and zero depths are typed too.
                float depth = random.Next(-50, 900);
                step = $"depth typed {depth}";
                root.FacingWidget.OnDepthInput(false, depth);
                return;
            }
            default:
            {
                var name = _drops[random.Next(_drops.Length)];
                var item = ItemFactory.FromPrototype(env.Cache.LoadPrototype(name), 1, env)!;
                var fields = new List<Field>();
                TraverseFields.Instance.Traverse(root, f => { fields.Add(f); return true; });
                var target = fields.FirstOrDefault(f => f.OfferItem(item));
                // No field takes the item, so this attempt ends without an edit.
                if (target is null) return;
                step = $"{name} dropped into a {target.GetType().Name}";
                // Here the drop gets a change of its own, which this code has to notify and
                // commit; the widget handlers above are called without one.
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
        // Stack lines run from the innermost call outwards, so the first match is the deepest
        // frame in the model's namespace, below any framework frames. An exception without a trace
        // gives an empty text.
        var frame = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Orvane.Model", StringComparison.Ordinal))?.Trim() ?? "";
        return $"{e.GetType().Name}: {e.Message} {frame}";
    }

    // --- sources ---

    string CabinetText(string source)
    {
        if (!source.Contains("::", StringComparison.Ordinal)) return FixtureFiles.Text(source);
        var env = new TestEnvironment();
        var change = new Change();
        // Assert.Single stops the test at once if the macro gives no cabinet or several, since one
        // text is needed to mutate.
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, LoadMacro(env, source), change));
        change.Notify();
        // The notify settles the cabinet for saving; the change is then discarded, as nothing here
        // needs a commit.
        change.Discard();
        var text = CabinetAssert.Text(root);
        // The text is what the cases work on, so the cabinet is released before the first one
        // starts.
        root.Dispose();
        return text;
    }

    static string MacroText(string source) => LoadMacro(new TestEnvironment(), source).Text;

    static Macro LoadMacro(TestEnvironment env, string name)
    {
        var item = ItemFactory.FromPrototype<MacroItem>(env.Cache.LoadPrototype(name), 1, env)!;
        Macro? macro = null;
        env.Cache.LoadFile(item, (ok, loaded) => macro = ok ? loaded : null);
        // The loaded macro arrives through the callback, so the cache is pumped once before the
        // variable is read.
        env.Cache.PumpFrame();
        return macro!;
    }

    // --- cabinet mutations ---

    static (JsonObject Json, string What) MutateCabinet(string original, Random random)
    {
        // Parsed anew for each case, so damage does not add up from one case to the next.
        var json = (JsonObject)JsonNode.Parse(original)!;
        var what = new List<string>();
        // One to three mutations, each applied to the result of the one before.
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++) what.Add(JsonMutations.MutateTree(json, random));
        // A value nested past what any cabinet needs is built as a tree: no text parser would let it through.
        if (random.Next(25) == 0)
        {
            what.Add(JsonMutations.Nest(json, random));
            return (json, string.Join("; ", what));
        }
        var text = json.ToJsonString();
        // A JsonObject cannot hold the same key twice, so a repeated key has to be put into the
        // text, which is then parsed again.
        if (random.Next(8) == 0)
        {
            (text, var duplicate) = JsonMutations.DuplicateKey(text, random);
            what.Add(duplicate);
        }
        return ((JsonObject)JsonNode.Parse(text)!, string.Join("; ", what));
    }

    // --- prototype mutations ---

    static (JsonObject Prototype, string What) MutatePrototype(JsonObject prototype, Random random)
    {
        // The object passed in is itself changed and returned. Four equally likely outcomes: the
        // key is removed, or gets a number, a catalog name or a placement name.
        var keys = prototype.Select(p => p.Key).ToList();
        var key = keys[random.Next(keys.Count)];
        var names = DemoCatalog.Shared.Names.ToArray();
        string? value = random.Next(4) switch
        {
            0 => null,
            1 => JsonMutations.Numbers[random.Next(JsonMutations.Numbers.Length)].Trim('"'),
            2 => names[random.Next(names.Length)],
            _ => _placements[random.Next(_placements.Length)],
        };
        if (value is null) prototype.Remove(key);
        else prototype[key] = value;
        return (prototype, value is null ? $"without {key}" : $"{key} = \"{value}\"");
    }

    // --- macro mutations ---

    static readonly string[] _selectSteps = ["Root", "Body", "Facing", "Main#0", "Main#1", "Inner", "Inner#0", "Inner#1", "Top", "Main#x"];
    /// <summary>
    /// 3.4e38 is just below the largest float, so doubling it overflows to infinity; 2147483647 is
    /// the largest int, and "abc" does not parse as a number.
    /// </summary>
    static readonly string[] _macroNumbers = ["0", "-1", "-600", "5", "3.4e38", "-3.4e38", "1e10", "100000", "1e-30", "NaN", "abc", "2147483647"];

    static (string Text, string What) MutateMacro(string original, Random random)
    {
        // Carriage returns and blank lines are removed, so each entry is one command and the line
        // positions in the report count commands.
        var lines = original.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        var what = new List<string>();
        var names = DemoCatalog.Shared.Names.ToArray();
        int count = random.Next(1, 4);
        for (int k = 0; k < count; k++)
        {
            // Drawn again in each round because the mutations before may have added or removed
            // lines.
            int i = random.Next(lines.Count);
            // Seven equally likely draws. A 3 on a line that is not a "Set" goes to the default
            // and inserts a "Move", as a 6 does.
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
                    // Both positions may be the same, in which case the swap leaves the macro as
                    // it was.
                    int j = random.Next(lines.Count);
                    (lines[i], lines[j]) = (lines[j], lines[i]);
                    what.Add($"lines {i} and {j} swapped");
                    break;
                }
                case 3 when lines[i].StartsWith("Set ", StringComparison.Ordinal):
                {
                    // Takes the text between "Set " and the first colon: "Set A:600" gives "A" and
                    // may become "Set A:-1".
                    var name = lines[i][4..lines[i].IndexOf(':')];
                    lines[i] = $"Set {name}:{_macroNumbers[random.Next(_macroNumbers.Length)]}";
                    what.Add($"\"{lines[i]}\"");
                    break;
                }
                case 4:
                {
                    // One to four steps joined by colons, such as "Select Body:Main#1"; the order
                    // is random, so many paths lead nowhere.
                    var path = string.Join(":", Enumerable.Range(0, random.Next(1, 5)).Select(_ => _selectSteps[random.Next(_selectSteps.Length)]));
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
                    var line = $"Move {_macroNumbers[random.Next(_macroNumbers.Length)]}";
                    // Half of the moves are preceded by a selection, so they do not depend on what
                    // happens to be selected at that point. Both commands form one list entry, so
                    // a later mutation removes, repeats or swaps them together.
                    lines.Insert(i, random.Next(2) == 0 ? line : "Select Body:Main#0:Top\n" + line);
                    what.Add($"\"{line}\" at {i}");
                    break;
                }
            }
        }
        return (string.Join("\n", lines), string.Join("; ", what));
    }
}
