using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.App;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP close the app as its window's close button does: the signal only asks
/// the main loop to end, and the way out (the pending save, the stand-in's stop) then runs on the main thread.
/// A second signal while the app closes ends it: once a save being written has ended (at most <see cref="SaveWait"/>)
/// the process exits with 128 plus the signal's number, as a process ended by that signal does.
/// </summary>
public sealed partial class ShutdownSignals : IDisposable
{
    /// <summary>The longest a second signal waits for a save being written.</summary>
    public static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(2);

    static readonly PosixSignal[] _handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> _registrations = new();
    readonly EngineHost _host;
    readonly Action<int> _exit;
    int _received;

    public ShutdownSignals(EngineHost host) : this(host, ExitNow) { }

    /// <param name="exit">Ends the process with the code given; it does not return.</param>
    public ShutdownSignals(EngineHost host, Action<int> exit)
    {
        _host = host;
        _exit = exit;
        foreach (var signal in _handled)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The process goes on; the main loop ends after its current frame.
                context.Cancel = true;
                Received(context.Signal);
            }));
        }
    }

    /// <summary>What a signal does: the first asks the loop to close; a later one waits for a save being written and
    /// ends the process. Signal handlers run on a thread of their own, so the wait holds up nothing.</summary>
    public void Received(PosixSignal signal)
    {
        if (Interlocked.Increment(ref _received) == 1)
        {
            Log.Info($"{signal} received: closing.");
            _host.Quit();
            return;
        }
        bool ended = PendingWrites.WaitForNone(SaveWait);
        Log.Warning(ended ? $"{signal} received again while closing: ending now." : $"{signal} received again while closing: a save did not end in time, ending now.");
        _exit(128 + Number(signal));
    }

    static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, null),
    };

    // The main thread may hang anywhere, a lock held: nothing that could wait on it runs on the way out.
    static void ExitNow(int code)
    {
        if (OperatingSystem.IsWindows()) Environment.Exit(code);
        else ExitProcess(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitProcess(int status);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
