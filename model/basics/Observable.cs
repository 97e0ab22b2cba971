namespace Orvane.Model;

/// <summary>The observer set that every observable owns; an observer is held at most once.</summary>
public class Observable
{
    // Insertion-ordered so that runs are reproducible.
    readonly List<Observer> _observers = new();
    readonly HashSet<Observer> _members = new(ReferenceEqualityComparer.Instance);

    public bool HasObservers => _observers.Count > 0;

    public int Count => _observers.Count;

    public bool Contains(Observer observer) => _members.Contains(observer);

    public virtual void Attach(Observer observer)
    {
        if (_members.Add(observer)) _observers.Add(observer);
    }

    public virtual void Detach(Observer observer)
    {
        if (_members.Remove(observer)) _observers.Remove(observer);
    }

    public void InvalidateObservers()
    {
        foreach (var o in _observers.ToArray()) o.Invalidate();
    }

    public void NotifyObservers()
    {
        foreach (var o in _observers.ToArray()) o.Notify();
    }
}
