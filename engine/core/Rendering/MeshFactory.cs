using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Simple procedural meshes, centred on the origin, with normals and texture coordinates (UV (0,0) is the
/// bottom-left of a texture). Triangles wind clockwise seen from the front, as everywhere in this space.
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of the given size; each face maps the whole texture.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY * h.Y, h.X); // front
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY * h.Y, h.X);   // back
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY * h.Y, h.Z); // left
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY * h.Y, h.Z);   // right
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ * h.Z, h.X);   // top
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ * h.Z, h.X); // bottom
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A horizontal rectangle (x by z) facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ * (depth * 0.5f), width * 0.5f);
        return b.Build("Plane");
    }

    /// <summary>An upright rectangle (x by y) facing -z, towards a camera looking along +z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY * (height * 0.5f), width * 0.5f);
        return b.Build("Quad");
    }

    /// <summary>An upright cylinder along y with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        float hy = height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            v.Add(dir * radius + new Vector3(0, -hy, 0)); n.Add(dir); uv.Add(new Vector2(i / (float)segments, 0));
            v.Add(dir * radius + new Vector3(0, hy, 0)); n.Add(dir); uv.Add(new Vector2(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // Angle grows counter-clockwise seen from above, which is clockwise seen from outside here.
            t.AddRange(new[] { b0, t0, t1, b0, t1, b1 });
        }
        foreach (var (y, normal) in new[] { (hy, Vector3.UnitY), (-hy, -Vector3.UnitY) })
        {
            int centre = v.Count;
            v.Add(new Vector3(0, y, 0)); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                v.Add(new Vector3(c * radius, y, s * radius)); n.Add(normal); uv.Add(new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = centre + 1 + i, b = a + 1;
                if (normal.Y > 0) t.AddRange(new[] { centre, b, a });
                else t.AddRange(new[] { centre, a, b });
            }
        }
        var mesh = new Mesh { Name = "Cylinder", Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), Triangles = t.ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }

    sealed class Builder
    {
        readonly List<Vector3> v = new();
        readonly List<Vector3> n = new();
        readonly List<Vector2> uv = new();
        readonly List<int> t = new();

        /// <summary>A rectangle around <paramref name="centre"/> facing <paramref name="normal"/>; <paramref name="up"/> is
        /// half its height, <paramref name="halfWidth"/> half its width along the axis to the right seen from the front.</summary>
        public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth)
        {
            var right = Vector3.Normalize(Vector3.Cross(normal, up)) * halfWidth;
            int i = v.Count;
            v.Add(centre - right - up); uv.Add(new Vector2(0, 0));
            v.Add(centre - right + up); uv.Add(new Vector2(0, 1));
            v.Add(centre + right + up); uv.Add(new Vector2(1, 1));
            v.Add(centre + right - up); uv.Add(new Vector2(1, 0));
            for (int k = 0; k < 4; k++) n.Add(normal);
            t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), Triangles = t.ToArray() };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
