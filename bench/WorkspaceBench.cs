using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.Bench;

/// <summary>The open project's steps on a stored 20-cabinet project (20 demo wardrobes side by side): opening it, one
/// committed edit (its full snapshot), one undo (the reload of the previous snapshot), pricing and the Kubrix export;
/// and the migration of the hand-written format-8 project. A commit and an undo should each fit in one 60 Hz frame.</summary>
[MemoryDiagnoser]
public class WorkspaceBench
{
    const int Cabinets = 20;

    EngineHost host = null!;
    QarvoEditorModule.Usages.Workspace workspace = null!;
    TestItemCache cache = null!;
    string storedText = null!;
    string version8Text = null!;
    JsonObject pricingDataset = null!;
    int edit;

    /// <summary>The editor host's pools, as recording stand-ins.</summary>
    sealed class BenchContext : IContext
    {
        public Unit DisplayUnit { get; set; } = Unit.MM;
        public IRendererPool<IContainerRenderer> ContainerRendererPool { get; } = new RecordingRendererPool<IContainerRenderer>(() => new TestRenderer());
        public IRendererPool<IDropZoneWidgetRenderer> DropZoneWidgetRendererPool { get; } = new RecordingRendererPool<IDropZoneWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IPlaceholderRenderer> PlaceholderRendererPool { get; } = new RecordingRendererPool<IPlaceholderRenderer>(() => new TestRenderer());
        public IRendererPool<IControlWidgetRenderer> ControlWidgetRendererPool { get; } = new RecordingRendererPool<IControlWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IOriginWidgetRenderer> OriginWidgetRendererPool { get; } = new RecordingRendererPool<IOriginWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IScaleWidgetRenderer> ScaleWidgetRendererPool { get; } = new RecordingRendererPool<IScaleWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IFacingWidgetRenderer> FacingWidgetRendererPool { get; } = new RecordingRendererPool<IFacingWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IInfoWidgetRenderer> InfoWidgetRendererPool { get; } = new RecordingRendererPool<IInfoWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IMeasureWidgetRenderer> MeasureWidgetRendererPool { get; } = new RecordingRendererPool<IMeasureWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<ISlopeWidgetRenderer> SlopeWidgetRendererPool { get; } = new RecordingRendererPool<ISlopeWidgetRenderer>(() => new TestRenderer());
        public IRendererPool<IMorphRenderer> MorphRendererPool { get; } = new RecordingRendererPool<IMorphRenderer>(() => new TestRenderer());
        public IRendererPool<IModelRenderer> ModelRendererPool { get; } = new RecordingRendererPool<IModelRenderer>(() => new TestRenderer());
    }

    /// <summary>Saves go nowhere: the benchmarks measure the project, not the device store.</summary>
    sealed class NoUplink : IQarvoUplink
    {
        public void Write(JsonObject document) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        cache = new TestItemCache();
        var window = new SceneObject("auto-save").AddComponent<TimeWindow>();
        workspace = new QarvoEditorModule.Usages.Workspace(new BenchContext(), window, 1 << 8, 1 << 9);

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
        storedText = document.ToJsonString();
        version8Text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WorkspaceFixtures", "Version8Project.json"));
        pricingDataset = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WorkspaceFixtures", "Pricing.json")))!;
        OpenStored();
    }

    void OpenStored() =>
        workspace.Open(QarvoProject.FromProjectQarvo((JsonObject)JsonNode.Parse(storedText)!, new NoUplink()), cache);

    void Commit() => workspace.CurrentEnvironment!.RootFields[edit++ % Cabinets].InfoWidget.OnNameInput($"Bearbeitet {edit}");

    [GlobalCleanup]
    public void Cleanup()
    {
        workspace.Close();
        host.Dispose();
    }

    [Benchmark]
    public bool OpenProject20Cabinets()
    {
        OpenStored();
        return workspace.IsOpen;
    }

    // A fresh history for each measured step, so that snapshots do not pile up over the run.
    [IterationSetup(Target = nameof(CommitSnapshot20Cabinets))]
    public void FreshHistory() => OpenStored();

    [Benchmark]
    public bool CommitSnapshot20Cabinets()
    {
        Commit();
        return workspace.HasUndo;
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
        workspace.Undo();
        return workspace.HasRedo;
    }

    [Benchmark]
    public double PricingQuery20Cabinets()
    {
        var query = new PricingQuery(pricingDataset);
        workspace.Query(query);
        return query.Prices[0];
    }

    [Benchmark]
    public int KrixExport20Cabinets()
    {
        var query = new KrixQuery();
        workspace.Query(query);
        return query.Krix.Length;
    }

    [Benchmark]
    public QarvoFormat.Outcome MigrateV8Fixture() =>
        new QarvoFormat((JsonObject)JsonNode.Parse(version8Text)!).Migrate().Outcome;
}
