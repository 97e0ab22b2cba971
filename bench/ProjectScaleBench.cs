using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.Bench;

/// <summary>
/// The open project's steps at 20, 200 and 2,000 cabinets (demo wardrobes side by side, 4.7 KB of document each, so
/// 9.3 MB at 2,000), each through the real path in the editor's headless host: opening the stored document (its text
/// parsed as the device store reads it, the version gate, the editor's pools, the first frame), a steady frame, an
/// edit (a committed rename with its snapshot, and the frame after it), pricing, the Kubrix export, a save (the
/// document written through the device store into its file) and closing. The "Ratio to 20" column divides each mean
/// by the same step's mean at 20 cabinets; "Per cabinet" divides that by the growth of the cabinets (1 is cost in
/// proportion to the project, 10 at 2,000 cabinets would be a cost that grows with their square root times ten).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class ProjectScaleBench
{
    // A step at 2,000 cabinets takes seconds: few rounds, each one operation.
    sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1)
                .WithWarmupCount(1).WithIterationCount(5).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(new CabinetRatioColumn(nameof(Cabinets), 20, perCabinet: false));
            AddColumn(new CabinetRatioColumn(nameof(Cabinets), 20, perCabinet: true));
        }
    }

    const int FramesPerOperation = 10;

    [Params(20, 200, 2000)]
    public int Cabinets { get; set; }

    EngineHost _host = null!;
    EditorScene _scene = null!;
    TestItemCache _itemCache = null!;
    string _storedText = null!;
    JsonObject _pricingDataset = null!;
    string _storeFolder = null!;
    DeviceStoreUplink _uplink = null!;
    int _edits;

    Workspace Workspace => _scene.Editor.Workspace;

    /// <summary>Writes through the device store at once, as the device executor does one frame later.</summary>
    sealed class DeviceStoreUplink(DeviceSession session, long projectId) : IQarvoUplink
    {
        public void Write(JsonObject document)
        {
            var write = new UpdateProjectFilesFilterQarvoProject { ProjectId = projectId, QarvoJson = document }
                .Execute(session, (result, _) =>
                {
                    if (!result.Success) throw new InvalidOperationException(result.ResponseError?.Message);
                });
            while (write.MoveNext()) { }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        _scene = EditorScene.Build(new SceneObject("ProjectScene"));
        _host.Frame();
        _itemCache = new TestItemCache();
        _storedText = StoredProject(Cabinets);
        _pricingDataset = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WorkspaceFixtures", "Pricing.json")))!;
        _storeFolder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N")) + "/";
        var session = new DeviceSession(_storeFolder);
        session.Save(new Project { Id = -1, Name = "Schränke" });
        _uplink = new DeviceStoreUplink(session, -1);
        Open();
    }

    /// <summary>A stored document of <paramref name="cabinets"/> demo wardrobes, 1.2 m apart, as compact text.</summary>
    public static string StoredProject(int cabinets)
    {
        var rootFields = new JsonArray();
        for (int i = 0; i < cabinets; i++)
        {
            var cabinet = FixtureFiles.Json(FixtureFiles.Wardrobe);
            cabinet["PositionX"] = i * DemoWardrobe.Spacing;
            cabinet["RootProperties"]!["Name"] = $"Schrank {i + 1}";
            rootFields.Add(cabinet);
        }
        var document = QarvoFormat.CreateFresh();
        var env = (JsonObject)document["Environment"]!;
        var properties = new JsonObject();
        new ProjectProperties("default").ToJson(properties);
        env["ProjectProperties"] = properties;
        env["RootFields"] = rootFields;
        return document.ToJsonString();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Workspace.Close();
        _host.Dispose();
        Directory.Delete(_storeFolder, recursive: true);
    }

    void Open()
    {
        var document = CloudJson.ParseDocument(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(_storedText)));
        Workspace.Open(QarvoProject.FromProjectQarvo(document, _uplink), _itemCache);
        _host.Frame();
        if (Workspace.CurrentEnvironment?.RootFields.Count != Cabinets)
            throw new InvalidOperationException($"The project did not open with its {Cabinets} cabinets.");
    }

    [IterationSetup(Targets = [nameof(OpenProject)])]
    public void CloseBeforeOpening() => Workspace.Close();

    [Benchmark]
    public void OpenProject() => Open();

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void SteadyFrame()
    {
        for (int i = 0; i < FramesPerOperation; i++) _host.Frame();
    }

    // A fresh history for each measured edit, so that snapshots do not pile up over the run.
    [IterationSetup(Targets = [nameof(Edit)])]
    public void FreshHistory()
    {
        Workspace.Close();
        Open();
    }

    [Benchmark]
    public bool Edit()
    {
        Workspace.CurrentEnvironment!.RootFields[_edits++ % Cabinets].InfoWidget.OnNameInput($"Bearbeitet {_edits}");
        _host.Frame();
        return Workspace.HasUndo;
    }

    [Benchmark]
    public double Pricing()
    {
        var query = new PricingQuery(_pricingDataset);
        Workspace.Query(query);
        return query.Prices[0];
    }

    [Benchmark]
    public int KubrixExport()
    {
        var query = new KrixQuery();
        Workspace.Query(query);
        return query.Krix.Length;
    }

    [Benchmark]
    public void Save() => _uplink.Write(Workspace.CurrentProject!.CurrentDocument);

    [IterationSetup(Targets = [nameof(CloseProject)])]
    public void OpenBeforeClosing()
    {
        if (!Workspace.IsOpen) Open();
    }

    [Benchmark]
    public void CloseProject()
    {
        Workspace.Close();
        _host.Frame();
    }
}
