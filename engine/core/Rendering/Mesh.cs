using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Triangle mesh data: vertices, normals, texture coordinates and triangles in one or more sub-meshes.
/// Back ends upload it lazily and again whenever <see cref="Version"/> has moved.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uv = Array.Empty<Vector2>();
    readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    public string Name { get; set; } = "";
    public Bounds Bounds { get; set; }
    public int Version { get; private set; }

    /// <summary>Back-end data (the uploaded copy); not for application code.</summary>
    internal object? BackendData { get; set; }

    // The version at which each array last changed, so that a back end sends only those again.
    internal int VerticesVersion { get; private set; }
    internal int NormalsVersion { get; private set; }
    internal int UVVersion { get; private set; }
    internal int TrianglesVersion { get; private set; }

    [Flags]
    enum Arrays { Vertices = 1, Normals = 2, UV = 4, Triangles = 8, All = 15 }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); Changed(Arrays.Vertices); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Changed(Arrays.Normals); } }
    public Vector2[] UV { get => uv; set { uv = value ?? Array.Empty<Vector2>(); Changed(Arrays.UV); } }

    /// <summary>All triangles of every sub-mesh; setting it makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => subMeshes.Count == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set { subMeshes.Clear(); subMeshes.Add(value ?? Array.Empty<int>()); Changed(Arrays.Triangles); }
    }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value));
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            while (subMeshes.Count > value) subMeshes.RemoveAt(subMeshes.Count - 1);
            Changed(Arrays.Triangles);
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= subMeshes.Count) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = triangles;
        Changed(Arrays.Triangles);
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        subMeshes.Clear();
        subMeshes.Add(Array.Empty<int>());
        Bounds = default;
        Changed(Arrays.All);
    }

    /// <summary>Marks the data changed after editing the arrays in place.</summary>
    public void MarkChanged() => Changed(Arrays.All);

    void Changed(Arrays arrays)
    {
        Version++;
        if ((arrays & Arrays.Vertices) != 0) VerticesVersion = Version;
        if ((arrays & Arrays.Normals) != 0) NormalsVersion = Version;
        if ((arrays & Arrays.UV) != 0) UVVersion = Version;
        if ((arrays & Arrays.Triangles) != 0) TrianglesVersion = Version;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles (clockwise front faces, left-handed space).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        Changed(Arrays.Normals);
    }

    /// <summary>A deep copy with its own arrays.</summary>
    public Mesh Copy()
    {
        var m = new Mesh
        {
            Name = Name,
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uv = (Vector2[])uv.Clone(),
            Bounds = Bounds,
        };
        m.subMeshes.Clear();
        foreach (var s in subMeshes) m.subMeshes.Add((int[])s.Clone());
        return m;
    }
}
