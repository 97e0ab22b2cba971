/*
 * Checks the run cycle of a use case, its subscriptions, groups and procedures with scripted
 * requests in place of a server. NamesUseCase starts the GatedRequests it is given, collects their
 * values and publishes them as Names; Heard records what subscribers receive. The requests answer
 * only when frames are pumped, so the tests decide through Frames and the gates when each answer
 * arrives. That makes it possible to look at a use case before, during and after a run.
 */
using System.Collections;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.UseCases;

public class UseCaseTests
{
    /// <summary>A device request that answers its value once its gate opens (at once when none), never within its start.</summary>
    sealed class GatedRequest(string value, bool success, Func<bool>? gate = null) : IDeviceRequest<PayloadResponseCallback<string>>
    {
        /// <summary>
        /// Remembers which session the request was executed with, so a test can compare it with the
        /// fixture's own.
        /// </summary>
        public DeviceSession? Session { get; private set; }

        public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<string> callback)
        {
            Session = session;
            // Puts the answer at least one frame after the start, so a run with requests is still
            // running when Run returns.
            yield return null;
            if (gate is not null) yield return new WaitUntil(gate);
            // The value is passed along even on failure, so receivers have to check the result
            // before using it.
            callback(success ? Result.Succeeded() : Result.Failed("{}"), value);
        }
    }

    sealed class Names : IPublication
    {
        public List<string> Values { get; } = [];
    }

    sealed class NamesUseCase(ICloudConnector connector) : UseCase<Names>(connector)
    {
        /// <summary>
        /// Reused by successive runs: Execute empties it, the answers fill it and Finish copies it
        /// into the publication.
        /// </summary>
        readonly List<string> _collected = [];
        public List<GatedRequest> NextRequests { get; set; } = [];
        public bool FinishThrows { get; set; }

        protected override void Execute()
        {
            _collected.Clear();
            // With an empty list no request starts, and the run finishes inside Run itself.
            foreach (var request in NextRequests)
                WithDevice(request, (result, value) =>
                {
                    if (result.Success && value is not null) _collected.Add(value);
                    // Reports each answer, failed ones included, after its value has been
                    // collected, because the last report lets the run finish and Finish reads
                    // _collected.
                    Report(result.Success);
                });
        }

        protected override Names Finish()
        {
            if (FinishThrows) throw new InvalidOperationException("broken record");
            var names = new Names();
            // Copies the values, so clearing _collected on the next run leaves an earlier
            // publication intact.
            names.Values.AddRange(_collected);
            return names;
        }
    }

    sealed class Heard
    {
        public List<(bool Success, Names? Publication)> Calls { get; } = [];
        public OnPublishCallback<Names> Callback => (s, p) => Calls.Add((s, p));
    }

    [Fact]
    public void ARunWithoutRequestsPublishesSuccessInsideRun()
    {
        using var f = new CloudFixture();
        var useCase = new NamesUseCase(f.Connector);
        var heard = new Heard();
        useCase.Subscribe(this, heard.Callback);

        useCase.Run();

        // No frame has been pumped since Run, so this call can only have come from within it.
        var call = Assert.Single(heard.Calls);
        Assert.True(call.Success);
        Assert.Empty(call.Publication!.Values);
        Assert.Equal(UseCaseState.Success, useCase.State);
    }

    [Fact]
    public void AFailedAnswerMakesTheRunPublishOnceFailedAfterTheLastAnswer()
    {
        using var f = new CloudFixture();
        bool second = false;
        // The first request fails after one frame while the second is held by its gate, so the
        // failure is known well before the run can end.
        var useCase = new NamesUseCase(f.Connector) { NextRequests = [new("a", false), new("b", true, () => second)] };
        var heard = new Heard();
        useCase.Subscribe(this, heard.Callback);

        useCase.Run();
        f.Host.Frames(3);
        Assert.Empty(heard.Calls);
        second = true;
        f.Host.Frames(2);

        // One failed outcome in total, without a publication, although the second request
        // succeeded.
        Assert.Equal([(false, (Names?)null)], heard.Calls);
        Assert.Null(useCase.Publication);
    }

    [Fact]
    public void ARunWhoseFinishingStepThrowsIsAFailedRunAndTheNextRunSucceedsAgain()
    {
        using var f = new CloudFixture();
        var useCase = new NamesUseCase(f.Connector) { NextRequests = [new("a", true)], FinishThrows = true };
        var heard = new Heard();
        useCase.Subscribe(this, heard.Callback);
        using var log = Log.Capture();

        useCase.Run();
        f.Host.Frames(2);
        var late = new Heard();
        // Subscribing after the failure replays it, so late subscribers learn of failed runs as
        // well as successful ones.
        useCase.Subscribe(late, late.Callback);

        Assert.Equal([(false, (Names?)null)], heard.Calls);
        Assert.Equal([(false, (Names?)null)], late.Calls);
        Assert.Equal(UseCaseState.Failed, useCase.State);
        // The exception does not escape into the frame loop; its message is found in the error
        // log.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("broken record", StringComparison.Ordinal));

        useCase.FinishThrows = false;
        useCase.Run();
        f.Host.Frames(2);
        Assert.Equal((true, "a"), (heard.Calls[^1].Success, heard.Calls[^1].Publication?.Values.Single()));
        Assert.Equal(UseCaseState.Success, useCase.State);
    }

    [Fact]
    public void ALateSubscriberHearsTheLastOutcomeAtOnceButNothingWhileFreshRunningOrReset()
    {
        using var f = new CloudFixture();
        var useCase = new NamesUseCase(f.Connector) { NextRequests = [new("a", true)] };
        var early = new Heard();
        useCase.Subscribe(early, early.Callback);
        Assert.Empty(early.Calls);

        useCase.Run();
        var whileRunning = new Heard();
        useCase.Subscribe(whileRunning, whileRunning.Callback);
        // Silent on subscribing because the run is unfinished, yet this subscriber still gets the
        // outcome two frames later.
        Assert.Empty(whileRunning.Calls);
        f.Host.Frames(2);
        Assert.Single(whileRunning.Calls);

        var afterSuccess = new Heard();
        useCase.Subscribe(afterSuccess, afterSuccess.Callback);
        Assert.Equal(["a"], Assert.Single(afterSuccess.Calls).Publication!.Values);

        useCase.Reset();
        var afterReset = new Heard();
        useCase.Subscribe(afterReset, afterReset.Callback);
        // Reset forgets the last outcome, so there is nothing to replay even though a run had
        // succeeded.
        Assert.Empty(afterReset.Calls);

        useCase.NextRequests = [new("b", false)];
        useCase.Run();
        f.Host.Frames(2);
        var afterFailure = new Heard();
        useCase.Subscribe(afterFailure, afterFailure.Callback);

        // Two runs give exactly two outcomes, which also shows that Reset notifies nobody and
        // keeps existing subscribers.
        Assert.Equal([(true, "a"), (false, null)], early.Calls.Select(c => (c.Success, c.Publication?.Values.Single())));
        Assert.Equal([(false, (Names?)null)], afterReset.Calls);
        Assert.Equal([(false, (Names?)null)], afterFailure.Calls);
    }

    [Fact]
    public void SubscribingTwiceFailsAndUnsubscribingAStrangerIsIgnored()
    {
        using var f = new CloudFixture();
        var useCase = new NamesUseCase(f.Connector);
        useCase.Subscribe(this, (_, _) => { });

        // The first argument is the key of a subscription, and a key may be registered only once
        // at a time.
        Assert.Throws<ArgumentException>(() => useCase.Subscribe(this, (_, _) => { }));
        useCase.Unsubscribe(new object());
        useCase.Unsubscribe(this);
        // Removing the key frees it, so this second registration must not throw.
        useCase.Subscribe(this, (_, _) => { });
    }

    [Fact]
    public void CallbacksRunInRegistrationOrderOverASnapshotThatSkipsRemovedOnes()
    {
        using var f = new CloudFixture();
        var useCase = new NamesUseCase(f.Connector);
        var order = new List<string>();
        object first = new(), second = new(), third = new(), late = new();
        // Changes the subscriptions while they are being called. The count check lets only the
        // first call add late, as registering the same key again would throw.
        useCase.Subscribe(first, (_, _) =>
        {
            order.Add("first");
            useCase.Unsubscribe(second);
            if (order.Count == 1) useCase.Subscribe(late, (_, _) => order.Add("late"));
        });
        useCase.Subscribe(second, (_, _) => order.Add("second"));
        useCase.Subscribe(third, (_, _) => order.Add("third"));

        useCase.Run();

        // The use case has already succeeded when late subscribes, so late is replayed at once,
        // ahead of third, and is not called again because the snapshot lacks it. The removed
        // second is skipped although the snapshot was taken with it.
        Assert.Equal(["first", "late", "third"], order);
    }

    [Fact]
    public void ARunStartedWhileRunningDropsTheOldRunsAnswers()
    {
        using var f = new CloudFixture();
        bool oldAnswers = false;
        var useCase = new NamesUseCase(f.Connector) { NextRequests = [new("old customer", true, () => oldAnswers), new("old too", true, () => oldAnswers)] };
        var heard = new Heard();
        useCase.Subscribe(this, heard.Callback);
        useCase.Run();
        f.Host.Frames(2);

        bool newAnswers = false;
        useCase.NextRequests = [new("new customer", true, () => newAnswers), new("new too", true, () => newAnswers)];
        useCase.Run();
        // Two old answers now arrive while the new run waits for two of its own. If they were
        // counted, the run would publish here and the next check would fail.
        oldAnswers = true;
        f.Host.Frames(3);
        Assert.Empty(heard.Calls);

        newAnswers = true;
        f.Host.Frames(3);

        var call = Assert.Single(heard.Calls);
        Assert.Equal(["new customer", "new too"], call.Publication!.Values);
    }

    [Fact]
    public void TheExecutorRunsTheRequestWithItsOwnSession()
    {
        using var f = new CloudFixture();
        var request = new GatedRequest("x", true);
        string? value = null;

        f.Connector.Device.Execute(request, (_, v) => value = v);
        Assert.Null(value);
        f.Host.Frame();

        Assert.Equal("x", value);
        Assert.Same(f.DeviceSession, request.Session);
    }

    [Fact]
    public void AGroupStaysSilentUntilBothSidesPublishedThenReportsEveryPublication()
    {
        using var f = new CloudFixture();
        var one = new NamesUseCase(f.Connector) { NextRequests = [new("one", true)] };
        var two = new NamesUseCase(f.Connector) { NextRequests = [new("two", true)] };
        var reports = new List<(bool, string?, string?)>();
        var group = new UseCaseGroup<Names, Names>(one, two);
        // Single throws for a publication with more or fewer than one value, so each report must
        // carry exactly one name per side.
        group.Subscribe((s, a, b) => reports.Add((s, a?.Values.Single(), b?.Values.Single())));

        one.Run();
        f.Host.Frames(2);
        one.NextRequests = [new("one again", true)];
        one.Run();
        f.Host.Frames(2);
        // One side publishing twice does not stand in for the other side.
        Assert.Empty(reports);

        two.Run();
        f.Host.Frames(2);
        // The report carries the latest publication of each side, so the earlier "one" has been
        // replaced.
        Assert.Equal([(true, "one again", "two")], reports);

        two.NextRequests = [new("two broken", false)];
        two.Run();
        f.Host.Frames(2);
        // A failure on one side withholds both publications, even though the other side still has
        // a valid one.
        Assert.Equal((false, null, null), reports[^1]);

        group.Unsubscribe();
        one.Run();
        f.Host.Frames(2);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void AGroupCountsASideThatHadFinishedBeforeItSubscribed()
    {
        using var f = new CloudFixture();
        var one = new NamesUseCase(f.Connector) { NextRequests = [new("one", true)] };
        var two = new NamesUseCase(f.Connector);
        one.Run();
        f.Host.Frames(2);
        var reports = new List<bool>();

        // Only one side has finished at this point, so subscribing alone produces no report; the
        // count of one below covers that.
        new UseCaseGroup<Names, Names>(one, two).Subscribe((s, _, _) => reports.Add(s));
        // Has no requests and therefore publishes inside Run, which is why no frame is pumped
        // before the check.
        two.Run();

        Assert.Equal([true], reports);
    }

    sealed class ResetProcedure : Procedure<Names, NamesUseCase>
    {
        protected override void Run(NamesUseCase useCase)
        {
            useCase.Reset();
            useCase.Run();
            // Called right after the run is started, so the procedure completes without waiting
            // for the use case's answers.
            Finish();
        }
    }

    [Fact]
    public void AProcedureKeepsItsConnectorAndCompletesOnce()
    {
        using var f = new CloudFixture();
        var useCase = new NamesUseCase(f.Connector) { NextRequests = [new("a", true)] };
        var procedure = new ResetProcedure();
        int completed = 0;

        procedure.Run(f.Connector, useCase, () => completed++);
        f.Host.Frames(3);

        // Checked after the frames have passed, so a second completion triggered by the run's own
        // end would be noticed.
        Assert.Equal(1, completed);
        Assert.Same(f.Connector, procedure.CloudConnector);
        Assert.Equal(UseCaseState.Success, useCase.State);
    }
}
