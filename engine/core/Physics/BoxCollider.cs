using System.Numerics;

namespace Orvane.Engine;

/// <summary>A box collider: a box of <see cref="Size"/> around <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>Edge lengths in local space; the sign of a component does not matter.</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    protected override Bounds LocalBounds => new(center, Vector3.Abs(size) * 0.5f);

    internal override bool IntersectLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 localNormal, out int triangle)
    {
        distance = 0;
        localNormal = default;
        triangle = -1;
        var half = Vector3.Abs(size) * 0.5f;
        var min = center - half;
        var max = center + half;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i];
            if (d == 0)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            float t1 = (min[i] - o) / d, t2 = (max[i] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // Entry behind the origin means the ray starts inside (or the box lies behind): no hit, as documented.
        if (enterAxis < 0 || tEnter < 0 || tEnter > maxDistance) return false;
        distance = tEnter;
        var n = Vector3.Zero;
        n[enterAxis] = direction[enterAxis] > 0 ? -1 : 1;
        localNormal = n;
        return true;
    }
}
