namespace Orvane.Model;

/// <summary>An edit transaction: collects what an edit touched, propagates it to the observers, then commits or discards.</summary>
public class Change
{
    /// <summary>Observables marked dirty outside any change; walked by the next notify of any change.</summary>
    public static readonly List<IObservable> DirtyObservables = new();

    /// <summary>Observers marked dirty outside any change.</summary>
    public static readonly List<Observer> DirtyObservers = new();

    public const int InitialChangeCapacity = 50;

    readonly List<IObservable> _changedObservables = new(InitialChangeCapacity);
    readonly List<Observer> _changedObservers = new();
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
        _changedObservables.Add(observable);
    }

    public void Signalize(IEnumerable<IObservable> observables)
    {
        _changed = true;
        _changedObservables.AddRange(observables);
    }

    public void Signalize(Observer observer)
    {
        _changed = true;
        _changedObservers.Add(observer);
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
        _changedObservers.Clear();
        _changed = false;
        DirtyObservables.Clear();
        DirtyObservers.Clear();
    }
}
