namespace Orvane.Model;

/// <summary>The observer set that every observable owns; an observer is held at most once.</summary>
public class Observable
{
    // Insertion-ordered so that runs are reproducible.
    readonly List<Observer> _observers = new();
    readonly HashSet<Observer> _members = new(ReferenceEqualityComparer.Instance);
    // What a walk goes over: the members when the walk began, so that observers may attach and detach while it
    // runs. Kept until the set changes, so steady notifications copy nothing.
    Observer[]? _snapshot;

    public bool HasObservers => _observers.Count > 0;

    public int Count => _observers.Count;

    public bool Contains(Observer observer) => _members.Contains(observer);

    public virtual void Attach(Observer observer)
    {
        if (!_members.Add(observer)) return;
        _observers.Add(observer);
        _snapshot = null;
    }

    public virtual void Detach(Observer observer)
    {
        if (!_members.Remove(observer)) return;
        _observers.Remove(observer);
        _snapshot = null;
    }

    public void InvalidateObservers()
    {
        foreach (var o in Snapshot()) o.Invalidate();
    }

    public void NotifyObservers()
    {
        foreach (var o in Snapshot()) o.Notify();
    }

    Observer[] Snapshot() => _snapshot ??= _observers.ToArray();
}
