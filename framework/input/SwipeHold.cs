/*
 * Measures the movement from the first pressed sample and fires while the pointer is still down,
 * once it is long enough, quick enough and close enough to horizontal. A released sample resets
 * the state for the next press.
 */
using System.Numerics;

namespace Orvane.InputEmitterModule;

/// <summary>A quick movement to the right while pressed; fires once per press.</summary>
public sealed class SwipeHold : IGesture<PointerInfo>
{
    const float MaxAngleDegrees = 23f;
    const float DegreesPerRadian = 57.29578f;

    float _timeWindow;
    double _beginSwipeTime = -1;
    Vector2 _startPos;
    float _minDistance;
    bool _begin = true;
    bool _alreadyInvoked;
    Func<bool> _isGestureAllowed = () => true;

    public Action<PointerInfo>? Callback { get; set; }

    public void InitGesture(Action<PointerInfo> callback, Func<bool> isGestureAllowed, float timeWindow, float distance)
    {
        Callback = callback;
        _isGestureAllowed = isGestureAllowed;
        _timeWindow = timeWindow;
        _minDistance = GestureMetrics.ToPixels(distance);
    }

    public void CheckGesture(PointerInfo sample)
    {
        if (!_isGestureAllowed()) return;
        // Releasing arms the gesture again; without this, _alreadyInvoked would block later
        // presses.
        if (sample.State <= 0)
        {
            _begin = true;
            _beginSwipeTime = -1;
            _startPos = Vector2.Zero;
            _alreadyInvoked = false;
            return;
        }
        if (_alreadyInvoked) return;
        double now = GestureMetrics.Now;
        if (_begin)
        {
            _begin = false;
            _beginSwipeTime = now;
            _startPos = sample.ScreenPosition;
        }
        var movement = sample.ScreenPosition - _startPos;
        if (movement.Length() <= _minDistance) return;
        // A movement of (100, 40) is about 21.8 degrees off and passes; (100, 50) is about 26.6
        // and does not. A failed check ends nothing: a later frame may still pass within the time
        // window.
        if (AngleToRight(movement) < MaxAngleDegrees && now - _beginSwipeTime < _timeWindow)
        {
            _alreadyInvoked = true;
            Callback?.Invoke(sample);
        }
    }

    static float AngleToRight(Vector2 movement)
    {
        float lengths = movement.Length();
        if (lengths < 1e-15f) return 0f;
        // Rounding could push the cosine just past 1, where Acos gives NaN.
        float cos = Math.Clamp(Vector2.Dot(movement, Vector2.UnitX) / lengths, -1f, 1f);
        return MathF.Acos(cos) * DegreesPerRadian;
    }
}
