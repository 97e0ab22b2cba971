using System.Collections;
using Orvane.Engine;
using Orvane.FoundationModule;

namespace Orvane.FoundationModule.Scripts;

/// <summary>The auto-save debounce window, timed on the host's monotonic clock.</summary>
public class TimeWindow : Component, ITimeWindow
{
    // A signal at exactly n seconds must count as n whole seconds despite frame-step rounding.
    const double WholeSecondTolerance = 1e-6;

    bool _open;
    double _start;
    Routine? _check;

    /// <summary>A label for the scene data; the logic does not read it.</summary>
    public string WindowName { get; set; } = "";

    /// <summary>Seconds from the last signal to the close.</summary>
    public float Interval { get; set; } = 5f;

    public Action? OnOpen { get; set; }
    public Action? OnClose { get; set; }

    /// <summary>Scene-wired reactions to opening, re-arming and closing.</summary>
    public event Action? Opened;
    public event Action? Reset;
    public event Action? Closed;

    public bool IsOpen => _open;

    static double Now => EngineHost.Current.Clock.RealTime;

    public void SignalizeOpen()
    {
        if (_open)
        {
            _start = Now;
            Reset?.Invoke();
            return;
        }
        _open = true;
        _start = Now;
        _check = StartRoutine(Check(Interval));
        OnOpen?.Invoke();
        Opened?.Invoke();
    }

    public void ForceClose()
    {
        StopAllRoutines();
        if (_open) Close();
    }

    // Deactivating the object stops the pending check; an open window picks it up again, and closes at once when overdue.
    protected override void OnActivated()
    {
        if (!_open || (_check is not null && !_check.IsDone)) return;
        if (Remaining() is float wait) _check = StartRoutine(Check(wait));
        else Close();
    }

    IEnumerator Check(float wait)
    {
        while (true)
        {
            yield return new WaitSeconds(wait);
            if (Remaining() is not float rest)
            {
                Close();
                yield break;
            }
            wait = rest;
        }
    }

    /// <summary>The seconds still to wait, counted in whole seconds since the last signal; none once the interval is reached.</summary>
    float? Remaining()
    {
        double elapsed = Math.Floor(Now - _start + WholeSecondTolerance);
        return Interval <= elapsed ? null : (float)(Interval - elapsed);
    }

    void Close()
    {
        OnClose?.Invoke();
        Closed?.Invoke();
        _open = false;
    }
}
