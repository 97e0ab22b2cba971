/*
 * Remembers the time and place of a pressed sample and calls back on a released one if both
 * differences are below their limits. It relies on PointerEvent to check it only in the frames of
 * a press and a release.
 */
using System.Numerics;

namespace Orvane.InputEmitterModule;

/// <summary>A press released soon and near where it began.</summary>
public sealed class Tap : IGesture<PointerInfo>
{
    float _timeWindow;
    double _beginTapTime;
    Vector2 _startPos;
    float _maxDistance;
    Func<bool> _isGestureAllowed = () => true;

    public Action<PointerInfo>? Callback { get; set; }

    /// <summary>The maximum distance in pixels.</summary>
    public float MaxDistance => _maxDistance;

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
        double now = GestureMetrics.Now;
        // Each pressed sample restarts the measurement, so checking during a hold would make a
        // long press or a drag count as a tap.
        if (sample.State > 0)
        {
            _beginTapTime = now;
            _startPos = sample.ScreenPosition;
        }
        else if (now - _beginTapTime < _timeWindow && Vector2.Distance(_startPos, sample.ScreenPosition) < _maxDistance)
        {
            Callback?.Invoke(sample);
        }
    }
}
