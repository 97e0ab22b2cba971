using System.Numerics;

namespace Orvane.Engine;

/// <summary>Turns a plane's boundary into a flat mesh in the plane's own space, facing up.</summary>
public static class ArPlaneMeshGenerator
{
    /// <summary>
    /// Fills <paramref name="mesh"/> with the convex <paramref name="boundary"/> (points (x, z) of the plane's x-z
    /// plane) as a fan around its centroid, vertices at (x, 0, z), normals up, texture coordinates from the
    /// position in the pose's parent space. Reports failure and leaves the mesh as it was when the boundary has
    /// fewer than three points or encloses no more than <paramref name="areaTolerance"/> square metres.
    /// </summary>
    public static bool TryGenerateMesh(Mesh mesh, Vector3 position, Quaternion rotation, IReadOnlyList<Vector2>? boundary, float areaTolerance = 1e-5f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (boundary is null || boundary.Count < 3) return false;
        double twiceArea = 0;
        for (int i = 0; i < boundary.Count; i++)
        {
            var a = boundary[i];
            var b = boundary[(i + 1) % boundary.Count];
            twiceArea += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        if (!double.IsFinite(twiceArea) || Math.Abs(twiceArea) * 0.5 <= areaTolerance) return false;

        int n = boundary.Count;
        var vertices = new Vector3[n + 1];
        var centroid = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            vertices[i] = new Vector3(boundary[i].X, 0, boundary[i].Y);
            centroid += boundary[i];
        }
        centroid /= n;
        vertices[n] = new Vector3(centroid.X, 0, centroid.Y);

        // Counter-clockwise seen from above (positive area) must be walked backwards to face up.
        bool reverse = twiceArea > 0;
        var triangles = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            int a = i, b = (i + 1) % n;
            triangles[i * 3] = n;
            triangles[i * 3 + 1] = reverse ? b : a;
            triangles[i * 3 + 2] = reverse ? a : b;
        }

        var normals = new Vector3[n + 1];
        var uv = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            normals[i] = Vector3.UnitY;
            var p = position + Vector3.Transform(vertices[i], rotation);
            uv[i] = new Vector2(p.X, p.Z);
        }

        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
        return true;
    }
}
