using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>The built-in prototype meshes of the morph items, generated in code and served as "Items/MorphItem/&lt;key&gt;/Morph".</summary>
public static class MorphMeshes
{
    public const string Prefix = "Items/MorphItem/";
    public const string Suffix = "/Morph";

    static readonly Dictionary<string, Func<Mesh>> _makers = new(StringComparer.Ordinal)
    {
        ["Board"] = Board,
        // Format-8 projects come over with their boards as "MorphItem::Bevel": the same beveled board.
        ["Bevel"] = Board,
        ["Cube"] = Cube,
        ["Cylinder"] = () => Cylinder(24),
        ["Sphere"] = () => Sphere(16, 12),
        ["Bar"] = Bar,
        ["Knob"] = () => Cylinder(16),
        ["Foot"] = Cube,
        ["Roller"] = () => Cylinder(24),
    };

    /// <summary>The keys of every shipped mesh.</summary>
    public static IReadOnlyCollection<string> Keys => _makers.Keys;

    /// <summary>The resource name of a key's mesh.</summary>
    public static string ResourceName(string key) => Prefix + key + Suffix;

    /// <summary>A fresh mesh for the resource name, or null when it names no shipped mesh.</summary>
    public static Mesh? Load(string resourceName)
    {
        if (!resourceName.StartsWith(Prefix, StringComparison.Ordinal) || !resourceName.EndsWith(Suffix, StringComparison.Ordinal))
            return null;
        var key = resourceName[Prefix.Length..^Suffix.Length];
        if (!_makers.TryGetValue(key, out var make)) return null;
        var mesh = make();
        mesh.Name = "MorphItem::" + key;
        return mesh;
    }

    /// <summary>Registers the generated meshes as the host's mesh resources, keeping any other loader as fallback.</summary>
    public static void Register(IResources resources, Func<string, Mesh?>? fallback = null) =>
        resources.RegisterLoader<Mesh>(name => Load(name) ?? fallback?.Invoke(name));

    /// <summary>The key of a morph item name ("MorphItem::Board" gives "Board").</summary>
    public static string KeyOf(string itemName)
    {
        int i = itemName.IndexOf("::", StringComparison.Ordinal);
        return i < 0 ? itemName : itemName[(i + 2)..];
    }

    // An octagonal prism 1 x 1 x 1: on every edge of the outline two points in the inner quarters, so that each
    // corner can be cut on its own; the faces sit on the depth limits 0 and 1.
    static Mesh Board()
    {
        Vector2[] outline =
        [
            new(0.375f, 0f), new(0.625f, 0f), new(1f, 0.375f), new(1f, 0.625f),
            new(0.625f, 1f), new(0.375f, 1f), new(0f, 0.625f), new(0f, 0.375f),
        ];
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        // Front (z 0) and back (z 1) caps as fans around their first point.
        int front = vertices.Count;
        foreach (var p in outline) { vertices.Add(new Vector3(p, 0f)); uv.Add(p); }
        int back = vertices.Count;
        foreach (var p in outline) { vertices.Add(new Vector3(p, 1f)); uv.Add(new Vector2(1f - p.X, p.Y)); }
        for (int i = 1; i < outline.Length - 1; i++)
        {
            triangles.AddRange([front, front + i + 1, front + i]);
            triangles.AddRange([back, back + i, back + i + 1]);
        }
        // The rim: one quad per outline edge with its own vertices for sharp edges.
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            int s = vertices.Count;
            vertices.AddRange([new Vector3(a, 0f), new Vector3(b, 0f), new Vector3(b, 1f), new Vector3(a, 1f)]);
            uv.AddRange([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
            triangles.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        return Build(vertices, uv, triangles);
    }

    static Mesh Cube() => Box(Vector3.Zero, Vector3.One, 1);

    // A rail of 1 x 0.1 x 0.1 made of two boxes, so that slicing at the centre stretches the middle.
    static Mesh Bar()
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        AddBox(vertices, uv, triangles, Vector3.Zero, new Vector3(0.5f, 0.1f, 0.1f));
        AddBox(vertices, uv, triangles, new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.1f, 0.1f));
        return Build(vertices, uv, triangles);
    }

    static Mesh Box(Vector3 min, Vector3 max, int _)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        AddBox(vertices, uv, triangles, min, max);
        return Build(vertices, uv, triangles);
    }

    static void AddBox(List<Vector3> vertices, List<Vector2> uv, List<int> triangles, Vector3 min, Vector3 max)
    {
        Vector3[] c =
        [
            new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z),
            new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z),
        ];
        int[][] faces = [[0, 3, 2, 1], [5, 6, 7, 4], [4, 7, 3, 0], [1, 2, 6, 5], [3, 7, 6, 2], [4, 0, 1, 5]];
        foreach (var f in faces)
        {
            int s = vertices.Count;
            foreach (int i in f) vertices.Add(c[i]);
            uv.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
            triangles.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
    }

    // Axis along y, radius 0.5, height 1, standing on y 0 around (0.5, 0.5) in x and z.
    static Mesh Cylinder(int segments)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var p = new Vector3(0.5f + 0.5f * MathF.Cos(a), 0f, 0.5f + 0.5f * MathF.Sin(a));
            vertices.Add(p);
            vertices.Add(p with { Y = 1f });
            uv.Add(new Vector2((float)i / segments, 0f));
            uv.Add(new Vector2((float)i / segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int s = 2 * i;
            triangles.AddRange([s, s + 1, s + 3, s, s + 3, s + 2]);
        }
        foreach (float y in new[] { 0f, 1f })
        {
            int centre = vertices.Count;
            vertices.Add(new Vector3(0.5f, y, 0.5f));
            uv.Add(new Vector2(0.5f, 0.5f));
            int ring = vertices.Count;
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                vertices.Add(new Vector3(0.5f + 0.5f * MathF.Cos(a), y, 0.5f + 0.5f * MathF.Sin(a)));
                uv.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = ring + i, b = ring + (i + 1) % segments;
                if (y == 0f) triangles.AddRange([centre, a, b]);
                else triangles.AddRange([centre, b, a]);
            }
        }
        return Build(vertices, uv, triangles);
    }

    // Diameter 1 around (0.5, 0.5, 0.5).
    static Mesh Sphere(int segments, int rings)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                vertices.Add(new Vector3(
                    0.5f + 0.5f * MathF.Sin(phi) * MathF.Cos(theta),
                    0.5f - 0.5f * MathF.Cos(phi),
                    0.5f + 0.5f * MathF.Sin(phi) * MathF.Sin(theta)));
                uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * row + s, b = a + row;
            triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
        }
        return Build(vertices, uv, triangles);
    }

    static Mesh Build(List<Vector3> vertices, List<Vector2> uv, List<int> triangles)
    {
        var mesh = new Mesh { Vertices = vertices.ToArray(), UV = uv.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
