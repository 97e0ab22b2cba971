using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.Bench;

/// <summary>
/// Adding one cabinet to a project of 1 and of 40 (demo wardrobes side by side) as the catalog adds one: the wardrobe's
/// template dragged from the catalog and dropped onto the floor beside the others, its file answered, the cabinet
/// assembled, placed and committed, and the next frame of the editor's headless host. The <c>Ratio to 1</c> column
/// divides each mean by the add's mean at 1 cabinet; the goal is at most 1.2 at 40.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class AddCabinetBench
{
    sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1)
                .WithWarmupCount(3).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(new CabinetRatioColumn(nameof(Cabinets), 1, perCabinet: false));
        }
    }

    [Params(1, 40)]
    public int Cabinets { get; set; }

    EngineHost _host = null!;
    EditorScene _scene = null!;
    TestItemCache _itemCache = null!;
    string _storedText = null!;

    Workspace Workspace => _scene.Editor.Workspace;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        _scene = EditorScene.Build(new SceneObject("ProjectScene"));
        _host.Frame();
        _itemCache = new TestItemCache();
        _storedText = ProjectScaleBench.StoredProject(Cabinets);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Workspace.Close();
        _host.Dispose();
    }

    [IterationSetup]
    public void OpenTheProject()
    {
        var document = CloudJson.ParseDocument(_storedText);
        Workspace.Open(QarvoProject.FromProjectQarvo(document, new NoUplink()), _itemCache);
        _host.Frames(2);
    }

    sealed class NoUplink : IQarvoUplink
    {
        public void Write(JsonObject document) { }
    }

    [Benchmark]
    public int AddOneCabinet()
    {
        // From above, onto the floor a wardrobe's spacing past the last one.
        var floor = new Vector3(Cabinets * DemoWardrobe.Spacing / 1000f, 0, -1f);
        var ray = new Ray(floor + new Vector3(0, 5, 0), -Vector3.UnitY);
        if (!Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1)) throw new InvalidOperationException("No wardrobe to drag.");
        Workspace.OnItemDragMoved(ray);
        Workspace.OnItemDrop(ray);
        Workspace.OnItemDragEnded();
        _itemCache.PumpFrame();
        _host.Frame();
        int count = Workspace.CurrentEnvironment!.RootFields.Count;
        if (count != Cabinets + 1) throw new InvalidOperationException($"{count} cabinets after the add, not {Cabinets + 1}.");
        return count;
    }
}
