namespace Orvane.Engine;

/// <summary>
/// Base of scene objects and components. Once destroyed, a reference compares equal to null,
/// so code holding stale references sees "none" the way the rest of the system expects.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>True until the object has been destroyed at the end of a frame.</summary>
    public bool IsAlive => !destroyed;

    // Null and a destroyed object count as the same "none"; two objects are only ever equal to themselves,
    // so collections still tell destroyed objects apart.
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return b!.destroyed;
        if (b is null) return a.destroyed;
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is null ? destroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>True when <paramref name="o"/> is null or destroyed.</summary>
    public static bool IsNone(EngineObject? o) => o is null || o.destroyed;
}
