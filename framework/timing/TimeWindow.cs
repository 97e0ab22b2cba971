using System.Collections;
using Orvane.Engine;
using Orvane.FoundationModule;

namespace Orvane.FoundationModule.Scripts;

/// <summary>The auto-save debounce window, timed on the host's monotonic clock: it closes its interval after the last
/// signal, and, when it has a longest time open, no later than that after the signal that opened it.</summary>
public class TimeWindow : Component, ITimeWindow
{
    // A signal at exactly n seconds must count as n whole seconds despite frame-step rounding.
    const double WholeSecondTolerance = 1e-6;

    bool _open;
    double _start;
    double _opened;
    Routine? _check;

    /// <summary>A label for the scene data; the logic does not read it.</summary>
    public string WindowName { get; set; } = "";

    /// <summary>Seconds from the last signal to the close.</summary>
    public float Interval { get; set; } = 5f;

    /// <summary>Seconds from the opening signal after which the window closes, however often it was re-armed meanwhile;
    /// none: only the interval after the last signal counts.</summary>
    public float? LongestOpen { get; set; }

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
        _start = _opened = Now;
        _check = StartRoutine(Check(Remaining() ?? 0f));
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

    /// <summary>The seconds still to wait, counted in whole seconds since the last signal and, for the longest time
    /// open, exactly since the opening; none once either is reached.</summary>
    float? Remaining()
    {
        double now = Now;
        double elapsed = Math.Floor(now - _start + WholeSecondTolerance);
        if (Interval <= elapsed) return null;
        float quiet = (float)(Interval - elapsed);
        if (LongestOpen is not float longest) return quiet;
        double open = now - _opened;
        if (longest <= open + WholeSecondTolerance) return null;
        return Math.Min(quiet, (float)(longest - open));
    }

    void Close()
    {
        OnClose?.Invoke();
        Closed?.Invoke();
        _open = false;
    }
}
