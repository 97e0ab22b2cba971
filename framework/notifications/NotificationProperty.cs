namespace Orvane.FoundationModule.Scripts;

/// <summary>An observable value: every set raises <see cref="OnPropertyChanged"/>, also for an unchanged value.</summary>
public class NotificationProperty<T>
{
    // Subscriptions keep the caller's callback so that an equal callback (same method, same target) finds them again.
    readonly List<(Action Callback, PropertyChanged Handler)> _subscriptions = new();
    T _value = default!;

    public event PropertyChanged? OnPropertyChanged;

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            OnPropertyChanged?.Invoke();
        }
    }

    /// <summary>False only for a reference holding none or an empty nullable; plain values always have one.</summary>
    public bool HasValue => _value is not null;

    /// <summary>Adds the callback; calls it at once when a value is present.</summary>
    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        PropertyChanged handler = () => callback();
        _subscriptions.Add((callback, handler));
        OnPropertyChanged += handler;
        if (HasValue) callback();
    }

    /// <summary>Removes the latest subscription of an equal callback; nothing when there is none.</summary>
    public void Unsubscribe(Action callback)
    {
        for (int i = _subscriptions.Count - 1; i >= 0; i--)
        {
            if (!_subscriptions[i].Callback.Equals(callback)) continue;
            OnPropertyChanged -= _subscriptions[i].Handler;
            _subscriptions.RemoveAt(i);
            return;
        }
    }

    /// <summary>Notifies the subscribers without touching the value.</summary>
    public void ForceInvoke() => OnPropertyChanged?.Invoke();
}
