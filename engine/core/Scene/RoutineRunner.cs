using System.Collections;

namespace Orvane.Engine;

/// <summary>
/// Steps routines once per frame. Yielding null waits one frame; a <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/> or <see cref="WaitEndOfFrame"/> waits for it;
/// an iterator runs nested; a <see cref="Routine"/> or <see cref="Task"/> is waited for until done.
/// </summary>
public sealed class RoutineRunner
{
    readonly List<Routine> routines = new();
    // The running routines by their owner's object: stopping an object's routines, which every deactivation does,
    // looks up its own few rather than walking all of them. Stopped routines leave the list at the next step.
    readonly Dictionary<SceneObject, List<Routine>> byObject = new(ReferenceEqualityComparer.Instance);
    readonly IClock clock;
    long started;

    internal RoutineRunner(IClock clock) => this.clock = clock;

    /// <summary>The routines still running.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var r in routines) if (!r.IsDone) count++;
            return count;
        }
    }

    // Frame steps add up in floating point; a wait that ends within this of a frame boundary ends on it.
    const double TimeTolerance = 1e-6;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (EngineObject.IsNone(owner) || owner.destroyPending || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            r.IsDone = true;
            return r;
        }
        // The first step runs at once, as callers expect code before the first yield to run now.
        r.sequence = started++;
        routines.Add(r);
        var o = owner.SceneObject;
        if (!byObject.TryGetValue(o, out var own)) byObject[o] = own = new List<Routine>(1);
        own.Add(r);
        var previous = SynchronizationContext.Current;
        if (previous is not MainThreadContext && EngineHost.CurrentOrNull is { } host)
            SynchronizationContext.SetSynchronizationContext(host.Context);
        try { Advance(r); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
        return r;
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopAll(Component owner)
    {
        if (owner.SceneObjectOrNull is not { } o || !byObject.TryGetValue(o, out var own)) return;
        foreach (var r in own) if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
    }

    internal void StopAllOn(SceneObject o)
    {
        if (!byObject.Remove(o, out var own)) return;
        foreach (var r in own) r.IsDone = true;
    }

    // Drops the routines that have ended from both lists.
    void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone)
            {
                routines[kept++] = r;
                continue;
            }
            if (r.Owner.SceneObjectOrNull is { } o && byObject.TryGetValue(o, out var own))
            {
                own.Remove(r);
                if (own.Count == 0) byObject.Remove(o);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>Resumes every routine whose wait is over (end-of-frame waits excepted).</summary>
    internal void Step() => StepWhere(endOfFrame: false);

    internal void StepEndOfFrame() => StepWhere(endOfFrame: true);

    void StepWhere(bool endOfFrame)
    {
        foreach (var r in routines.ToArray())
        {
            if (r.IsDone) continue;
            if (endOfFrame != r.waitingEndOfFrame) continue;
            if (!endOfFrame && r.lastFrame == clock.FrameCount) continue;
            // An owner about to be destroyed gets no more frames, like its OnFrame.
            if (OwnerLeaving(r)) continue;
            if (!Ready(r)) continue;
            Advance(r);
            if (r.IsDone) ResumeWaitersOf(r);
        }
        Sweep();
    }

    static bool OwnerLeaving(Routine r) =>
        EngineObject.IsNone(r.Owner) || r.Owner.destroyPending || !r.Owner.SceneObject.ActiveInHierarchy;

    // A routine that yielded on another one carries on in the same pass in which the other ended, in the order the
    // waiters were started.
    void ResumeWaitersOf(Routine done)
    {
        if (done.waiters is not { } waiters) return;
        done.waiters = null;
        waiters.Sort(static (a, b) => a.sequence.CompareTo(b.sequence));
        foreach (var w in waiters)
        {
            if (w.IsDone || !ReferenceEquals(w.waitingOn, done) || OwnerLeaving(w)) continue;
            Advance(w);
            if (w.IsDone) ResumeWaitersOf(w);
        }
    }

    bool Ready(Routine r)
    {
        switch (r.waitingOn)
        {
            case null: return true;
            case WaitSeconds: return clock.Time >= r.waitUntilTime - TimeTolerance;
            case WaitRealSeconds: return clock.RealTime >= r.waitUntilTime - TimeTolerance;
            case WaitUntil u: return Check(r, u);
            case WaitEndOfFrame: return true;
            case Routine other: return other.IsDone;
            case Task t: return t.IsCompleted;
            default: return true;
        }
    }

    // A condition that throws ends its routine instead of the frame.
    static bool Check(Routine r, WaitUntil u)
    {
        try { return u.Condition(); }
        catch (Exception e)
        {
            Log.Exception(e, $"Wait condition of a routine of {r.Owner}");
            r.IsDone = true;
            return false;
        }
    }

    void Advance(Routine r)
    {
        r.waitingOn = null;
        r.waitingEndOfFrame = false;
        r.lastFrame = clock.FrameCount;
        while (true)
        {
            if (EngineObject.IsNone(r.Owner)) { r.IsDone = true; return; }
            if (r.stack.Count == 0) { r.IsDone = true; return; }
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {r.Owner}");
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return;
            if (!moved) { r.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitSeconds ws:
                    r.waitingOn = ws; r.waitUntilTime = clock.Time + ws.Seconds; return;
                case WaitRealSeconds wr:
                    r.waitingOn = wr; r.waitUntilTime = clock.RealTime + wr.Seconds; return;
                case WaitUntil wu:
                    r.waitingOn = wu;
                    if (Check(r, wu)) { r.waitingOn = null; continue; }
                    return;
                case WaitEndOfFrame:
                    r.waitingOn = y; r.waitingEndOfFrame = true; return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.waitingOn = other;
                    (other.waiters ??= new List<Routine>(1)).Add(r);
                    return;
                case Task t:
                    if (t.IsCompleted) continue;
                    r.waitingOn = t; return;
                default:
                    return; // null or anything else: one frame
            }
        }
    }
}
