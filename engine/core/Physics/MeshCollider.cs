using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A collider made of a mesh's triangles. Front faces wind the way <see cref="Mesh.RecalculateNormals"/> expects;
/// back faces are hit too unless <see cref="FrontFacesOnly"/> is set.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    bool frontFacesOnly;
    int seenMeshVersion = -1;
    Bounds meshBounds;

    /// <summary>The mesh; it is read again when its data changes. Shared, not copied.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set { if (!ReferenceEquals(mesh, value)) { mesh = value; seenMeshVersion = -1; meshBounds = default; ShapeChanged(); } }
    }

    public bool FrontFacesOnly
    {
        get => frontFacesOnly;
        set => frontFacesOnly = value;
    }

    protected override Bounds LocalBounds
    {
        get { SyncShape(); return meshBounds; }
    }

    // Bounds are taken from the vertices, not from Mesh.Bounds, which callers may have left stale.
    protected override void SyncShape()
    {
        if (mesh is null || mesh.Version == seenMeshVersion) return;
        var v = mesh.Vertices;
        if (v.Length == 0) meshBounds = default;
        else
        {
            Vector3 min = v[0], max = v[0];
            foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            meshBounds = Bounds.FromMinMax(min, max);
        }
        seenMeshVersion = mesh.Version;
        ShapeChanged();
    }

    internal override bool IntersectLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 localNormal, out int triangle)
    {
        distance = float.PositiveInfinity;
        localNormal = default;
        triangle = -1;
        if (mesh is null) return false;
        var v = mesh.Vertices;
        int baseTriangle = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
                if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) continue;
                if (IntersectTriangle(origin, direction, v[ia], v[ib], v[ic], out float t, out var n)
                    && t <= maxDistance && t < distance)
                {
                    distance = t;
                    localNormal = n;
                    triangle = baseTriangle + i / 3;
                }
            }
            baseTriangle += tris.Length / 3;
        }
        return triangle >= 0;
    }

    // Moeller-Trumbore; the returned normal faces the ray's origin.
    bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var face = Vector3.Cross(e1, e2);
        float facing = Vector3.Dot(d, face);
        // Facing < 0: the ray meets the front; this sign survives the mapping to local space, mirrors included.
        if (facing == 0 || (frontFacesOnly && facing > 0)) return false;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (det == 0) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0 || u + w > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0) return false;
        normal = facing < 0 ? face : -face;
        return true;
    }
}
