namespace Orvane.Model;

/// <summary>Base of everything that recomputes when the model it observes changes: fields, items, widgets, points.</summary>
public abstract class Observer : IDisposable
{
    bool _invalid;

    /// <summary>Between invalidation and update.</summary>
    public bool IsInvalid => _invalid;

    /// <summary>Whether the observer is attached to the model; a change skips unbound observers it lists itself.</summary>
    public abstract bool IsBound { get; }

    /// <summary>Detaches from everything observed and releases what is held.</summary>
    public abstract void Dispose();

    protected virtual void OnInvalidated() { }

    protected abstract void OnUpdate();

    /// <summary>Marks the observer invalid; <see cref="OnInvalidated"/> runs only on the valid-to-invalid step.</summary>
    public void Invalidate()
    {
        if (!_invalid) OnInvalidated();
        _invalid = true;
    }

    /// <summary>Updates an invalid observer once and makes it valid again.</summary>
    public void Notify()
    {
        if (!_invalid) return;
        OnUpdate();
        _invalid = false;
    }
}
