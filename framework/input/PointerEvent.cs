/*
 * Compares each frame's pressed state with the last one to find presses and releases, and feeds
 * the samples to four gesture objects. CheckInput must run once per frame, since the edges come
 * from _lastState. The object hit at the press stays the target until the next press, so the
 * release and the gestures go to its layer even if the pointer has moved off it.
 */
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>A pointer channel (mouse button or touches) with tap, double-tap, hold and swipe-hold gestures.</summary>
public sealed class PointerEvent : InputEvent<PointerInfo>
{
    readonly DoubleTap _doubleTapGesture = new();
    readonly Tap _tapGesture = new();
    readonly Hold _holdGesture = new();
    readonly SwipeHold _swipeGesture = new();

    public PointerEvent(Action<PointerInfo> sample, LayerUtility layerUtility, Func<bool> isGestureAllowed)
        : base(sample, layerUtility)
    {
        _doubleTapGesture.InitGesture(s => Dispatch(_doubleTap, s, LayerOf(s.Hit)), isGestureAllowed, 0.5f, 7f);
        _tapGesture.InitGesture(s => Dispatch(_tap, s, LayerOf(s.Hit)), isGestureAllowed, 0.5f, 4f);
        _holdGesture.InitGesture(s => Dispatch(_hold, s, LayerOf(s.Hit)), isGestureAllowed, 0.3f, 4f);
        // For the swipe the last number is a distance to exceed; for the tap it is one to stay
        // below.
        _swipeGesture.InitGesture(s => Dispatch(_swipeHoldRight, s, LayerOf(s.Hit)), isGestureAllowed, 0.5f, 100f);
    }

    /// <summary>The tap's maximum distance in pixels.</summary>
    public float TapDistance => _tapGesture.MaxDistance;

    public override void CheckInput()
    {
        var sample = Sample();
        sample.Hit = _currentHitObject;
        bool pressed = sample.State != 0;
        bool wasPressed = _lastState != 0;

        if (pressed && !wasPressed)
        {
            sample.Hit = PressHit(sample.ScreenPosition);
            Dispatch(_begin, sample, _currentLayer);
            _doubleTapGesture.CheckGesture(sample);
            _tapGesture.CheckGesture(sample);
            _holdGesture.CheckGesture(sample);
            _swipeGesture.CheckGesture(sample);
        }
        if (!pressed && wasPressed)
        {
            // A release reports where the pointer last was while pressed.
            sample.ScreenPosition = _lastPosition;
            Dispatch(_release, sample, _currentLayer);
            _tapGesture.CheckGesture(sample);
            _holdGesture.CheckGesture(sample);
            _swipeGesture.CheckGesture(sample);
        }
        // The press frame comes through here too, so Move follows Begin at once. Tap is left out
        // because a check while pressed would restart its time and position.
        if (pressed)
        {
            Dispatch(_move, sample, _currentLayer);
            _holdGesture.CheckGesture(sample);
            _swipeGesture.CheckGesture(sample);
        }
        _lastState = sample.State;
        _lastPosition = sample.ScreenPosition;
    }
}
