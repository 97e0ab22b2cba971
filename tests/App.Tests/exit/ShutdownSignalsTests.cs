/*
 * Tests ShutdownSignals on a headless host by calling Received directly, so no real signal reaches
 * the test process. Ending passes an exit callback that records the code instead of ending the
 * process. In both tests a first signal requests the quit, a second thread holds a PendingWrites
 * scope, and a second signal must then call the callback.
 */
using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.App.Tests.Exit;

/// <summary>The first signal closes the app; a second one ends it, once a save being written has ended.</summary>
public class ShutdownSignalsTests
{
    sealed class Ending : IDisposable
    {
        public readonly EngineHost Host = new(new HeadlessBackend());
        public readonly ManualResetEventSlim Ended = new();
        /// <summary>
        /// Null until the exit callback has run, which is how a test tells that the first signal
        /// did not end the process.
        /// </summary>
        public int? Code;
        public bool WritingAtExit;
        public readonly ShutdownSignals Signals;

        public Ending() => Signals = new ShutdownSignals(Host, code =>
        {
            // Read inside the callback, as the state of the writes could change by the time the
            // test looks.
            WritingAtExit = PendingWrites.Any;
            Code = code;
            Ended.Set();
        });

        public void Dispose()
        {
            Signals.Dispose();
            Host.Dispose();
        }
    }

    // A second signal was swallowed as the first: an app whose loop hung could be ended only by SIGKILL.
    [Theory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    public void ASecondSignalWaitsForTheSaveBeingWrittenAndEndsWith128AndItsNumber(PosixSignal signal, int code)
    {
        using var ending = new Ending();

        ending.Signals.Received(signal);
        Assert.True(ending.Host.QuitRequested, "the first signal closes the app");
        Assert.Null(ending.Code);

        bool saveEnding = false;
        var save = new Thread(() =>
        {
            using (PendingWrites.Begin())
            {
                Thread.Sleep(300);
                Volatile.Write(ref saveEnding, true);
            }
        });
        save.Start();
        // Gives the thread time to enter its scope: the second signal should arrive about 50 ms
        // into a save that lasts 300 ms.
        Thread.Sleep(50);
        ending.Signals.Received(signal);

        // Read without a wait, so Received must run the callback before it returns. The code is
        // 128 plus the signal's number: 130 for SIGINT (2), 143 for SIGTERM (15).
        Assert.Equal(code, ending.Code);
        Assert.True(Volatile.Read(ref saveEnding), "the save had ended when the process was ended");
        save.Join();
    }

    [Fact]
    public void ASaveThatDoesNotEndHoldsTheSecondSignalUpForAWhileOnly()
    {
        using var ending = new Ending();
        ending.Signals.Received(PosixSignal.SIGTERM);
        using var release = new ManualResetEventSlim();
        var stuck = new Thread(() =>
        {
            using (PendingWrites.Begin()) release.Wait();
        });
        stuck.Start();
        Thread.Sleep(50);

        // The save is released only after this call, so a wait without a limit in Received would
        // hang the test here.
        ending.Signals.Received(PosixSignal.SIGTERM);

        Assert.Equal(143, ending.Code);
        Assert.True(ending.WritingAtExit, "the stuck save was still under way");
        // Lets the thread leave its scope, so the pending write does not carry over into later
        // tests.
        release.Set();
        stuck.Join();
    }
}
