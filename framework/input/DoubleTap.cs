using System.Numerics;

namespace Orvane.InputEmitterModule;

/// <summary>A press soon after and near the previous press; a third quick press fires again.</summary>
public sealed class DoubleTap : IGesture<PointerInfo>
{
    float _timeWindow;
    double _lastCheckTime;
    Vector2 _startPos;
    float _maxDistance;

    public Action<PointerInfo>? Callback { get; set; }

    // Double taps are recognised even while other gestures are suppressed.
    public void InitGesture(Action<PointerInfo> callback, Func<bool> isGestureAllowed, float timeWindow, float distance)
    {
        Callback = callback;
        _timeWindow = timeWindow;
        _maxDistance = GestureMetrics.ToPixels(distance);
    }

    public void CheckGesture(PointerInfo sample)
    {
        double now = GestureMetrics.Now;
        if (now - _lastCheckTime < _timeWindow && Vector2.Distance(_startPos, sample.ScreenPosition) < _maxDistance)
            Callback?.Invoke(sample);
        _startPos = sample.ScreenPosition;
        _lastCheckTime = now;
    }
}
