using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Main;

namespace Orvane.App.Scenes;

/// <summary>The main scene: gallery, explorer, new project, customer map and search, account screens and settings.</summary>
public static class MainScene
{
    public const string Name = SceneRegistry.MainSceneName;
    public const string TilesOption = "--map-tiles";

    /// <summary>The map's tile address template ("{z}/{x}/{y}"); none draws the plain background.</summary>
    public static string? TileTemplate { get; set; } = Environment.GetEnvironmentVariable(TemplateTileSource.TemplateVariable);

    /// <summary>The screens of the scene built last.</summary>
    public static MainSceneScreens? Screens { get; private set; }

    static TemplateTileSource? _tiles;
    static string? _tilesFor;

    public static MainSceneScreens Build(Scene scene)
    {
        var connector = ProjectScene.Connector(CloudStartup.Resolve(EngineHost.Current, CloudSettings.FromEnvironment()));
        // One tile source for the process: its tiles stay cached across visits of the scene.
        if (_tilesFor != TileTemplate)
        {
            _tiles?.Dispose();
            _tiles = TemplateTileSource.FromSetting(TileTemplate);
            _tilesFor = TileTemplate;
        }
        var screens = Screens = MainSceneScreens.Build(connector, _tiles);
        MainSceneSteps.Attach(screens);
        StartupMark.Attach(screens);
        MemoryMark.Attach(screens);
        return screens;
    }
}
