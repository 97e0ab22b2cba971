/*
 * Derives phases by comparing each sample's axis value with the previous one, kept in _lastState:
 * leaving zero begins, staying off zero holds, returning to zero releases.
 */
namespace Orvane.InputEmitterModule;

/// <summary>An axis channel (wheel, escape): begin, hold, move and release, no gestures.</summary>
public sealed class AxisEvent : InputEvent<AxisInfo>
{
    public AxisEvent(Action<AxisInfo> sample, LayerUtility layerUtility) : base(sample, layerUtility) { }

    public override void CheckInput()
    {
        var sample = Sample();
        sample.Hit = _currentHitObject;
        float value = sample.AxisValue;
        if (value != 0 && _lastState == 0)
        {
            sample.Hit = PressHit(sample.ScreenPosition);
            Dispatch(_begin, sample, _currentLayer);
        }
        else if (value != 0 && _lastState != 0) Dispatch(_hold, sample, _currentLayer);
        else if (value == 0 && _lastState != 0) Dispatch(_release, sample, _currentLayer);
        // Move accompanies both begin and hold: values 0, 1, 1, 0 give begin and move, hold and
        // move, then release alone.
        if (value != 0) Dispatch(_move, sample, _currentLayer);
        _lastState = value;
    }
}
