namespace Orvane.Engine;

/// <summary>
/// The simulated AR session: it runs while its object is active. The first activation checks the device
/// (checking availability, then ready or unsupported); an active ready session initialises and then tracks;
/// a running session that is switched off returns to ready. Timing follows frame time. While it runs, the
/// session shows its <see cref="Room"/> as the camera picture.
/// </summary>
public sealed class ArSession : Component
{
    ArSessionState state;
    float stateTime;
    SceneObject? backdrop;

    public ArSessionState State => state;

    /// <summary>Raised with the new state on every change.</summary>
    public event Action<ArSessionState>? StateChanged;

    /// <summary>How many handlers wait on <see cref="StateChanged"/>.</summary>
    public int StateChangedListenerCount => StateChanged?.GetInvocationList().Length ?? 0;

    /// <summary>Whether the simulated device lacks AR; taken from <see cref="ArDeviceSettings"/> when made.</summary>
    public bool Unsupported { get; set; } = ArDeviceSettings.Unsupported;

    /// <summary>Frame-time seconds of the availability check.</summary>
    public float CheckSeconds { get; set; } = 0.3f;

    /// <summary>Frame-time seconds from initialising to tracking.</summary>
    public float InitializeSeconds { get; set; } = 0.5f;

    /// <summary>The room the device camera looks at; its planes are what the plane tracker finds.</summary>
    public ArSimulatedRoom Room { get; set; } = ArSimulatedRoom.Furnished();

    /// <summary>Layer of the room's picture, so that only the AR camera draws it.</summary>
    public int RoomLayer { get; set; }

    /// <summary>Whether the session runs: initialising or tracking.</summary>
    public bool IsRunning => state is ArSessionState.SessionInitializing or ArSessionState.SessionTracking;

    protected internal override void OnCreated()
    {
        backdrop = Room.BuildBackdrop(Transform, RoomLayer);
        backdrop.SetActive(false);
    }

    protected internal override void OnActivated()
    {
        if (state == ArSessionState.None) SetState(ArSessionState.CheckingAvailability);
        else if (state == ArSessionState.Ready) SetState(ArSessionState.SessionInitializing);
    }

    protected internal override void OnFrame()
    {
        stateTime += EngineHost.Current.Clock.DeltaTime;
        switch (state)
        {
            case ArSessionState.CheckingAvailability when Elapsed(CheckSeconds):
                SetState(Unsupported ? ArSessionState.Unsupported : ArSessionState.Ready);
                if (state == ArSessionState.Ready) SetState(ArSessionState.SessionInitializing);
                break;
            case ArSessionState.Ready:
                SetState(ArSessionState.SessionInitializing);
                break;
            case ArSessionState.SessionInitializing when Elapsed(InitializeSeconds):
                SetState(ArSessionState.SessionTracking);
                break;
        }
    }

    // A check that is under way pauses while the object is off and goes on when it is on again.
    protected internal override void OnDeactivated()
    {
        if (IsRunning) SetState(ArSessionState.Ready);
    }

    // Frame steps add up with rounding; a step that lands on the limit counts as reaching it.
    bool Elapsed(float seconds) => stateTime + 1e-4f >= seconds;

    void SetState(ArSessionState next)
    {
        if (state == next) return;
        state = next;
        stateTime = 0;
        if (backdrop) backdrop!.SetActive(IsRunning);
        StateChanged?.Invoke(next);
    }
}
