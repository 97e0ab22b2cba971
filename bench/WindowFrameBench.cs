using BenchmarkDotNet.Attributes;
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.RaylibHost;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scripts;
using CatalogItem = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Bench;

/// <summary>
/// A steady frame of the app's project scene in a real Raylib window (under a virtual display: xvfb-run): the demo
/// wardrobe open in the editor with its screens, nothing moving. Its allocated bytes are the editor's garbage per frame.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBench
{
    EngineHost _host = null!;

    /// <summary>Builds the project scene in a window and opens the wardrobe; runs frames until the editor rests.</summary>
    /// <param name="multisampling">Opens the window with multisampling, as the app does, where the display offers it.</param>
    public static (RaylibBackend Backend, EngineHost Host) OpenWardrobe(bool multisampling = false)
    {
        LayoutBuilder.ResetStaticState();
        var backend = new RaylibBackend(new RaylibBackendOptions { Title = "Orvane bench", Width = 1280, Height = 720, Antialiasing = multisampling });
        var host = new EngineHost(backend);
        host.Folders = Folders.CreateTemporary();
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        Locale.Load();
        var project = new PublishingUseCase<ProjectPublication>();
        ProjectScene.Connect = scene =>
        {
            scene.Editor.ProjectUseCase = project;
            scene.Editor.ItemCacheFactory = _ => new TestItemCache();
        };
        host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
        host.Scenes.Load(ProjectScene.Name);
        var wardrobe = new CatalogItem
        {
            LocalizedName = "Kleiderschrank",
            ItemProperties = [new ItemProperty { Key = CatalogItem.NameKey, Value = "MacroItem::Wardrobe" }],
        };
        var macro = File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));
        project.Publish(new ProjectPublication(false, new Project { Id = 5, Name = "Kleiderschrank" }, wardrobe, null, macro, new()));
        // Opening, framing the camera and the screens' slide-ins settle within a few seconds of frames.
        host.Frames(300);
        if (host.FindFirst<QarvoEditor>()?.Workspace.CurrentEnvironment?.RootFields.Count != 1)
            throw new InvalidOperationException("The wardrobe did not open in the editor.");
        return (backend, host);
    }

    [GlobalSetup]
    public void Setup()
    {
        (_, _host) = OpenWardrobe();
        // Unthrottled, so that the time is the frame's work rather than the wait for the next 60th of a second.
        _host.Screen.TargetFrameRate = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProjectScene.Connect = null;
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Benchmark]
    public void SteadyEditorFrame() => _host.Frame();
}
