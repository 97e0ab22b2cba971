using Orvane.Engine.UI;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>An event without arguments, known by name; keeps the listeners added through the manager readable.</summary>
public class NamedEvent
{
    // Runs its listeners as every UI event does: a listener that throws is logged and the others still run.
    readonly UiEvent _listeners = new();

    public NamedEvent(string eventName = "") => EventName = eventName;

    public string EventName { get; set; }

    /// <summary>The listeners added through the manager, in the order of adding.</summary>
    public List<Action> AllListeners { get; } = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action listener) => _listeners.AddListener(listener);

    /// <summary>Removes the most recently added equal listener; nothing when there is none.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveListener(listener);

    public void RemoveAllListeners() => _listeners.RemoveAllListeners();

    /// <summary>Runs the listeners present when the call began, in the order of adding.</summary>
    public void Invoke() => _listeners.Invoke();
}
