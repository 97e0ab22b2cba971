/*
 * Opens a raylib window with an engine host and the project scene registered, and shows the seed's
 * wardrobe in it without a request. The constructor sets the static ProjectScene.Connect hook,
 * which gives the scene's editor the local use case and a cache from the caller's factory.
 * OpenWardrobe then loads the scene and publishes the wardrobe through that same use case, so it
 * can be called again for a fresh view. Dispose clears the hook and ends the host.
 */
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.RaylibHost;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.App.Tests.Editor;

/// <summary>A 1280 x 720 window for the project scene, whose editor opens the seed's wardrobe from a local use case.</summary>
public sealed class ProjectSceneWindow : IDisposable
{
    readonly LocalProjectUseCase _useCase = new();

    public ProjectSceneWindow(string title, Func<IItemCache> itemCache)
    {
        LayoutBuilder.ResetStaticState();
        Backend = new RaylibBackend(new RaylibBackendOptions { Title = title, Width = 1280, Height = 720 });
        Host = new EngineHost(Backend);
        Host.Folders = Folders.CreateTemporary();
        MorphMeshes.Register(Host.Resources);
        ApplianceModels.Register(Host.Resources);
        // The hook is static: a second window made before this one is disposed would replace it,
        // and disposing either one clears it for both.
        ProjectScene.Connect = scene =>
        {
            scene.Editor.ProjectUseCase = _useCase;
            scene.Editor.ItemCacheFactory = _ => itemCache();
        };
        Host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
    }

    public RaylibBackend Backend { get; }

    public EngineHost Host { get; }

    /// <summary>Loads the scene afresh (its texts in the language loaded now) and opens the wardrobe in it.</summary>
    public void OpenWardrobe(int frames)
    {
        Host.Scenes.Load(ProjectScene.Name);
        var wardrobe = new Item
        {
            LocalizedName = "Kleiderschrank",
            ItemProperties = [new ItemProperty { Key = "Name", Value = "MacroItem::Wardrobe" }],
        };
        var macro = File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));
        // Published after the load, because the editor that is to receive it belongs to the scene
        // just loaded.
        _useCase.Publish(new ProjectPublication(false, new Project { Id = 5, Name = "Kleiderschrank" }, wardrobe, null, macro, new()));
        Host.Frames(frames);
    }

    public void Dispose()
    {
        // Left set, the hook would hand this window's use case to project scenes that later tests
        // build.
        ProjectScene.Connect = null;
        Host.Dispose();
    }
}
