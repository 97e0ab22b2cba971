using Orvane.Backend;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.StandIn;

[Collection(LocaleCollection.Name)]
public sealed class OutageTests : IAsyncLifetime
{
    readonly string data = Path.Combine(Path.GetTempPath(), "orvane-outage-" + Guid.NewGuid().ToString("N"));
    BackendServer server = null!;

    Task<BackendServer> Start() => BackendServer.StartAsync(new BackendOptions { DataDirectory = data, GuestKey = CloudFixture.SigningKey, Port = 0 });

    public async Task InitializeAsync() => server = await Start();

    public async Task DisposeAsync()
    {
        await server.StopAsync();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_stopped_stand_in_shows_the_overlay_and_checks_every_six_seconds_until_it_is_back()
    {
        using var app = new StandInApp(server.BaseUrl);
        var focus = app.Connector.CustomerFocusUseCase;
        app.RunUntil(() => focus.State == UseCaseState.Success);
        var url = server.BaseUrl;
        await server.StopAsync();

        CloudConnector.Shared.ConnectivityRegained!();
        app.RunUntil(() => focus.State == UseCaseState.Failed);
        using var log = Log.Capture();
        app.Connector.AwaitConnectivity();
        Assert.Equal(1f, app.Overlay.Alpha);

        var checks = new List<double>();
        int Checks() => log.Messages(LogLevel.Info).Count(m => m == ConnectivityListener.CheckingMessage);
        for (int n = 1; n <= 2; n++)
        {
            app.RunUntil(() => Checks() == n);
            checks.Add(app.Host.Clock.RealTime);
        }
        Assert.InRange(checks[1] - checks[0], 6.0, 7.0);
        Assert.True(ConnectivityListener.IsWaiting);
        Assert.Equal(1f, app.Overlay.Alpha);

        server = await Start();
        Assert.Equal(url, server.BaseUrl);
        app.RunUntil(() => focus.State == UseCaseState.Success);

        Assert.Equal(0f, app.Overlay.Alpha);
        Assert.False(ConnectivityListener.IsWaiting);
        Assert.Contains(ConnectivityListener.AvailableMessage, log.Messages(LogLevel.Info));
    }
}
