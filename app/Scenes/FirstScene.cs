using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.App.Scenes;

/// <summary>
/// The scene the application starts in: the connectivity listener with its offline overlay and the first cloud
/// connector, which builds the cloud side against the configured back end (or the stand-in started here), and
/// the start-up that moves on once the customer focus has published.
/// </summary>
public static class FirstScene
{
    public const string Name = Screens.Start.FirstScene.Name;

    public static void Build(Scene scene) => Build(scene, CloudStartup.Resolve(EngineHost.Current, CloudSettings.FromEnvironment()));

    /// <summary>The scene against the back end of <paramref name="settings"/>.</summary>
    public static void Build(Scene scene, CloudSettings settings)
    {
        var connector = CloudStartup.CreateConnector(settings, Screens.Start.FirstScene.OfflineOverlay());
        Screens.Start.FirstScene.Create(connector);
        StartupMark.Step("first scene built");
    }
}
