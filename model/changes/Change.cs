namespace Orvane.Model;

/// <summary>An edit transaction: collects what an edit touched, propagates it to the observers, then commits or discards.</summary>
public class Change
{
    /// <summary>Observables marked dirty outside any change; walked by the next notify of any change.</summary>
    public static readonly List<IObservable> DirtyObservables = new();

    /// <summary>Observers marked dirty outside any change.</summary>
    public static readonly List<Observer> DirtyObservers = new();

    public const int InitialChangeCapacity = 50;

    // Each observable and observer is held once, in the order it was first signalled: a drag signals the same few
    // positions on every move, and a notify walks what the change holds, so a listed duplicate would make every
    // later move of a long drag cost more than the one before. A duplicate would have found its observers already
    // invalidated and updated, so dropping it changes nothing that observers see.
    readonly List<IObservable> _changedObservables = new(InitialChangeCapacity);
    readonly HashSet<IObservable> _observablesHeld = new(InitialChangeCapacity, ReferenceEqualityComparer.Instance);
    readonly List<Observer> _changedObservers = new();
    readonly HashSet<Observer> _observersHeld = new(ReferenceEqualityComparer.Instance);
    bool _changed;

    /// <summary>True once anything was signalled since the change was last emptied.</summary>
    public bool IsChanged => _changed;

    public IReadOnlyList<IObservable> ChangedObservables => _changedObservables;
    public IReadOnlyList<Observer> ChangedObservers => _changedObservers;

    /// <summary>Marks the change as changed without recording anything to propagate.</summary>
    public void Signalize() => _changed = true;

    public void Signalize(IObservable observable)
    {
        _changed = true;
        if (_observablesHeld.Add(observable)) _changedObservables.Add(observable);
    }

    public void Signalize(IEnumerable<IObservable> observables)
    {
        _changed = true;
        foreach (var observable in observables)
            if (_observablesHeld.Add(observable)) _changedObservables.Add(observable);
    }

    public void Signalize(Observer observer)
    {
        _changed = true;
        if (_observersHeld.Add(observer)) _changedObservers.Add(observer);
    }

    public static void SetDirty(IEnumerable<IObservable> observables) => DirtyObservables.AddRange(observables);

    public static void SetDirty(Observer observer) => DirtyObservers.Add(observer);

    /// <summary>Invalidates everything reached, then updates each reached observer once.</summary>
    public void Notify()
    {
        foreach (var o in DirtyObservers) if (o.IsBound) o.Invalidate();
        foreach (var o in _changedObservers) if (o.IsBound) o.Invalidate();
        foreach (var o in DirtyObservables) o.InvalidateObservers();
        foreach (var o in _changedObservables) o.InvalidateObservers();

        foreach (var o in DirtyObservers) if (o.IsBound) o.Notify();
        foreach (var o in _changedObservers) if (o.IsBound) o.Notify();
        foreach (var o in DirtyObservables) o.NotifyObservers();
        foreach (var o in _changedObservables) o.NotifyObservers();
    }

    /// <summary>Runs the commit step only if something was signalled, then empties this change and the dirty lists.</summary>
    public void Commit(Action commitAction)
    {
        try
        {
            if (_changed) commitAction();
        }
        finally
        {
            Reset();
        }
    }

    public void Discard() => Reset();

    void Reset()
    {
        _changedObservables.Clear();
        _observablesHeld.Clear();
        _changedObservers.Clear();
        _observersHeld.Clear();
        _changed = false;
        DirtyObservables.Clear();
        DirtyObservers.Clear();
    }
}
