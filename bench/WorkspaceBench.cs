using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.FoundationModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Bench;

/// <summary>The open project's steps on a stored 20-cabinet project (20 demo wardrobes side by side): opening it, one
/// committed edit (its full snapshot), one undo (the reload of the previous snapshot), pricing and the Kubrix export;
/// and the migration of the hand-written format-8 project. A commit and an undo should each fit in one 60 Hz frame.
/// The project runs in the editor's own host (its renderer pools and auto-save window); the catalog is the demo one.</summary>
[MemoryDiagnoser]
public class WorkspaceBench
{
    const int Cabinets = 20;

    EngineHost _host = null!;
    QarvoEditorModule.Usages.Workspace _workspace = null!;
    TestItemCache _cache = null!;
    string _storedText = null!;
    string _version8Text = null!;
    JsonObject _pricingDataset = null!;
    int _edit;

    /// <summary>Saves go nowhere: the benchmarks measure the project, not the device store.</summary>
    sealed class NoUplink : IQarvoUplink
    {
        public void Write(JsonObject document) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        _cache = new TestItemCache();
        _workspace = EditorHost().Workspace;

        var rootFields = new JsonArray();
        for (int i = 0; i < Cabinets; i++)
        {
            var cabinet = FixtureFiles.Json(FixtureFiles.Wardrobe);
            cabinet["PositionX"] = i * 1100;
            cabinet["RootProperties"]!["Name"] = $"Schrank {i + 1}";
            rootFields.Add(cabinet);
        }
        var document = QarvoFormat.CreateFresh();
        var env = (JsonObject)document["Environment"]!;
        var properties = new JsonObject();
        new ProjectProperties("default").ToJson(properties);
        env["ProjectProperties"] = properties;
        env["RootFields"] = rootFields;
        _storedText = document.ToJsonString();
        _version8Text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WorkspaceFixtures", "Version8Project.json"));
        _pricingDataset = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WorkspaceFixtures", "Pricing.json")))!;
        OpenStored();
    }

    // The editor's own host with its twelve renderer pools and an auto-save window, as the project scene wires them,
    // without the scene's camera, input and event lists.
    static QarvoEditor EditorHost()
    {
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        root.AddComponent<ProjectSceneRegistry>();
        var pools = new EditorPools(root.Transform);
        var editor = new SceneObject("QarvoEditor", root.Transform).AddComponent<QarvoEditor>();
        editor.AutoSaveTimeWindow = new SceneObject("AutoSaveTimeWindow", root.Transform).AddComponent<TimeWindow>();
        editor.UsePools(pools);
        editor.WidgetLayerMask = EditorLayers.WidgetMask;
        editor.ItemLayerMask = EditorLayers.ItemMask;
        root.SetActive(true);
        return editor;
    }

    void OpenStored() =>
        _workspace.Open(QarvoProject.FromProjectQarvo((JsonObject)JsonNode.Parse(_storedText)!, new NoUplink()), _cache);

    void Commit() => _workspace.CurrentEnvironment!.RootFields[_edit++ % Cabinets].InfoWidget.OnNameInput($"Bearbeitet {_edit}");

    [GlobalCleanup]
    public void Cleanup()
    {
        _workspace.Close();
        _host.Dispose();
    }

    [Benchmark]
    public bool OpenProject20Cabinets()
    {
        OpenStored();
        return _workspace.IsOpen;
    }

    // A fresh history for each measured step, so that snapshots do not pile up over the run.
    [IterationSetup(Target = nameof(CommitSnapshot20Cabinets))]
    public void FreshHistory() => OpenStored();

    [Benchmark]
    public bool CommitSnapshot20Cabinets()
    {
        Commit();
        return _workspace.HasUndo;
    }

    [IterationSetup(Target = nameof(Undo20Cabinets))]
    public void OneEditToUndo()
    {
        OpenStored();
        Commit();
    }

    [Benchmark]
    public bool Undo20Cabinets()
    {
        _workspace.Undo();
        return _workspace.HasRedo;
    }

    [GlobalSetup(Target = nameof(UndoThenRedo20Cabinets))]
    public void SetupOneEdit()
    {
        Setup();
        Commit();
    }

    // The same reload in steady state: an undo and its redo leave the history as it was, so no setup runs between.
    [Benchmark]
    public bool UndoThenRedo20Cabinets()
    {
        _workspace.Undo();
        _workspace.Redo();
        return _workspace.HasRedo;
    }

    [Benchmark]
    public double PricingQuery20Cabinets()
    {
        var query = new PricingQuery(_pricingDataset);
        _workspace.Query(query);
        return query.Prices[0];
    }

    [Benchmark]
    public int KrixExport20Cabinets()
    {
        var query = new KrixQuery();
        _workspace.Query(query);
        return query.Krix.Length;
    }

    [Benchmark]
    public QarvoFormat.Outcome MigrateV8Fixture() =>
        new QarvoFormat((JsonObject)JsonNode.Parse(_version8Text)!).Migrate().Outcome;
}
