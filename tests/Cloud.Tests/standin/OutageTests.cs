/*
 * Stops the back end under a running app and starts it again, checking that the overlay appears,
 * that connectivity is probed at a steady interval and that the app recovers by itself. Each test
 * owns its server, since stopping a shared one would break other tests.
 */
using Orvane.Backend;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.StandIn;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because the connector
/// and listener are reached through static members.
/// </summary>
[Collection(LocaleCollection.Name)]
public sealed class OutageTests : IAsyncLifetime
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-outage-" + Guid.NewGuid().ToString("N"));
    BackendServer _server = null!;

    Task<BackendServer> Start() => BackendServer.StartAsync(new BackendOptions { DataDirectory = _data, GuestKey = CloudFixture.SigningKey, Port = 0 });

    public async Task InitializeAsync() => _server = await Start();

    public async Task DisposeAsync()
    {
        await _server.StopAsync();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task AStoppedStandInShowsTheOverlayAndChecksEverySixSecondsUntilItIsBack()
    {
        using var app = new StandInApp(_server.BaseUrl);
        var focus = app.Connector.CustomerFocusUseCase;
        app.RunUntil(() => focus.State == UseCaseState.Success);
        var url = _server.BaseUrl;
        await _server.StopAsync();

        // Re-runs the chain against the stopped server so that the focus use case fails.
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
        // Measured on the app's clock between two logged checks; the extra second leaves room for
        // frame granularity.
        Assert.InRange(checks[1] - checks[0], 6.0, 7.0);
        Assert.True(ConnectivityListener.IsWaiting);
        Assert.Equal(1f, app.Overlay.Alpha);

        _server = await Start();
        // The app still holds the first URL, so recovery depends on the restarted server answering
        // there.
        Assert.Equal(url, _server.BaseUrl);
        app.RunUntil(() => focus.State == UseCaseState.Success);

        Assert.Equal(0f, app.Overlay.Alpha);
        Assert.False(ConnectivityListener.IsWaiting);
        Assert.Contains(ConnectivityListener.AvailableMessage, log.Messages(LogLevel.Info));
    }
}
