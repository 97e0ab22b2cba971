namespace Orvane.Engine;

/// <summary>Counts the changes that decide which objects and components are live in the scenes: activity, parents and
/// sibling order, roots, added, removed, enabled and destroyed components, loaded scenes. A walk over the scenes that
/// finds the same count finds what it found before, so a steady frame reuses its lists instead of walking again.
/// One count for every host: a change anywhere makes every host walk once more, which is safe.</summary>
static class HierarchyVersion
{
    static long value;

    public static long Current => Volatile.Read(ref value);

    public static void Changed() => Interlocked.Increment(ref value);
}
