using Orvane.Backend;

namespace Orvane.Screens.Tests.Support;

/// <summary>One stand-in back end on loopback for the tests of a class, with its data folder.</summary>
public sealed class StandInServer : IAsyncLifetime
{
    public const string GuestKey = "s7Kx2Qm9Zp4Lt8Rv1Bn6Cd0Fg5Hj2Sw9Ea7UiY";

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "orvane-screens-" + Guid.NewGuid().ToString("N"));

    public BackendServer Server { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = DataDirectory, GuestKey = GuestKey, Port = 0, InquiriesPerGuestHour = 1000 });

    public async Task DisposeAsync()
    {
        await Server.StopAsync();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
