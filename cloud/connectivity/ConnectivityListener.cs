using System.Collections;
using System.Net;
using System.Runtime.CompilerServices;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.ConnectivityListenerModule.Scripts;

/// <summary>
/// Waits for connectivity with an offline overlay: every 6 seconds of real time it checks the device's
/// network and pings the portal; when the ping succeeds it hides the overlay and calls the waiting caller
/// back once. One wait at a time, one listener per process.
/// </summary>
public sealed class ConnectivityListener : Component
{
    public const int IntervalInSeconds = 6;
    public const string PingPath = "/api/ping";
    public const string MissingInstanceWarning = "ConnectivityListener instance is missing.";
    public const string CheckingMessage = "ConnectivityListener: Checking ...";
    public const string AvailableMessage = "ConnectivityListener: Connectivity is available.";

    sealed class Shared
    {
        public ConnectivityListener? Instance;
        public Action? Callback;
    }

    static readonly ConditionalWeakTable<EngineHost, Shared> _shared = new();

    static Shared State => _shared.GetValue(EngineHost.Current, _ => new Shared());

    /// <summary>The offline overlay (scene data); shown and hidden through its canvas group.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The portal whose "/api/ping" is asked (a deployment setting).</summary>
    public string PingHost { get; set; } = "";

    /// <summary>Sends the ping; null uses the process's HTTP client.</summary>
    public HttpMessageInvoker? Transport { get; set; }

    /// <summary>Whether a wait is pending.</summary>
    public static bool IsWaiting => State.Callback is not null;

    protected override void OnCreated()
    {
        var state = State;
        if (state.Instance == null)
        {
            state.Instance = this;
            Hide();
            SceneObject.KeepOnSceneLoad();
            return;
        }
        // A pending wait keeps its overlay until it ends.
        if (state.Callback is null) state.Instance.Hide();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Starts a wait; a wait already pending keeps its own caller and drops this one.</summary>
    public static void AwaitConnectivity(Action callback) => AwaitConnectivity(callback, IntervalInSeconds);

    /// <summary>Starts a wait whose first check comes after the given seconds, every further one after 6.</summary>
    public static void AwaitConnectivity(Action callback, double firstCheckInSeconds)
    {
        var state = State;
        var listener = state.Instance;
        if (listener == null)
        {
            Log.Warning(MissingInstanceWarning);
            return;
        }
        if (state.Callback is not null) return;
        state.Callback = () =>
        {
            state.Callback = null;
            listener.Hide();
            callback();
        };
        listener.Show();
        listener.StartRoutine(listener.Wait(firstCheckInSeconds));
    }

    /// <summary>Whether the device reports any network.</summary>
    public static bool HasNetwork => EngineHost.Current.Reachability != NetworkReachability.NotReachable;

    /// <summary>One GET of the ping endpoint, 6 seconds at most, no headers; true when neither the transfer nor the status failed.</summary>
    public IEnumerator HasConnectivity(Action<bool> callback)
    {
        var request = new HttpRequest(PingHost.TrimEnd('/') + PingPath, "GET", IntervalInSeconds);
        var transfer = request.SendAsync(Transport ?? Connection.SharedClient);
        if (!transfer.IsCompleted) yield return transfer;
        callback(!request.HasFailed);
    }

    public void Show() => Toggle(true);

    public void Hide() => Toggle(false);

    IEnumerator Wait(double seconds = IntervalInSeconds)
    {
        yield return new WaitRealSeconds((float)seconds);
        CheckConnection();
    }

    void CheckConnection()
    {
        Log.Info(CheckingMessage);
        // The stand-in back end beside the app answers on loopback whatever the device's network does.
        if (!IsLoopback(PingHost) && !HasNetwork)
        {
            StartRoutine(Wait());
            return;
        }
        StartRoutine(HasConnectivity(available =>
        {
            if (!available)
            {
                StartRoutine(Wait());
                return;
            }
            Log.Info(AvailableMessage);
            State.Callback?.Invoke();
        }));
    }

    public static bool IsLoopback(string host)
    {
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri)) return false;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }

    void Toggle(bool visible)
    {
        if (Canvas == null) return;
        var group = Canvas.GetComponent<CanvasGroup>() ?? Canvas.SceneObject.AddComponent<CanvasGroup>();
        Extensions.Toggle(group, visible);
    }
}
