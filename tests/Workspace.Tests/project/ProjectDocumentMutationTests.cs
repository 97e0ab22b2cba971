using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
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

    readonly List<string> _failures = new();
    readonly Dictionary<string, int> _outcomes = new()
    {
        ["opened"] = 0, ["refused by the store"] = 0, ["refused by the gate"] = 0, ["refused at open"] = 0,
    };

    [Fact]
    public void EveryMutatedStoredProjectOpensAndRoundTripsOrFailsAsDocumented()
    {
        for (int seed = 0; seed < SeedCount; seed++)
        {
            var source = StoredDocumentMutations.Sources[seed % StoredDocumentMutations.Sources.Length];
            var random = new Random(seed);
            var (bytes, tree, what) = StoredDocumentMutations.MutateStored(StoredDocumentMutations.Source(source), random);
            RunCase(bytes, tree, $"seed {seed}, {source} ({what})");
        }
        var figures = string.Join(", ", _outcomes.Select(o => $"{o.Value} {o.Key}"));
        output.WriteLine($"{SeedCount} seeds: {figures}; {_failures.Count} failed");
        Assert.True(_failures.Count == 0, $"{_failures.Count} of {SeedCount} cases failed ({figures}):\n" + string.Join("\n", _failures));
        // Each road is taken, or the cases test less than they claim.
        Assert.All(_outcomes, o => Assert.True(o.Value > 0, $"no case was {o.Key} ({figures})"));
    }

    // --- one case ---

    // The stored bytes are what the device store holds, read as the project use case reads them; a tree that no writer
    // can write is handed to the project directly, over the unchanged stored bytes.
    void RunCase(byte[] stored, JsonObject? tree, string name)
    {
        ResetModel();
        using var rig = new WorkspaceRig();
        var connector = TestCloudConnector.Create();
        var record = StoredProjects.Store(connector, stored);
        using var log = Log.Capture();
        string step = "read";
        try
        {
            var document = tree ?? ReadAsTheProjectUseCaseDoes(rig, connector, record);
            if (document is null)
            {
                _outcomes["refused by the store"]++;
                rig.RunSeconds(WorkspaceRig.Interval + 1);
                if (!StoredProjects.Bytes(connector, record).AsSpan().SequenceEqual(stored)) _failures.Add($"{name}: refused but the stored document changed");
                return;
            }
            step = "open";
            var project = QarvoProject.FromProjectQarvo(document, new CloudQarvoUplink(connector, record.Id, true));
            rig.Open(project);
            _outcomes[rig.Workspace.IsOpen ? "opened" : project.Outcome == QarvoFormat.Outcome.Ok ? "refused at open" : "refused by the gate"]++;
            if (rig.Workspace.IsOpen) Opened(rig, connector, record, name, ref step);
            else Refused(rig, connector, record, stored, log, name);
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

    void Refused(WorkspaceRig rig, TestCloudConnector connector, Project record, byte[] stored, LogCapture log, string name)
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
        if (!StoredProjects.Bytes(connector, record).AsSpan().SequenceEqual(stored)) _failures.Add($"{name}: refused but the stored document changed");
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
        step = "open again";
        var again = ReadAgain(rig, connector, record);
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

    // As the project use case reads a stored document: what the store cannot read never reaches the editor.
    static JsonObject? ReadAsTheProjectUseCaseDoes(WorkspaceRig rig, TestCloudConnector connector, Project record)
    {
        JsonObject? read = null;
        bool answered = false;
        connector.Device.Execute(new ReadProjectFilesFilterQarvoProject { ProjectId = record.Id },
            (PayloadResponseCallback<JsonObject>)((result, document) => (read, answered) = (result.Success ? document : null, true)));
        for (int frame = 0; frame < 10 && !answered; frame++) rig.Host.Frame();
        if (!answered) throw new TimeoutException("The device store did not answer.");
        return read;
    }

    // The stored document read back as the project use case reads it; none when it cannot be read.
    static JsonObject? ReadAgain(WorkspaceRig rig, TestCloudConnector connector, Project record) => ReadAsTheProjectUseCaseDoes(rig, connector, record);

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
}
