using System.Security.Cryptography;
using System.Text;
using Orvane.Backend;
using Orvane.Backend.Configuration;

namespace Orvane.Load;

/// <summary>The stand-in back end on a throwaway data folder, with the settings of the environment and a signer for guest paths.</summary>
internal sealed class StandIn : IAsyncDisposable
{
    readonly string _key;

    StandIn(BackendServer server, string directory, string key)
    {
        Server = server;
        Directory = directory;
        _key = key;
    }

    public BackendServer Server { get; }
    public string Directory { get; }
    public Uri BaseUri => new(Server.BaseUrl);

    public static async Task<StandIn> StartAsync()
    {
        var directory = Path.Combine(Path.GetTempPath(), "orvane-load-" + Guid.NewGuid().ToString("N"));
        var key = GuestKeySource.NewKey();
        var settings = BackendSettings.FromEnvironment(directory);
        var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = directory, GuestKey = key, DemoPassword = "load-password", InquiriesPerGuestHour = settings.InquiriesPerGuestHour,
        });
        return new StandIn(server, directory, key);
    }

    /// <summary>The path with the guest signature the app appends.</summary>
    public string Signed(string path, string guestId)
    {
        var hash = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(_key), Encoding.ASCII.GetBytes("guest=" + guestId)));
        return $"{path}?guest={guestId}&hash={hash}";
    }

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
    }
}
