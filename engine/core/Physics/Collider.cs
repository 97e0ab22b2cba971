using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A shape that ray casts can hit. It takes part while it is enabled and its object is active in the hierarchy,
/// on the object's layer. A ray that starts inside a shape passes through it without a hit.
/// </summary>
public abstract class Collider : Component
{
    // The world box and inverse matrix are kept until the transform or the shape changes.
    Transform? cachedTransform;
    int cachedTransformVersion;
    int cachedShapeVersion = -1;
    Bounds worldBounds;
    Vector3 broadMin, broadMax;
    Matrix4x4 worldToLocal;
    bool invertible;

    internal PhysicsScene? registeredIn;
    internal int registryIndex = -1;

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return worldBounds; }
    }

    /// <summary>Grows whenever the shape changes in local space.</summary>
    protected int ShapeVersion { get; private set; }

    protected void ShapeChanged() => ShapeVersion++;

    /// <summary>Lets a shape notice changes to data it does not own (a mesh) before the cache is checked.</summary>
    protected virtual void SyncShape() { }

    /// <summary>The shape's box in the object's local space.</summary>
    protected abstract Bounds LocalBounds { get; }

    /// <summary>
    /// Intersects a ray given in local space. Its direction is the world direction mapped into local space and
    /// not normalised, so the returned parameter is the world distance.
    /// </summary>
    internal abstract bool IntersectLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 localNormal, out int triangle);

    /// <summary>Casts the ray against this collider alone, whatever its layer or registration.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsScene.IsUsable(ray, maxDistance)) return false;
        return RaycastWorld(ray, maxDistance, out hit);
    }

    internal bool RaycastWorld(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Refresh();
        if (!invertible) return false;
        var o = Vector3.Transform(ray.Origin, worldToLocal);
        var d = Vector3.TransformNormal(ray.Direction, worldToLocal);
        if (!IntersectLocal(o, d, maxDistance, out float t, out var n, out int tri)) return false;
        // Normals map with the inverse transpose: row k of the world-to-local matrix's linear part, read as a column.
        var wn = new Vector3(
            worldToLocal.M11 * n.X + worldToLocal.M12 * n.Y + worldToLocal.M13 * n.Z,
            worldToLocal.M21 * n.X + worldToLocal.M22 * n.Y + worldToLocal.M23 * n.Z,
            worldToLocal.M31 * n.X + worldToLocal.M32 * n.Y + worldToLocal.M33 * n.Z);
        float len = wn.Length();
        wn = len > 0 ? wn / len : -ray.Direction;
        hit = new RaycastHit
        {
            Point = ray.GetPoint(t),
            Normal = wn,
            Distance = t,
            Collider = this,
            Transform = Transform,
            TriangleIndex = tri,
        };
        return true;
    }

    internal void GetBroadBox(out Vector3 min, out Vector3 max)
    {
        Refresh();
        min = broadMin;
        max = broadMax;
    }

    void Refresh()
    {
        SyncShape();
        var t = Transform;
        if (ReferenceEquals(t, cachedTransform) && t.Version == cachedTransformVersion && ShapeVersion == cachedShapeVersion) return;
        var m = t.LocalToWorldMatrix;
        // A zero scale flattens the shape to nothing a ray can meet in a stable way; such colliders are skipped.
        invertible = Matrix4x4.Invert(m, out worldToLocal) && IsFinite(worldToLocal);
        worldBounds = LocalBounds.Transformed(m);
        // The broad phase uses a slightly larger box so that rounding never rejects what the exact test accepts.
        var e = worldBounds.Extents;
        var pad = new Vector3(1e-5f * (1 + MathF.Max(e.X, MathF.Max(e.Y, e.Z))) + 1e-6f * worldBounds.Center.Length());
        broadMin = worldBounds.Min - pad;
        broadMax = worldBounds.Max + pad;
        cachedTransform = t;
        cachedTransformVersion = t.Version;
        cachedShapeVersion = ShapeVersion;
    }

    static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43);

    protected internal override void OnActivated()
    {
        if (registeredIn is null) EngineHost.Current.PhysicsScene.Add(this);
    }

    protected internal override void OnDeactivated() => registeredIn?.Remove(this);

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        // The copy starts unregistered and with no cached pose of the template.
        registeredIn = null;
        registryIndex = -1;
        cachedTransform = null;
        cachedShapeVersion = -1;
    }
}
