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
/// as the ping host. Then builds the connectivity listener and the connector, which starts the chain.
/// </summary>
public static class CloudStartup
{
    public const string GuestKeyCredential = "Orvane.StandIn.GuestKey";
    public const string StandInFolder = FileSystem.StandInFolderName;
    const int GuestKeyLength = 39;
    const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    static BackendServer? standIn;

    /// <summary>The stand-in this process started; none while a configured back end is used.</summary>
    public static BackendServer? StandIn => standIn;

    public static CloudSettings Resolve(EngineHost host, CloudSettings configured)
    {
        if (configured.HasBaseUrl) return configured;
        var key = GuestKey(host.Credentials);
        if (standIn is null)
        {
            var options = new BackendOptions { DataDirectory = Path.Combine(host.Folders.DataPath, StandInFolder), GuestKey = key, Port = 0 };
            // Off the main thread's context: the start must not wait for a frame that cannot come.
            standIn = Task.Run(() => BackendServer.StartAsync(options)).GetAwaiter().GetResult();
            Scenes.StartupMark.Step("stand-in started");
        }
        return new CloudSettings { BaseUrl = standIn.BaseUrl, GuestSigningKey = key, PingHost = standIn.BaseUrl };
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
        if (Interlocked.Exchange(ref standIn, null) is { } running) await running.StopAsync();
    }
}
