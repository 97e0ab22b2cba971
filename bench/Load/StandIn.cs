using System.Security.Cryptography;
using System.Text;
using Orvane.Backend;
using Orvane.Backend.Configuration;
using Orvane.Backend.Logging;

namespace Orvane.Load;

/// <summary>
/// The stand-in back end on a throwaway data folder, with the settings of the environment and a signer for guest
/// paths; with its request log on, the lines go through the host's log writer into a file beside the folder.
/// </summary>
internal sealed class StandIn : IAsyncDisposable
{
    readonly string _key;
    readonly RequestLogWriter? _log;

    StandIn(BackendServer server, string directory, string key, RequestLogWriter? log, string? logPath)
    {
        Server = server;
        Directory = directory;
        _key = key;
        _log = log;
        LogPath = logPath;
    }

    public BackendServer Server { get; }
    public string Directory { get; }
    public string? LogPath { get; }
    public Uri BaseUri => new(Server.BaseUrl);

    public static async Task<StandIn> StartAsync(bool requestLog = false)
    {
        var directory = Path.Combine(Path.GetTempPath(), "orvane-load-" + Guid.NewGuid().ToString("N"));
        var key = GuestKeySource.NewKey();
        var settings = BackendSettings.FromEnvironment(directory);
        var logPath = requestLog ? directory + ".log" : null;
        var log = logPath is null ? null : new RequestLogWriter(File.Create(logPath));
        var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = directory, GuestKey = key, DemoPassword = "load-password", InquiriesPerGuestHour = settings.InquiriesPerGuestHour,
            RequestLog = log is null ? null : log.Write,
        });
        return new StandIn(server, directory, key, log, logPath);
    }

    /// <summary>The path with the guest signature the app appends.</summary>
    public string Signed(string path, string guestId)
    {
        var hash = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(_key), Encoding.ASCII.GetBytes("guest=" + guestId)));
        return $"{path}?guest={guestId}&hash={hash}";
    }

    /// <summary>Lines of the request log so far, after flushing it (stops the log).</summary>
    public long CloseLogAndCountLines()
    {
        if (_log is null || LogPath is null) return 0;
        _log.Dispose();
        long count = 0;
        using var reader = new StreamReader(LogPath);
        while (reader.ReadLine() is not null) count++;
        return count;
    }

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        _log?.Dispose();
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
        if (LogPath is not null) File.Delete(LogPath);
    }
}
