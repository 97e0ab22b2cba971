using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.App;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP close the app as its window's close button does: the signal only asks
/// the main loop to end, and the way out (the pending save, the stand-in's stop) then runs on the main thread.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    static readonly PosixSignal[] _handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> _registrations = new();

    public ShutdownSignals(EngineHost host)
    {
        foreach (var signal in _handled)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The process goes on; the main loop ends after its current frame.
                context.Cancel = true;
                if (!host.QuitRequested) Log.Info($"{context.Signal} received: closing.");
                host.Quit();
            }));
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
