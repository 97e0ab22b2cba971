using Orvane.AugmentedRealityModule.Library;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>
/// The AR view model: switches the AR session and the AR module objects, answers whether the device supports
/// AR, holds the floor choice and the objects handed to AR.
/// </summary>
public class AugmentedReality : Component
{
    static SceneObject? _arSessionInstance;

    bool _init;

    /// <summary>The object carrying the AR session; the session runs while it is active.</summary>
    public SceneObject? ArSession { get; set; }

    /// <summary>The object carrying the components of AR mode.</summary>
    public SceneObject? ArModules { get; set; }

    public SceneRegistry? SceneRegistry { get; private set; }
    public NotificationList<ArObject> CurrentArObjects { get; private set; } = new();
    public NotificationProperty<bool> FloorConfirmed { get; private set; } = new();
    public NotificationProperty<Collider?> CurrentVisiblePlane { get; private set; } = new();
    public NotificationProperty<Collider?> CurrentConfirmedPlane { get; private set; } = new();

    protected override void OnCreated()
    {
        SceneRegistry = SceneRegistry.Find(Transform);
        CurrentArObjects = new NotificationList<ArObject>();
        FloorConfirmed = new NotificationProperty<bool>();
        CurrentVisiblePlane = new NotificationProperty<Collider?>();
        CurrentConfirmedPlane = new NotificationProperty<Collider?>();
        _arSessionInstance = ArSession;
    }

    protected override void OnActivated()
    {
        foreach (var o in CurrentArObjects.List.ToArray()) o.SetParent(true);
    }

    protected override void OnDeactivated() => ReturnObjects();

    /// <summary>Switches AR on or off; the first call brings the modules to life even when it switches off.</summary>
    public void ToggleAR(bool state)
    {
        if (!_init && ArModules) ArModules!.SetActive(true);
        ArSession?.SetActive(state);
        ArModules?.SetActive(state);
        if (!state) ReturnObjects();
        _init = true;
    }

    /// <summary>
    /// Starts the latest AR session and answers whether the device supports AR: true once the session is ready,
    /// initialising or tracking, false when it is unsupported, nothing for the states in between. A session not
    /// yet decided is asked again on each of its state changes until it answers; the returned handle withdraws
    /// that wait (the asker disposes it when it goes).
    /// </summary>
    public static IDisposable IsArSupported(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sessionObject = _arSessionInstance;
        var session = sessionObject ? sessionObject!.GetComponent<ArSession>() : null;
        if (session == null)
        {
            callback(false);
            return SupportQuestion.Answered;
        }
        sessionObject!.SetActive(true);
        if (Answer(session!.State) is { } now)
        {
            callback(now);
            return SupportQuestion.Answered;
        }
        return new SupportQuestion(session, callback);
    }

    static bool? Answer(ArSessionState state) => state switch
    {
        ArSessionState.Ready or ArSessionState.SessionInitializing or ArSessionState.SessionTracking => true,
        ArSessionState.Unsupported => false,
        _ => null,
    };

    /// <summary>Hands an object to AR, or puts one handed before back under its handle at its last AR place.</summary>
    public void PushObjectToScene(SceneObject obj, Transform? returnToParent)
    {
        var existing = CurrentArObjects.List.FirstOrDefault(o => ReferenceEquals(o.SceneObject, obj));
        if (existing is not null)
        {
            existing.SetParent(true);
            return;
        }
        CurrentArObjects.Add(new ArObject(obj) { OriginalParent = returnToParent });
    }

    /// <summary>Hands an object, or with <paramref name="clone"/> a fresh copy of it, to AR with no parent to return to.</summary>
    public void PushObjectToScene(SceneObject obj, bool clone)
    {
        var handed = clone ? SceneObject.Instantiate(obj) : obj;
        CurrentArObjects.Add(new ArObject(handed));
    }

    public void ReturnObjects()
    {
        foreach (var o in CurrentArObjects.List.ToArray()) o.ReturnToParent();
    }

    public void OnFloorConfirmed() => FloorConfirmed.Value = true;

    public void SetNewConfirmedPlane(Collider coll) => CurrentConfirmedPlane.Value = coll;

    /// <summary>One wait for a session's answer: it answers once, then withdraws itself.</summary>
    sealed class SupportQuestion : IDisposable
    {
        public static readonly IDisposable Answered = new SupportQuestion(null, null);

        ArSession? _session;
        Action<bool>? _callback;

        public SupportQuestion(ArSession? session, Action<bool>? callback)
        {
            _session = session;
            _callback = callback;
            if (session is not null) session.StateChanged += OnStateChanged;
        }

        void OnStateChanged(ArSessionState state)
        {
            if (Answer(state) is not { } answer) return;
            var answerTo = _callback;
            Dispose();
            answerTo?.Invoke(answer);
        }

        public void Dispose()
        {
            if (_session is not null) _session.StateChanged -= OnStateChanged;
            _session = null;
            _callback = null;
        }
    }
}
