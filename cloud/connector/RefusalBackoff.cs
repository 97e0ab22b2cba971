using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Scripts;

/// <summary>
/// Spaces out the connectivity waits of a back end that answers the ping but refuses the requests (a wrong
/// guest key, a revoked guest, a server fault): after each refused re-run of the chain the next wait's first
/// check comes twice as late, up to 5 minutes; a chain that succeeds brings it back to 6 seconds.
/// </summary>
public sealed class RefusalBackoff
{
    public const int MaxDelayInSeconds = 300;
    public const string RefusedWarning = "The back end refused the requests (first: {0} - {1} - {2}); the next check comes in {3} s.";

    int _delay = ConnectivityListener.IntervalInSeconds;
    bool _rerunning;
    (string Method, int Status, string Path)? _firstRefusal;

    /// <summary>The first check's delay of the last wait that followed a refused re-run, 6 s after a success.</summary>
    public int DelayInSeconds => _delay;

    /// <summary>A wait has ended because the ping answered; the chain runs again.</summary>
    public void OnRerun()
    {
        _rerunning = true;
        _firstRefusal = null;
    }

    /// <summary>A request was refused by the back end; the first one of a re-run is kept for the warning.</summary>
    public void OnRefused(string method, int status, string path)
    {
        if (_rerunning && _firstRefusal is null) _firstRefusal = (method, status, path);
    }

    /// <summary>The chain came through: a re-run that met no refusal brings the delay back to 6 seconds.</summary>
    public void OnChainSucceeded()
    {
        if (_firstRefusal is not null) return;
        _rerunning = false;
        _delay = ConnectivityListener.IntervalInSeconds;
    }

    /// <summary>
    /// The first check's delay of a wait that starts now: twice the last one (at most 5 minutes) when the
    /// re-run that came before was refused, with one warning; otherwise the usual 6 seconds.
    /// </summary>
    public int StartWait()
    {
        var refusal = _rerunning ? _firstRefusal : null;
        _rerunning = false;
        _firstRefusal = null;
        if (refusal is not { } first) return ConnectivityListener.IntervalInSeconds;
        _delay = Math.Min(_delay * 2, MaxDelayInSeconds);
        Log.Warning(RefusedWarning, first.Method, first.Status, first.Path, _delay);
        return _delay;
    }
}
