using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Usages;
using Orvane.Workspace.Tests.Support;
using Xunit.Abstractions;

namespace Orvane.Workspace.Tests;

/// <summary>Mutated stored project documents, one seed per case: each open either succeeds, and then an edit is saved and
/// opens again unchanged, or ends in the documented open failure, with nothing current, nothing held, nothing written and
/// the stored document as it was.</summary>
public class ProjectDocumentMutationTests(ITestOutputHelper output)
{
    /// <summary>Seeds 0 to this count minus one run by default; ORVANE_MUTATION_CASES sets another count for a longer run.</summary>
    const int DefaultSeeds = 120;

    static int SeedCount => int.TryParse(Environment.GetEnvironmentVariable("ORVANE_MUTATION_CASES"), NumberStyles.Integer,
        CultureInfo.InvariantCulture, out int count) ? count : DefaultSeeds;

    static readonly string[] _sources = ["two wardrobes", "wardrobe and two-column cabinet", "format 8"];

    // Keys of the document itself rather than of a cabinet, which the cabinet mutations already cover.
    static readonly string[] _projectPaths =
    [
        "/Version", "/Modified", "/Environment", "/Environment/ProjectProperties", "/Environment/RootFields",
        "/version", "/name", "/project", "/project/editModeCabinet", "/project/editModeCabinet/rootFields",
    ];

    readonly List<string> _failures = new();
    readonly Dictionary<string, int> _outcomes = new()
    {
        ["opened"] = 0, ["refused by the reader"] = 0, ["refused by the gate"] = 0, ["refused at open"] = 0,
    };

    [Fact]
    public void EveryMutatedStoredProjectOpensAndRoundTripsOrFailsAsDocumented()
    {
        for (int seed = 0; seed < SeedCount; seed++)
        {
            var source = _sources[seed % _sources.Length];
            var random = new Random(seed);
            var (text, tree, what) = Mutate(Source(source), random);
            RunCase(text, tree, $"seed {seed}, {source} ({what})");
        }
        var figures = string.Join(", ", _outcomes.Select(o => $"{o.Value} {o.Key}"));
        output.WriteLine($"{SeedCount} seeds: {figures}; {_failures.Count} failed");
        Assert.True(_failures.Count == 0, $"{_failures.Count} of {SeedCount} cases failed ({figures}):\n" + string.Join("\n", _failures));
        // Each road is taken, or the cases test less than they claim.
        Assert.All(_outcomes, o => Assert.True(o.Value > 0, $"no case was {o.Key} ({figures})"));
    }

    static JsonObject Source(string source)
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

    // --- one case ---

    // The stored text is what the device store holds; a tree that no writer can write is handed to the project
    // directly, over the unchanged stored text.
    void RunCase(string storedText, JsonObject? tree, string name)
    {
        ResetModel();
        using var rig = new WorkspaceRig();
        var connector = TestCloudConnector.Create();
        var record = StoredProjects.Store(connector, storedText);
        using var log = Log.Capture();
        string step = "read";
        try
        {
            var document = tree ?? ReadAsTheDeviceStoreDoes(storedText);
            if (document is null)
            {
                _outcomes["refused by the reader"]++;
                return;
            }
            step = "open";
            var project = QarvoProject.FromProjectQarvo(document, new CloudQarvoUplink(connector, record.Id, true));
            rig.Open(project);
            _outcomes[rig.Workspace.IsOpen ? "opened" : project.Outcome == QarvoFormat.Outcome.Ok ? "refused at open" : "refused by the gate"]++;
            if (rig.Workspace.IsOpen) Opened(rig, connector, record, name, ref step);
            else Refused(rig, connector, record, storedText, log, name);
        }
        catch (Exception e)
        {
            _failures.Add($"{name}: {step} threw {Describe(e)}");
        }
        finally
        {
            try { rig.Workspace.Close(); } catch (Exception) { }
            ResetModel();
        }
    }

    void Refused(WorkspaceRig rig, TestCloudConnector connector, Project record, string storedText, LogCapture log, string name)
    {
        if (rig.Workspace.CurrentProject is not null || rig.Workspace.CurrentEnvironment is not null)
            _failures.Add($"{name}: refused but left a project current");
        if (rig.Window.OnClose is not null) _failures.Add($"{name}: refused but left the auto-save armed");
        if (rig.Context.HeldRenderers != 0) _failures.Add($"{name}: refused but holds {rig.Context.HeldRenderers} renderers");
        if (!log.Messages(LogLevel.Error).Any(m => m.StartsWith("Could not load QarvoFormat", StringComparison.Ordinal)
                || m.StartsWith("The project could not be opened", StringComparison.Ordinal)))
            _failures.Add($"{name}: refused without the open failure's error");
        // Whatever the user does next reaches no project.
        rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
        rig.Workspace.OnItemDrop(_floorRay);
        rig.Workspace.OnItemDragEnded();
        rig.Cache.PumpFrame();
        rig.RunSeconds(WorkspaceRig.Interval + 1);
        if (StoredProjects.Text(connector, record) != storedText) _failures.Add($"{name}: refused but the stored document changed");
    }

    // An edit, its auto-save, and the saved document opened again: it must give the same environment.
    void Opened(WorkspaceRig rig, TestCloudConnector connector, Project record, string name, ref string step)
    {
        step = "first frames";
        rig.RunSeconds(0.5);
        step = "edit";
        if (rig.Env.RootFields.Count > 0) rig.Rename(rig.Env.RootFields.Count - 1, "Geändert");
        else
        {
            rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
            rig.Workspace.OnItemDrop(_floorRay);
            rig.Workspace.OnItemDragEnded();
            rig.Cache.PumpFrame();
        }
        var edited = EnvironmentText(rig.Env);
        step = "auto-save";
        rig.RunSeconds(WorkspaceRig.Interval + 1);
        var stored = StoredProjects.Text(connector, record);
        step = "open again";
        var again = ReadAsTheDeviceStoreDoes(stored);
        if (again is null)
        {
            _failures.Add($"{name}: the saved document does not read back");
            return;
        }
        var project = QarvoProject.FromProjectQarvo(again, new CloudQarvoUplink(connector, record.Id, true));
        rig.Open(project);
        if (!rig.Workspace.IsOpen)
        {
            _failures.Add($"{name}: the saved document does not open ({project.Outcome})");
            return;
        }
        if (EnvironmentText(rig.Env) != edited) _failures.Add($"{name}: the saved document opens changed");
        step = "close";
        rig.Workspace.Close();
        if (rig.Context.HeldRenderers != 0) _failures.Add($"{name}: {rig.Context.HeldRenderers} renderers held after closing");
    }

    static readonly Ray _floorRay = new(new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -1f, 1f)));

    static string EnvironmentText(QarvoEnvironment env) => QarvoFormat.GetEnv(QarvoFormat.CreateFromEnv(env))!.ToJsonString();

    // As the device store's JSON read does: text that is no JSON object never reaches the editor.
    static JsonObject? ReadAsTheDeviceStoreDoes(string text)
    {
        try
        {
            return Orvane.CloudConnectorModule.CloudJson.ParseDocument(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static void ResetModel()
    {
        Change.DirtyObservables.Clear();
        Change.DirtyObservers.Clear();
    }

    static string Describe(Exception e)
    {
        var frame = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Orvane.", StringComparison.Ordinal))?.Trim() ?? "";
        return $"{e.GetType().Name}: {e.Message} {frame}";
    }

    // --- mutations ---

    // One to three changes of the tree, aimed at the document's own keys or anywhere; then, now and then, damage only a
    // text can carry (a key twice, half a surrogate pair, a cut-off end) or nesting only a tree can.
    static (string Text, JsonObject? Tree, string What) Mutate(JsonObject document, Random random)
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
