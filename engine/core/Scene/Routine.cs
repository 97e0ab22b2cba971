using System.Collections;

namespace Orvane.Engine;

/// <summary>A running iterator owned by a component; it can be stopped or yielded on by another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal double waitUntilTime;
    internal bool waitingEndOfFrame;
    internal int lastFrame = -1;
    internal long sequence;
    // Routines that yielded on this one, resumed when it ends.
    internal List<Routine>? waiters;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }
}
