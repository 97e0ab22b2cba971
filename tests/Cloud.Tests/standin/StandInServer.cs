/*
 * Starts one back end on a new temporary data directory before a class's tests and, after them,
 * stops it before deleting that directory.
 */
using Orvane.Backend;
using Orvane.Cloud.Tests.Support;

namespace Orvane.Cloud.Tests.StandIn;

/// <summary>One stand-in back end on loopback for the tests of a class.</summary>
public sealed class StandInServer : IAsyncLifetime
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-standin-" + Guid.NewGuid().ToString("N"));

    public BackendServer Server { get; private set; } = null!;

    public string DataDirectory => _data;

    public async Task InitializeAsync() =>
        Server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _data, GuestKey = CloudFixture.SigningKey, Port = 0 });

    public async Task DisposeAsync()
    {
        await Server.StopAsync();
        // A directory that cannot be deleted is left behind rather than failing the tests.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
