using Orvane.App.Scenes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;

namespace Orvane.App.Tests;

/// <summary>The app's cloud start-up without a configured back end: the stand-in in this process.</summary>
[Collection(StandInCollection.Name)]
public class CloudStartupTests
{
    [Fact]
    public async Task WithoutAConfiguredBackEndTheConnectorStartsAgainstTheStandInWithAKeyKeptPerInstallation()
    {
        var host = new EngineHost(new HeadlessBackend());
        try
        {
            // Captured before Resolve, so the check below that the key is not logged covers the
            // whole start-up.
            using var log = Log.Capture();
            var settings = CloudStartup.Resolve(host, new CloudSettings());
            var key = host.Credentials.Read(CloudStartup.GuestKeyCredential);

            var connector = CloudStartup.CreateConnector(settings);
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // Frames have to be run by hand for the connector to progress; the deadline turns a
            // focus that never loads into a failure instead of a hang.
            while (connector.CustomerFocusUseCase.State != UseCaseState.Success)
            {
                Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for the focus.");
                host.Frame();
                Thread.Sleep(1);
            }

            Assert.Equal(settings.BaseUrl, CloudStartup.StandIn!.BaseUrl);
            Assert.Equal(settings.BaseUrl, settings.PingHost);
            Assert.Equal(39, key!.Length);
            Assert.Equal(key, settings.GuestSigningKey);
            // Asking again gives the stored key, not a new one, which is what keeps it the same
            // for an installation.
            Assert.Equal(key, CloudStartup.GuestKey(host.Credentials));
            // The key belongs in the credential store only; the ordinary preferences must not hold
            // a copy.
            Assert.Null(FrameworkServices.Preferences.GetString(CloudStartup.GuestKeyCredential));
            Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("FlavorId: default\nCloud URL: " + settings.BaseUrl + "\n", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
            Assert.NotNull(ModulePrefs.CloudConnector.GuestId);
        }
        finally
        {
            await CloudStartup.StopAsync();
            host.Dispose();
        }
    }

    [Fact]
    public async Task AStandInStartedBeforeTheFirstSceneIsTheOneTheSceneConnectsToOnceItIsUp()
    {
        LayoutBuilder.ResetStaticState();
        var host = new EngineHost(new HeadlessBackend());
        try
        {
            host.Scenes.Register(FirstScene.Name, FirstScene.Build);
            host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene));
            CloudStartup.StartStandIn(host.Folders, host.Credentials);

            host.Scenes.Load(FirstScene.Name);
            // Until the stand-in is up the scene shows its backdrop; no connector is made before.
            if (CloudStartup.StandInStarting)
            {
                Assert.False(CloudConnector.Shared.Initialized);
                Assert.NotNull(host.FindFirst<Label>());
            }
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (host.Scenes.ActiveSceneName != MainScene.Name)
            {
                Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for the main scene.");
                host.Frame();
                Thread.Sleep(1);
            }

            var key = host.Credentials.Read(CloudStartup.GuestKeyCredential);
            Assert.Equal(39, key!.Length);
            Assert.Equal(CloudStartup.StandIn!.BaseUrl, CloudConnector.Shared.Connection!.BaseUrl);
            // Resolving after the early start must find the key that start stored; a second key
            // would not match the one in use.
            Assert.Equal(key, CloudStartup.Resolve(host, new CloudSettings()).GuestSigningKey);
            // No frame is run after the scene change, so the focus must have loaded by the time
            // the main scene becomes active.
            Assert.Equal(UseCaseState.Success, CloudConnector.Shared.CustomerFocusUseCase!.State);
        }
        finally
        {
            await CloudStartup.StopAsync();
            host.Dispose();
            LayoutBuilder.ResetStaticState();
        }
    }

    [Fact]
    public async Task AStandInStartThatNobodyWaitedForIsStoppedOnExit()
    {
        var host = new EngineHost(new HeadlessBackend());
        try
        {
            CloudStartup.StartStandIn(host.Folders, host.Credentials);
            // Follows the start at once, with no frame or wait between them, so the stop has to
            // cope with a start still under way.
            await CloudStartup.StopAsync();

            Assert.Null(CloudStartup.StandIn);
            Assert.False(CloudStartup.StandInStarting);
            var folder = Path.Combine(host.Folders.DataPath, CloudStartup.StandInFolder);
            Assert.Empty(Directory.EnumerateFiles(folder, "*-wal"));
        }
        finally
        {
            await CloudStartup.StopAsync();
            host.Dispose();
        }
    }

    [Fact]
    public void AConfiguredBackEndIsTakenAsItIs()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var configured = new CloudSettings { BaseUrl = "https://cloud.example", GuestSigningKey = "k", PingHost = "https://portal.example" };

        // Same, not Equal: the very object passed in comes back, so no field was filled in on a
        // copy.
        Assert.Same(configured, CloudStartup.Resolve(host, configured));
        // No guest key may be created for a back end that brings its own.
        Assert.Null(host.Credentials.Read(CloudStartup.GuestKeyCredential));
    }
}
