using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Triangle mesh data: vertices, normals, texture coordinates and triangles in one or more sub-meshes.
/// Back ends upload it lazily and again whenever <see cref="Version"/> has moved.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };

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

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); Changed(Arrays.Vertices); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Changed(Arrays.Normals); } }
    public Vector2[] UV { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); Changed(Arrays.UV); } }

    /// <summary>All triangles of every sub-mesh; setting it makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set { _subMeshes.Clear(); _subMeshes.Add(value ?? Array.Empty<int>()); Changed(Arrays.Triangles); }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value));
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed(Arrays.Triangles);
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles;
        Changed(Arrays.Triangles);
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _subMeshes.Clear();
        _subMeshes.Add(Array.Empty<int>());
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
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles (clockwise front faces, left-handed space).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed(Arrays.Normals);
    }

    /// <summary>A deep copy with its own arrays.</summary>
    public Mesh Copy()
    {
        var m = new Mesh
        {
            Name = Name,
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            Bounds = Bounds,
        };
        m._subMeshes.Clear();
        foreach (var s in _subMeshes) m._subMeshes.Add((int[])s.Clone());
        return m;
    }
}
