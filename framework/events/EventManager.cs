using System.Collections;
using Orvane.Engine;

namespace Orvane.EventManagerModule.Scripts;

/// <summary>Owns one event list and one named event per name in it; buttons and code raise them by name.</summary>
public class EventManager : Component
{
    /// <summary>The name that stands for no event.</summary>
    public const string EmptyEvent = "EmptyEvent";

    readonly Dictionary<string, NamedEvent> _events = new(StringComparer.Ordinal);

    /// <summary>Log every raised event.</summary>
    public bool DebugMode { get; set; }
    public string EventListName { get; set; } = "";
    public EventList? EventList { get; private set; }
    public bool IsReady { get; private set; }
    public IReadOnlyDictionary<string, NamedEvent> Events => _events;

    protected override void OnCreated()
    {
        _events.Clear();
        EventList = EventList.Load(EventListName);
        foreach (var (_, name) in EventList.Strings) CreateEventFromString(name);
    }

    protected override void OnStarted() => IsReady = true;

    public void CreateEventFromString(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        if (_events.ContainsKey(eventName))
        {
            Log.Info("Warning, Event with name: \"" + eventName + "\" already exists... ignoring creation.");
            return;
        }
        _events[eventName] = new NamedEvent(eventName);
    }

    public NamedEvent? GetEvent(string eventName) =>
        eventName is not null && _events.TryGetValue(eventName, out var e) ? e : null;

    public void AddListener(string eventName, Action callback)
    {
        if (eventName == EmptyEvent) return;
        var e = GetEvent(eventName);
        if (e is null)
        {
            Log.Info("Warning, Event with name: \"" + eventName + "\" not found... creating new event");
            CreateEventFromString(eventName);
            e = GetEvent(eventName);
            if (e is null) return;
        }
        e.AddListener(callback);
    }

    public void RemoveListener(string eventName, Action callback)
    {
        var e = GetEvent(eventName);
        if (e is null)
        {
            Log.Error("Event: \"" + eventName + "\" not found! ");
            return;
        }
        e.RemoveListener(callback);
    }

    /// <summary>Raises the named event; also what scene-wired buttons call.</summary>
    public void Trigger(string eventName)
    {
        var e = GetEvent(eventName);
        if (e is null)
        {
            Log.Error("Event: \"" + eventName + "\" not found! ");
            return;
        }
        e.Invoke();
        if (DebugMode) Log.Info("Executing Event: " + e.EventName);
    }

    /// <summary>Raises the event once the manager has started and one more frame has passed.</summary>
    public void TriggerAfterSubscriptions(string eventName) => StartRoutine(TriggerWhenReady(eventName));

    IEnumerator TriggerWhenReady(string eventName)
    {
        while (!IsReady) yield return null;
        yield return null;
        Trigger(eventName);
    }

    /// <summary>The first event manager of the active objects of the loaded scenes that owns the list.</summary>
    public static EventManager? FindFor(string eventListName) =>
        EngineHost.Current.FindAll<EventManager>().FirstOrDefault(m => string.Equals(m.EventListName, eventListName, StringComparison.Ordinal));
}
