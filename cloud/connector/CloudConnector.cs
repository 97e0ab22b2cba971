using System.Collections;
using Orvane.CloudConnectorModule.Library;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Scripts;

/// <summary>
/// The scene component through which the application reaches the back end and the device store. The first
/// one that comes to life builds the shared cloud side once and stays across scene loads; every one offers
/// the shared executors, and the shared tasks run on the first.
/// </summary>
public partial class CloudConnector : CloudConnectorBase, ICloudConnector
{
    public const string DirectorySuffix = "/CloudConnector/";

    /// <summary>The back end's base URL (scene data; a deployment setting).</summary>
    public string ProductionUrl { get; set; } = "";

    /// <summary>The guest signing key (configuration, never logged).</summary>
    public string GuestSigningKey { get; set; } = "";

    /// <summary>Sends the requests; null uses the process's HTTP client.</summary>
    public HttpMessageInvoker? Transport { get; set; }

    public static CloudConnectorState Shared => CloudConnectorState.Current;

    public UserCloud UserCloud => Shared.UserCloud ?? throw NotInitialized();
    public GuestCloud GuestCloud => Shared.GuestCloud ?? throw NotInitialized();
    public Storage Storage => Shared.Storage ?? throw NotInitialized();
    public Device Device => Shared.Device ?? throw NotInitialized();

    protected override void OnCreated()
    {
        var state = Shared;
        if (state.Initialized) return;
        SceneObject.KeepOnSceneLoad();
        Initialize(this, ProductionUrl);
        state.Initialized = true;
    }

    /// <summary>The start-up sequence, once per process.</summary>
    public static void Initialize(CloudConnector connector, string url)
    {
        var state = Shared;
        state.InitialConnector = connector;
        CreateConnection(state, url, connector.Transport);
        CreateDirectories(state);
        CreateCacheManager(state);
        CreateSessions(state, connector.GuestSigningKey);
        CreateExecutors(state, connector);
        WarnOfMissingGuestKey(url, connector.GuestSigningKey);
        StartUseCases(state, connector, url);
    }

    public const string MissingGuestKeyWarning = "A back end is configured but " + CloudSettings.GuestKeyVariable + " is not set: guest requests go out unsigned and are refused.";

    static void WarnOfMissingGuestKey(string url, string guestSigningKey)
    {
        if (url.Length > 0 && guestSigningKey.Length == 0) Log.Warning(MissingGuestKeyWarning);
    }

    public static void CreateConnection(CloudConnectorState state, string url, HttpMessageInvoker? transport = null) =>
        state.Connection = new Connection(url, transport);

    public static void CreateDirectories(CloudConnectorState state)
    {
        state.WorkingDirectory = FileSystem.DataDirectory + DirectorySuffix;
        state.CachingDirectory = FileSystem.CacheDirectory + DirectorySuffix;
    }

    public static void CreateCacheManager(CloudConnectorState state) => state.CacheManager = new CacheManager(state.CachingDirectory);

    public static void CreateSessions(CloudConnectorState state, string guestSigningKey)
    {
        var connection = state.Connection ?? throw new InvalidOperationException("The connection comes first.");
        var caches = state.CacheManager ?? throw new InvalidOperationException("The cache manager comes first.");
        var refused = state.Backoff.OnRefused;
        state.UserSession = new UserSession(connection, caches) { RequestRefused = refused };
        state.GuestSession = new GuestSession(connection, caches, guestSigningKey) { RequestRefused = refused };
        state.StorageSession = new StorageSession(connection, caches) { RequestRefused = refused };
        state.DeviceSession = new DeviceSession(state.WorkingDirectory);
    }

    public static void CreateExecutors(CloudConnectorState state, ICloudConnector connector)
    {
        state.UserCloud = new UserCloud(connector, state.UserSession!);
        state.GuestCloud = new GuestCloud(connector, state.GuestSession!);
        state.Storage = new Storage(connector, state.StorageSession!);
        state.Device = new Device(connector, state.DeviceSession!);
    }

    public Routine StartTask(IEnumerator routine) => StartRoutine(routine);

    /// <summary>
    /// Shows the offline overlay until the back end answers, then re-runs the chain. After a re-run that the
    /// back end refused, the first check of the wait comes later each time (see <see cref="RefusalBackoff"/>).
    /// </summary>
    public override void AwaitConnectivity()
    {
        // A wait already pending takes this caller along; it must not count as another refused re-run.
        if (ConnectivityListener.IsWaiting) return;
        ConnectivityListener.AwaitConnectivity(() => Shared.ConnectivityRegained?.Invoke(), Shared.Backoff.StartWait());
    }

    static InvalidOperationException NotInitialized() => new("The cloud connector has not been initialised.");
}
