using System.Runtime.ExceptionServices;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.App.Scenes;

/// <summary>
/// The scene the application starts in: the connectivity listener with its offline overlay and the first cloud
/// connector, which builds the cloud side against the configured back end (or the stand-in started here), and
/// the start-up that moves on once the customer focus has published. While a stand-in started early is still
/// coming up, the scene shows its backdrop and draws its frames; the rest is built once the stand-in is up.
/// </summary>
public static class FirstScene
{
    public const string Name = Screens.Startup.FirstScene.Name;

    static ExceptionDispatchInfo? _startFailure;

    public static void Build(Scene scene)
    {
        _startFailure = null;
        var configured = CloudSettings.FromEnvironment();
        if (configured.HasBaseUrl || !CloudStartup.StandInStarting)
        {
            Build(scene, CloudStartup.Resolve(EngineHost.Current, configured));
            return;
        }
        var backdrop = UiFactory.RootCanvas("Backdrop", 0);
        Screens.Startup.FirstScene.Backdrop(backdrop.RectTransform);
        backdrop.SceneObject.AddComponent<StandInWait>();
    }

    /// <summary>The scene against the back end of <paramref name="settings"/>.</summary>
    public static void Build(Scene scene, CloudSettings settings)
    {
        var connector = CloudStartup.CreateConnector(settings, Screens.Startup.FirstScene.OfflineOverlay());
        Screens.Startup.FirstScene.Create(connector);
        StartupMark.Step("first scene built");
    }

    /// <summary>Throws what kept the scene from being built after the stand-in's start, as a build that waited would have.</summary>
    public static void ThrowIfFailed() => _startFailure?.Throw();

    sealed class StandInWait : Component
    {
        protected override void OnFrame()
        {
            if (CloudStartup.StandInStarting) return;
            Enabled = false;
            SceneObject.Destroy();
            try { Build(SceneObject.Scene!, CloudStartup.Resolve(EngineHost.Current, CloudSettings.FromEnvironment())); }
            catch (Exception e)
            {
                _startFailure = ExceptionDispatchInfo.Capture(e);
                EngineHost.Current.Quit();
            }
        }
    }
}
