using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The colliders of one host and the ray casts against them. Colliders join when they are activated and leave
/// when they are deactivated; each cast first rejects colliders by their cached world box, then tests the shape.
/// </summary>
public sealed class PhysicsScene
{
    readonly List<Collider> colliders = new();
    readonly List<RaycastHit> scratch = new();

    /// <summary>Number of colliders taking part in ray casts.</summary>
    public int ColliderCount => colliders.Count;

    internal void Add(Collider c)
    {
        c.registeredIn = this;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!ReferenceEquals(c.registeredIn, this)) return;
        int i = c.registryIndex;
        int last = colliders.Count - 1;
        if ((uint)i <= (uint)last && ReferenceEquals(colliders[i], c))
        {
            // Swap with the last one; casts sort by distance, so the order here does not matter.
            var moved = colliders[last];
            colliders[i] = moved;
            moved.registryIndex = i;
            colliders.RemoveAt(last);
        }
        c.registeredIn = null;
        c.registryIndex = -1;
    }

    internal static bool IsUsable(Ray ray, float maxDistance) =>
        maxDistance >= 0 && ray.Direction.LengthSquared() > 0 && float.IsFinite(ray.Origin.X)
        && float.IsFinite(ray.Origin.Y) && float.IsFinite(ray.Origin.Z);

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        hit = default;
        if (!IsUsable(ray, maxDistance)) return false;
        bool found = false;
        float limit = maxDistance;
        var inv = Inverse(ray.Direction);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Candidate(c, ray, inv, limit, layerMask)) continue;
            if (c.RaycastWorld(ray, limit, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                limit = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/> on the mask, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        scratch.Clear();
        if (!IsUsable(ray, maxDistance)) return Array.Empty<RaycastHit>();
        var inv = Inverse(ray.Direction);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Candidate(c, ray, inv, maxDistance, layerMask) && c.RaycastWorld(ray, maxDistance, out var h))
                scratch.Add(h);
        }
        scratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var result = scratch.ToArray();
        scratch.Clear();
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits, nearest first, and returns how many it wrote
    /// (at most the array's length). Entries past the count are left as they were.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !IsUsable(ray, maxDistance)) return 0;
        int count = 0;
        float limit = maxDistance;
        var inv = Inverse(ray.Direction);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Candidate(c, ray, inv, limit, layerMask) || !c.RaycastWorld(ray, limit, out var h)) continue;
            // Insert in order; once the buffer is full the farthest entry drops out and bounds the search.
            if (count == results.Length && h.Distance >= results[count - 1].Distance) continue;
            int at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > h.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = h;
            if (count == results.Length) limit = results[count - 1].Distance;
        }
        return count;
    }

    static Vector3 Inverse(Vector3 d) => new(1f / d.X, 1f / d.Y, 1f / d.Z);

    // Layer, world-box and activity checks, cheapest first.
    static bool Candidate(Collider c, in Ray ray, Vector3 inv, float maxDistance, int layerMask)
    {
        if ((layerMask & (1 << c.Layer)) == 0) return false;
        c.GetBroadBox(out var min, out var max);
        float enter = 0, exit = maxDistance;
        var o = ray.Origin;
        var d = ray.Direction;
        return Slab(min.X, max.X, o.X, d.X, inv.X, ref enter, ref exit)
            && Slab(min.Y, max.Y, o.Y, d.Y, inv.Y, ref enter, ref exit)
            && Slab(min.Z, max.Z, o.Z, d.Z, inv.Z, ref enter, ref exit)
            && c.IsActiveAndEnabled;
    }

    static bool Slab(float min, float max, float o, float d, float inv, ref float enter, ref float exit)
    {
        if (d == 0) return o >= min && o <= max;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
