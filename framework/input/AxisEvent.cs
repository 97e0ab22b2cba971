namespace Orvane.InputEmitterModule;

/// <summary>An axis channel (wheel, escape): begin, hold, move and release, no gestures.</summary>
public sealed class AxisEvent : InputEvent<AxisInfo>
{
    public AxisEvent(Func<AxisInfo> getInputValue, LayerUtility layerUtility) : base(getInputValue, layerUtility) { }

    public override void CheckInput()
    {
        var sample = _getInputValue();
        sample.Hit = _currentHitObject;
        float value = sample.AxisValue;
        if (value != 0 && _lastState == 0)
        {
            sample.Hit = PressHit(sample.ScreenPosition);
            _begin.Invoke(sample, _currentLayer);
        }
        else if (value != 0 && _lastState != 0) _hold.Invoke(sample, _currentLayer);
        else if (value == 0 && _lastState != 0) _release.Invoke(sample, _currentLayer);
        if (value != 0) _move.Invoke(sample, _currentLayer);
        _lastState = value;
    }
}
