using Orvane.Engine;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>Base of components that react to one named event of one event list.</summary>
public class EventManagerComponent : Component
{
    Action? _reaction;
    bool _reactionAttached;

    public string EventListName { get; set; } = "";
    public string EventName { get; set; } = EventManager.EmptyEvent;
    /// <summary>What runs when the event fires: the scene-wired actions and this component's own reaction.</summary>
    public NamedEvent ActionsToTrigger { get; } = new();
    public bool RemoveListenerOnDisable { get; set; }
    /// <summary>Deactivate the object at its first start unless the event has fired before.</summary>
    public bool StartDisabled { get; set; }
    public bool WasDisabledAlready { get; private set; }
    public EventManager? Manager { get; private set; }

    Action Reaction => _reaction ??= TriggerFunction;

    protected override void OnCreated()
    {
        Manager = EventManager.FindFor(EventListName);
        if (Manager == null && EventName != EventManager.EmptyEvent)
            Log.Warning("No EventManager with EventList " + EventListName + " found! - " + Name);
        ActionsToTrigger.AddListener(Reaction);
        _reactionAttached = true;
        if (Manager != null) Manager.AddListener(EventName, ActionsToTrigger.Invoke);
    }

    protected override void OnStarted()
    {
        if (!WasDisabledAlready && StartDisabled) SceneObject.SetActive(false);
    }

    // The first activation follows the creation, which attached the reaction already; it stands once.
    protected override void OnActivated()
    {
        if (!RemoveListenerOnDisable || _reactionAttached) return;
        ActionsToTrigger.AddListener(Reaction);
        _reactionAttached = true;
    }

    protected override void OnDeactivated()
    {
        WasDisabledAlready = true;
        if (!RemoveListenerOnDisable || !_reactionAttached) return;
        ActionsToTrigger.RemoveListener(Reaction);
        _reactionAttached = false;
    }

    /// <summary>The reaction to the event; overrides run this base first.</summary>
    public virtual void TriggerFunction() => StartDisabled = false;
}
