/*
 * Fires once when a press has stayed near its start for longer than the time window. InitGesture
 * must set the limits first; CheckGesture then needs samples throughout the press, and one with
 * State at or below zero to reset it for the next.
 */
using System.Numerics;

namespace Orvane.InputEmitterModule;

/// <summary>A press kept still for a while; fires once per press.</summary>
public sealed class Hold : IGesture<PointerInfo>
{
    float _timeWindow;
    double _beginHoldTime = -1;
    Vector2 _startPos;
    float _maxDistance;
    bool _begin = true;
    bool _distanceBroken;
    Func<bool> _isGestureAllowed = () => true;
    bool _alreadyInvoked;

    public Action<PointerInfo>? Callback { get; set; }

    public void InitGesture(Action<PointerInfo> callback, Func<bool> isGestureAllowed, float timeWindow, float distance)
    {
        Callback = callback;
        _isGestureAllowed = isGestureAllowed;
        _timeWindow = timeWindow;
        _maxDistance = GestureMetrics.ToPixels(distance);
    }

    public void CheckGesture(PointerInfo sample)
    {
        if (!_isGestureAllowed()) return;
        if (sample.State <= 0)
        {
            _begin = true;
            _beginHoldTime = -1;
            _startPos = Vector2.Zero;
            _distanceBroken = false;
            _alreadyInvoked = false;
            return;
        }
        if (_alreadyInvoked) return;
        double now = GestureMetrics.Now;
        if (_begin)
        {
            _begin = false;
            _beginHoldTime = now;
            _startPos = sample.ScreenPosition;
        }
        float distance = Vector2.Distance(_startPos, sample.ScreenPosition);
        // Stays set until the press ends, so moving away and back doesn't revive the hold.
        if (distance > _maxDistance) _distanceBroken = true;
        // The time test is strict: with a window of 0.5, a press begun at 10.0 can't fire at 10.5,
        // only later.
        if (now - _beginHoldTime > _timeWindow && !_distanceBroken && distance < _maxDistance)
        {
            // Set before the call, so a callback that throws isn't called again for this press.
            _alreadyInvoked = true;
            Callback?.Invoke(sample);
        }
    }
}
