/*
 * Starts the app with settings that point at a closed port, then waits for the main scene and the
 * notice laid over it. The constructor registers both scenes on a headless host, and RunUntil
 * draws frames until the failed start has worked its way through. The language is a static
 * preference and must be set before the first scene loads.
 */
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Main;
using OfflineNotice = Orvane.Screens.Startup.OfflineNotice;

namespace Orvane.App.Tests.Startup;

/// <summary>The start against a back end that cannot be reached: the main scene comes, and the offline notice over it.</summary>
[Collection(StandInCollection.Name)]
public sealed class OfflineNoticeTests : IDisposable
{
    // Nothing listens on the discard port: every request and ping fails at once.
    static readonly CloudSettings _unreachable = new() { BaseUrl = "http://127.0.0.1:9", GuestSigningKey = "k", PingHost = "http://127.0.0.1:9" };

    readonly EngineHost _host;

    public OfflineNoticeTests()
    {
        LayoutBuilder.ResetStaticState();
        _host = new EngineHost(new HeadlessBackend { Width = 1280, Height = 720 });
        _host.Scenes.Register(FirstScene.Name, scene => FirstScene.Build(scene, _unreachable));
        // The lookup runs when the scene is built, not at registration, so it finds the connector
        // that exists by then.
        _host.Scenes.Register(MainScene.Name, _ => MainSceneScreens.Build(_host.FindFirst<CloudConnector>()));
    }

    public void Dispose()
    {
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    /// <summary>
    /// Tests the condition before each frame and throws after twenty seconds of real time, naming
    /// what was missing.
    /// </summary>
    void RunUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            _host.Frame();
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(DeviceLanguage.German, "Keine Verbindung zum Server. Es wird erneut versucht …")]
    [InlineData(DeviceLanguage.English, "No connection to the server. Trying again …")]
    public void TheOfflineNoticeSpeaksTheChosenLanguage(DeviceLanguage language, string notice)
    {
        ModulePrefs.CloudConnector.CurrentLanguage = language;

        _host.Scenes.Load(FirstScene.Name);
        RunUntil(() => _host.Scenes.ActiveSceneName == SceneRegistry.MainSceneName, "the main scene after the failed start");
        var overlay = _host.FindFirst<OfflineNotice>()!;
        // The notice object exists before it is visible; full opacity shows that it has faded in.
        RunUntil(() => overlay.Group!.Alpha == 1, "the offline notice");
        _host.Frame();

        // Checks the active language apart from the text, so a failure shows whether the choice or
        // the translation went wrong.
        Assert.Equal(language, Locale.ActiveLanguage);
        Assert.Equal(notice, overlay.Label!.Text);
        Assert.True(overlay.Label.SceneObject.ActiveInHierarchy);
    }
}
