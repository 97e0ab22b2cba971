using Orvane.Engine;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>An event without arguments, known by name, whose listeners can be read back in the order of adding.</summary>
public class NamedEvent
{
    // One list: what runs and what is read back can never differ.
    readonly List<Action> _listeners = new();

    public NamedEvent(string eventName = "") => EventName = eventName;

    public string EventName { get; set; }

    /// <summary>The listeners, in the order of adding; a read-only view of the ones that run.</summary>
    public IReadOnlyList<Action> AllListeners => _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the most recently added equal listener; nothing when there is none.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the listeners present when the call began, in the order of adding; one that throws is logged and
    /// the others still run.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
