using Orvane.Backend;
using Orvane.Backend.Configuration;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.App;

/// <summary>
/// Points the cloud side of this installation at its back end: the configured one (its URL, key and ping host
/// from the environment), or else the stand-in back end started in this process, with its data under the
/// app's data folder, a guest key made once per installation and kept in the credential store, and itself
/// as the ping host. The stand-in may be started early, on a worker, while the window opens. Then builds the
/// connectivity listener and the connector, which starts the chain.
/// </summary>
public static class CloudStartup
{
    public const string GuestKeyCredential = "Orvane.StandIn.GuestKey";
    public const string StandInFolder = FileSystem.StandInFolderName;
    const int GuestKeyLength = 39;
    const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    static BackendServer? _standIn;
    static Task<BackendServer>? _standInStart;

    /// <summary>The stand-in this process started; none while a configured back end is used.</summary>
    public static BackendServer? StandIn => _standIn;

    /// <summary>Whether a stand-in started early is still coming up, so <see cref="Resolve"/> would wait for it.</summary>
    public static bool StandInStarting => _standIn is null && _standInStart is { IsCompleted: false };

    /// <summary>
    /// Starts the stand-in on a worker, unless a back end is configured or a start is under way, so that it comes up
    /// while the window opens; <see cref="Resolve"/> waits for it. The credential store is the one the host is then
    /// given, so the guest key made on a first start is the key the host reads.
    /// </summary>
    public static void StartStandIn(Folders folders, ICredentialStore credentials)
    {
        if (_standInStart is not null || CloudSettings.FromEnvironment().HasBaseUrl) return;
        var data = Path.Combine(folders.DataPath, StandInFolder);
        // Off the main thread's context: the start must not wait for a frame that cannot come.
        _standInStart = Task.Run(() => BackendServer.StartAsync(new BackendOptions { DataDirectory = data, GuestKey = GuestKey(credentials), Port = 0 }));
    }

    public static CloudSettings Resolve(EngineHost host, CloudSettings configured)
    {
        if (configured.HasBaseUrl) return configured;
        if (_standIn is null)
        {
            StartStandIn(host.Folders, host.Credentials);
            try { _standIn = _standInStart!.GetAwaiter().GetResult(); }
            catch
            {
                // The next scene that needs it tries again.
                _standInStart = null;
                throw;
            }
            Scenes.StartupMark.Step("stand-in started");
        }
        // After the start, which made the key on a first start.
        var key = GuestKey(host.Credentials);
        return new CloudSettings { BaseUrl = _standIn.BaseUrl, GuestSigningKey = key, PingHost = _standIn.BaseUrl };
    }

    /// <summary>The installation's stand-in guest key; made on first use.</summary>
    public static string GuestKey(ICredentialStore credentials)
    {
        var key = credentials.Read(GuestKeyCredential);
        if (key is { Length: GuestKeyLength } && key.All(c => KeyAlphabet.Contains(c))) return key;
        key = GuestKeySource.NewKey();
        credentials.Write(GuestKeyCredential, key);
        return key;
    }

    /// <summary>The listener (showing the given overlay while offline) and the connector, both kept across scene loads.</summary>
    public static CloudConnector CreateConnector(CloudSettings settings, Canvas? overlay = null)
    {
        var listenerObject = new SceneObject("ConnectivityListener");
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<ConnectivityListener>();
        listener.Canvas = overlay;
        listener.PingHost = settings.PingHost;
        listenerObject.SetActive(true);

        var connectorObject = new SceneObject("CloudConnector");
        connectorObject.SetActive(false);
        var connector = connectorObject.AddComponent<CloudConnector>();
        connector.ProductionUrl = settings.BaseUrl;
        connector.GuestSigningKey = settings.GuestSigningKey;
        connectorObject.SetActive(true);
        return connector;
    }

    /// <summary>Stops the stand-in this process started; it is let go first, so a failed stop is not tried again.</summary>
    public static async Task StopAsync()
    {
        var starting = Interlocked.Exchange(ref _standInStart, null);
        var running = Interlocked.Exchange(ref _standIn, null);
        // A start nobody waited for yet (the app ended before its first scene) is stopped once it is up.
        if (running is null && starting is not null)
        {
            try { running = await starting; }
            catch (Exception e) { Log.Exception(e, "Stand-in start"); }
        }
        if (running is not null) await running.StopAsync();
    }
}
