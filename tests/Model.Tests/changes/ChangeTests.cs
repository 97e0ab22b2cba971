/*
 * Tests the two-pass change notification: a Change collects observers and observables, Notify
 * invalidates what they reach and then updates it, and Commit or Discard ends the round. Probe
 * observers write "inv" and "upd" lines to a log, so a test can state the exact order of calls as
 * a list. Observers and observables can also wait in static dirty lists, which outlive a single
 * Change and are therefore emptied after a test. The float comparison that decides whether a hook
 * signals is tested at its boundaries.
 */
namespace Orvane.Model.Tests;

public class ChangeTests : IDisposable
{
    readonly List<string> _log = new();

    sealed class Probe(string name, List<string> log) : Observer
    {
        public bool Bound { get; set; } = true;
        /// <summary>
        /// Runs inside the first pass, after the log entry, so a test can detach, throw or pass the
        /// invalidation on in the middle of a walk.
        /// </summary>
        public Action? WhenInvalidated { get; set; }
        public override bool IsBound => Bound;
        public override void Dispose() { }
        protected override void OnInvalidated()
        {
            log.Add("inv " + name);
            WhenInvalidated?.Invoke();
        }
        protected override void OnUpdate() => log.Add("upd " + name);
    }

    public void Dispose() => new Change().Discard(); // leave the shared dirty lists empty for the next test

    static readonly float _tiny = float.Epsilon;

    /// <summary>
    /// The tolerance grows with the values, about 1e-6 of their size: at 1000 it is about 0.001, so
    /// a difference of 0.0005 counts as equal and 0.002 does not. Against 0 hardly any tolerance is
    /// left, so even 1e-30 differs.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1000.0005f, true)]
    [InlineData(1000f, 1000.002f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, float.NaN, false)]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, true)]
    [InlineData(1e6f, 1e6f + 0.9f, true)] // 1e-6 relative: below 1 at a million
    [InlineData(1e6f, 1e6f + 1.1f, false)]
    public void ApproximateEqualityAtItsBoundaries(float a, float b, bool expected)
    {
        Assert.Equal(expected, FloatCompare.Approximately(a, b));
        Assert.Equal(expected, FloatCompare.Approximately(b, a));
    }

    /// <summary>
    /// The bound itself is excluded: 7 steps of the smallest single count as zero, 8 do not.
    /// </summary>
    [Fact]
    public void NearZeroTheToleranceIsEightSmallestSingles()
    {
        Assert.True(FloatCompare.Approximately(0f, _tiny * 7));
        Assert.False(FloatCompare.Approximately(0f, _tiny * 8));
    }

    [Theory]
    [InlineData(1000f, 1000.0005f, false)]
    [InlineData(0f, 1e-30f, true)]
    [InlineData(0f, float.NaN, true)]
    public void HookSkipsApproximatelyEqualValues(float start, float value, bool signalled)
    {
        var hook = new HookPosition(null);
        var change = new Change();
        hook.ChangeValue(start, change);
        // Drops the signal from setting the start value, so the assertions see the second
        // ChangeValue alone.
        change.Discard();

        hook.ChangeValue(value, change);

        Assert.Equal(signalled, change.IsChanged);
        Assert.Equal(signalled ? 1 : 0, change.ChangedObservables.Count);
        // A skipped value is not stored either; the hook keeps the start value.
        Assert.Equal(signalled ? value : start, hook.Value);
    }

    /// <summary>
    /// The expected order is static observers, the change's own observers, observers of static
    /// observables, then those of its own observables. The probe "own" is signalled twice and
    /// "field" hangs on both x and y, yet both appear once per pass.
    /// </summary>
    [Fact]
    public void NotifyInvalidatesEverythingBeforeUpdatingEachObserverOnce()
    {
        var x = new HookPosition(null);
        var y = new HookPosition(null);
        var staticProbe = new Probe("static", _log);
        var own = new Probe("own", _log);
        var field = new Probe("field", _log);
        x.Attach(field);
        y.Attach(field);
        var onlyStatic = new HookPosition(null);
        var viaStatic = new Probe("viaStatic", _log);
        onlyStatic.Attach(viaStatic);

        Change.SetDirty(staticProbe);
        Change.SetDirty([onlyStatic]);
        var change = new Change();
        change.Signalize(own);
        change.Signalize(own);
        change.Signalize(x);
        change.Signalize([x, y]);
        change.Notify();

        Assert.Equal(
            ["inv static", "inv own", "inv viaStatic", "inv field", "upd static", "upd own", "upd viaStatic", "upd field"],
            _log);
        Assert.All(new[] { staticProbe, own, field, viaStatic }, p => Assert.False(p.IsInvalid));
    }

    /// <summary>
    /// Notify leaves the collected signals in place, so a second call repeats both passes.
    /// </summary>
    [Fact]
    public void NotifyWalksAgainWithoutNewSignals()
    {
        var hook = new HookPosition(null);
        var probe = new Probe("p", _log);
        hook.Attach(probe);
        var change = new Change();
        hook.ChangeValue(5f, change);

        change.Notify();
        change.Notify();

        Assert.Equal(["inv p", "upd p", "inv p", "upd p"], _log);
    }

    /// <summary>
    /// The probe "listed" stands in both the change and the static list and is skipped in both.
    /// Reached through a hook, an unbound observer still gets both passes.
    /// </summary>
    [Fact]
    public void UnboundObserversAreSkippedOnlyWhenListedDirectly()
    {
        var hook = new HookPosition(null);
        var listed = new Probe("listed", _log) { Bound = false };
        var attached = new Probe("attached", _log) { Bound = false };
        hook.Attach(attached);
        var change = new Change();
        change.Signalize(listed);
        Change.SetDirty(listed);
        change.Signalize(hook);

        change.Notify();

        Assert.Equal(["inv attached", "upd attached"], _log);
    }

    [Fact]
    public void ObserversInvalidatedInPassOneAreUpdatedInPassTwo()
    {
        // The slope widget passes its invalidation on to the soft binding and notifies it later.
        var binding = new SoftBinding();
        var part = new Probe("part", _log);
        binding.Attach(part);
        var widget = new Probe("widget", _log) { WhenInvalidated = binding.InvalidateObservers };
        var change = new Change();
        // The widget is an observer and is walked before the binding, so "part" is already invalid
        // when the binding's turn comes. It is not invalidated a second time, but the second pass
        // still updates it.
        change.Signalize(widget);
        change.Signalize(binding);

        change.Notify();

        Assert.Equal(["inv widget", "inv part", "upd widget", "upd part"], _log);
    }

    [Fact]
    public void CommitRunsTheActionOnlyWhenSignalledAndAlwaysEmptiesTheStaticLists()
    {
        int commits = 0;
        var idle = new Change();
        Change.SetDirty(new Probe("d", _log));
        Change.SetDirty([new HookPosition(null)]);

        // The static lists hold entries here, but this change was not signalled itself, so the
        // action is skipped.
        idle.Commit(() => commits++);

        Assert.Equal(0, commits);
        Assert.Empty(Change.DirtyObservers);
        Assert.Empty(Change.DirtyObservables);

        var marked = new Change();
        marked.Signalize();
        marked.Commit(() => commits++);
        Assert.Equal(1, commits);
        Assert.False(marked.IsChanged);

        // The first commit reset IsChanged, so a repeated commit does not run the action twice.
        marked.Commit(() => commits++);
        Assert.Equal(1, commits);
    }

    [Fact]
    public void DiscardAfterNotifyKeepsWhatObserversSawAndEmptiesEverything()
    {
        var hook = new HookPosition(null);
        var probe = new Probe("p", _log);
        hook.Attach(probe);
        var change = new Change();
        hook.ChangeValue(10f, change);
        change.Signalize(probe);
        Change.SetDirty(probe);
        change.Notify();

        // Discard calls nothing on the observers: the log still holds just the two entries from
        // Notify.
        change.Discard();

        Assert.Equal(["inv p", "upd p"], _log);
        Assert.False(change.IsChanged);
        Assert.Empty(change.ChangedObservables);
        Assert.Empty(change.ChangedObservers);
        Assert.Empty(Change.DirtyObservers);
        int commits = 0;
        change.Commit(() => commits++);
        Assert.Equal(0, commits);
    }

    [Fact]
    public void AnErrorInAnObserverEndsNotifyAndLeavesItsFlagSet()
    {
        var hook = new HookPosition(null);
        // Throws from the first pass. The hook was signalled before the other one, so the walk
        // ends before it reaches "later", and both observables remain in the change.
        var failing = new Probe("f", _log) { WhenInvalidated = () => throw new InvalidOperationException("boom") };
        var later = new Probe("later", _log);
        hook.Attach(failing);
        var other = new HookPosition(null);
        other.Attach(later);
        var change = new Change();
        change.Signalize(hook);
        change.Signalize(other);

        Assert.Throws<InvalidOperationException>(change.Notify);
        Assert.False(later.IsInvalid);
        Assert.Equal(2, change.ChangedObservables.Count);
    }

    [Fact]
    public void ADragSignallingTheSameHookOnEveryMoveHoldsItOnce()
    {
        var hook = new HookPosition(null);
        var probe = new Probe("p", _log);
        hook.Attach(probe);
        var change = new Change();

        // A move reaches the probe twice, directly and through the hook, yet logs one "inv" and
        // one "upd", so 1200 moves give 2400 entries.
        for (int move = 1; move <= 1200; move++)
        {
            hook.ChangeValue(move, change);
            change.Signalize(probe);
            change.Notify();
        }

        Assert.Equal([hook], change.ChangedObservables);
        Assert.Equal([probe], change.ChangedObservers);
        Assert.Equal(2400, _log.Count);
    }

    /// <summary>
    /// The change holds the hook and not a copy of its observers, so a later Notify walks whoever
    /// is attached at that time.
    /// </summary>
    [Fact]
    public void ObserversAttachedOrDetachedBetweenNotifiesAreFollowed()
    {
        var hook = new HookPosition(null);
        var first = new Probe("first", _log);
        var second = new Probe("second", _log);
        hook.Attach(first);
        var change = new Change();
        change.Signalize(hook);
        change.Notify();

        hook.Attach(second);
        change.Notify();
        hook.Detach(first);
        change.Notify();

        Assert.Equal(["inv first", "upd first", "inv first", "inv second", "upd first", "upd second", "inv second", "upd second"], _log);
    }

    [Fact]
    public void AnObserverDetachedWhileBeingWalkedIsStillInvalidatedInThatWalk()
    {
        var hook = new HookPosition(null);
        var later = new Probe("later", _log);
        // Detaches "later" during the first pass. It still gets its "inv" in that walk but no
        // "upd", and the second Notify, which runs Detach once more, no longer reaches it.
        var first = new Probe("first", _log) { WhenInvalidated = () => hook.Detach(later) };
        hook.Attach(first);
        hook.Attach(later);
        var change = new Change();
        change.Signalize(hook);

        change.Notify();
        change.Notify();

        Assert.Equal(["inv first", "inv later", "upd first", "inv first", "upd first"], _log);
    }
}
