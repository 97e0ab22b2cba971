namespace Orvane.EventManagerModule.Scripts;

/// <summary>An event without arguments, known by name; keeps the listeners added through the manager readable.</summary>
public class NamedEvent
{
    readonly List<Action> listeners = new();

    public NamedEvent(string eventName = "") => EventName = eventName;

    public string EventName { get; set; }

    /// <summary>The listeners added through the manager, in the order of adding.</summary>
    public List<Action> AllListeners { get; } = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the most recently added equal listener; nothing when there is none.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners; this call runs the ones present when it began.
        foreach (var listener in listeners.ToArray()) listener();
    }
}
