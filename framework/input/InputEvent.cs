using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>One input channel: its sample function, a subscriber list per phase and the press state.</summary>
public abstract class InputEvent<T> : IInputEvent<T> where T : class, new()
{
    readonly Action<T> _sample;
    // The last sample while no subscriber got it: idle frames sample into it again and make no garbage.
    T? _reusable;
    protected readonly InputAction<T> _begin = new();
    protected readonly InputAction<T> _hold = new();
    protected readonly InputAction<T> _release = new();
    protected readonly InputAction<T> _tap = new();
    protected readonly InputAction<T> _move = new();
    protected readonly InputAction<T> _doubleTap = new();
    protected readonly InputAction<T> _swipeHoldRight = new();

    public LayerUtility LayerUtility { get; }

    protected int _currentLayer = -1;
    protected float _lastState;
    protected Vector2 _lastPosition;
    protected SceneObject? _currentHitObject;

    /// <param name="sample">Writes this frame's input into the sample it is given.</param>
    protected InputEvent(Action<T> sample, LayerUtility layerUtility)
    {
        _sample = sample;
        LayerUtility = layerUtility;
    }

    /// <summary>This frame's sample, in the object of the last one when that went to no subscriber.</summary>
    protected T Sample()
    {
        var sample = _reusable ?? new T();
        _reusable = sample;
        _sample(sample);
        return sample;
    }

    /// <summary>Hands the sample to a phase's subscribers, who may keep it: the next frame samples into a new one.</summary>
    protected void Dispatch(InputAction<T> action, T sample, int layer)
    {
        if (action.Count > 0 && ReferenceEquals(sample, _reusable)) _reusable = null;
        action.Invoke(sample, layer);
    }

    public virtual void Subscribe(Action<T> callback, SubscriptionType type, int layerMask) =>
        ActionOf(type)?.Add(callback, layerMask);

    public virtual void Unsubscribe(Action<T> callback, SubscriptionType type) => ActionOf(type)?.Remove(callback);

    /// <summary>Reads this frame's input and dispatches; called once per frame.</summary>
    public abstract void CheckInput();

    protected InputAction<T>? ActionOf(SubscriptionType type) => type switch
    {
        SubscriptionType.Begin => _begin,
        SubscriptionType.Release => _release,
        SubscriptionType.Tap => _tap,
        SubscriptionType.Hold => _hold,
        SubscriptionType.Move => _move,
        SubscriptionType.DoubleTap => _doubleTap,
        SubscriptionType.SwipeHoldRight => _swipeHoldRight,
        _ => null,
    };

    /// <summary>Hit-tests at a press and remembers the object and its layer.</summary>
    protected SceneObject? PressHit(Vector2 position)
    {
        var hit = LayerUtility.GetPointerCurrentObject(position);
        _currentHitObject = hit;
        _currentLayer = hit == null ? -1 : hit!.Layer;
        return hit;
    }

    protected static int LayerOf(SceneObject? hit) => hit == null ? -1 : hit!.Layer;
}
