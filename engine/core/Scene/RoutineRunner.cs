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
    readonly IClock clock;

    internal RoutineRunner(IClock clock) => this.clock = clock;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            r.IsDone = true;
            return r;
        }
        // The first step runs at once, as callers expect code before the first yield to run now.
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        routines.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
        routines.RemoveAll(r => r.IsDone);
    }

    internal void StopAllOn(SceneObject o)
    {
        foreach (var r in routines) if (ReferenceEquals(r.Owner.SceneObject, o)) r.IsDone = true;
        routines.RemoveAll(r => r.IsDone);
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
            if (!Ready(r)) continue;
            Advance(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    bool Ready(Routine r)
    {
        switch (r.waitingOn)
        {
            case null: return true;
            case WaitSeconds: return clock.Time >= r.waitUntilTime;
            case WaitRealSeconds: return clock.RealTime >= r.waitUntilTime;
            case WaitUntil u: return u.Condition();
            case WaitEndOfFrame: return true;
            case Routine other: return other.IsDone;
            case Task t: return t.IsCompleted;
            default: return true;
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
                    if (wu.Condition()) continue;
                    r.waitingOn = wu; return;
                case WaitEndOfFrame:
                    r.waitingOn = y; r.waitingEndOfFrame = true; return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.waitingOn = other; return;
                case Task t:
                    if (t.IsCompleted) continue;
                    r.waitingOn = t; return;
                default:
                    return; // null or anything else: one frame
            }
        }
    }
}
