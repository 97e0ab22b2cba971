using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace Orvane.Engine.RaylibHost;

/// <summary>The uploaded copy of a mesh: one Raylib mesh per sub-mesh (null for empty ones), each with the source
/// vertex of every corner it holds, and the versions of the arrays it was made from.</summary>
internal sealed class MeshGpu
{
    public int Version;
    public RMesh?[] Parts = Array.Empty<RMesh?>();
    public int[][] Corners = Array.Empty<int[]>();
    public int VertexCount;
    public bool HasNormals, HasUv;
    public int VerticesVersion, NormalsVersion, UVVersion, TrianglesVersion;

    public void Unload()
    {
        foreach (var p in Parts) if (p is { } m) Raylib.UnloadMesh(m);
        Parts = Array.Empty<RMesh?>();
        Corners = Array.Empty<int[]>();
    }
}

/// <summary>The uploaded copy of a texture.</summary>
internal sealed class TextureGpu
{
    public int Version;
    public int Width, Height;
    public RTexture Texture;
    public TextureWrapMode? Wrap;
    public TextureFilterMode? Filter;

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}

/// <summary>
/// Uploads meshes and textures on first use and again when their version moved; frees the copies of objects
/// the program no longer holds.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    readonly List<(WeakReference<Orvane.Engine.Mesh> Owner, MeshGpu Gpu)> meshes = new();
    readonly List<(WeakReference<Orvane.Engine.Texture2D> Owner, TextureGpu Gpu)> textures = new();
    int framesSinceSweep;

    public int MeshUploads { get; private set; }

    public MeshGpu? Get(Orvane.Engine.Mesh mesh)
    {
        if (mesh.BackendData is not MeshGpu gpu)
        {
            gpu = new MeshGpu { Version = -1 };
            mesh.BackendData = gpu;
            meshes.Add((new WeakReference<Orvane.Engine.Mesh>(mesh), gpu));
        }
        if (gpu.Version != mesh.Version)
        {
            if (!UpdateInPlace(gpu, mesh))
            {
                gpu.Unload();
                Upload(gpu, mesh);
                MeshUploads++;
            }
            gpu.Version = mesh.Version;
            gpu.VerticesVersion = mesh.VerticesVersion;
            gpu.NormalsVersion = mesh.NormalsVersion;
            gpu.UVVersion = mesh.UVVersion;
            gpu.TrianglesVersion = mesh.TrianglesVersion;
        }
        return gpu;
    }

    public RTexture? Get(Orvane.Engine.Texture2D texture)
    {
        if (texture.BackendData is not TextureGpu gpu)
        {
            gpu = new TextureGpu { Version = -1 };
            texture.BackendData = gpu;
            textures.Add((new WeakReference<Orvane.Engine.Texture2D>(texture), gpu));
        }
        if (texture.IsReleased)
        {
            gpu.Unload();
            gpu.Version = texture.Version;
            return null;
        }
        if (gpu.Version != texture.Version)
        {
            if (gpu.Texture.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height)
                Raylib.UpdateTexture(gpu.Texture, texture.Pixels);
            else
            {
                gpu.Unload();
                gpu.Texture = UploadTexture(texture);
                gpu.Width = texture.Width;
                gpu.Height = texture.Height;
                gpu.Wrap = null;
                gpu.Filter = null;
            }
            gpu.Version = texture.Version;
        }
        // Wrap and filter may change without a new version.
        if (gpu.Wrap != texture.WrapMode)
        {
            Raylib.SetTextureWrap(gpu.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            gpu.Wrap = texture.WrapMode;
        }
        if (gpu.Filter != texture.FilterMode)
        {
            Raylib.SetTextureFilter(gpu.Texture, texture.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            gpu.Filter = texture.FilterMode;
        }
        return gpu.Texture;
    }

    static unsafe RTexture UploadTexture(Orvane.Engine.Texture2D texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Each sub-mesh as an unindexed Raylib mesh (so no 16-bit index limit), winding reversed for OpenGL.</summary>
    static void Upload(MeshGpu gpu, Orvane.Engine.Mesh mesh)
    {
        var corners = Corners(mesh);
        var parts = new RMesh?[corners.Length];
        gpu.VertexCount = mesh.Vertices.Length;
        gpu.HasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        gpu.HasUv = mesh.UV.Length == mesh.Vertices.Length;
        for (int s = 0; s < parts.Length; s++)
        {
            int count = corners[s].Length;
            if (count == 0) continue;
            var rm = new RMesh(count, count / 3);
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocTexCoords();
            Fill(rm, corners[s], mesh, positions: true, normals: true, uv: true);
            Raylib.UploadMesh(ref rm, false);
            parts[s] = rm;
        }
        gpu.Parts = parts;
        gpu.Corners = corners;
    }

    /// <summary>When every sub-mesh keeps its number of corners, writes the changed arrays into the buffers already
    /// on the GPU; false when the mesh must be uploaded anew.</summary>
    static unsafe bool UpdateInPlace(MeshGpu gpu, Orvane.Engine.Mesh mesh)
    {
        if (gpu.Parts.Length != mesh.SubMeshCount || gpu.Parts.Length == 0) return false;
        bool sameCorners = gpu.TrianglesVersion == mesh.TrianglesVersion && gpu.VertexCount == mesh.Vertices.Length;
        var corners = gpu.Corners;
        if (!sameCorners)
        {
            corners = Corners(mesh);
            for (int s = 0; s < corners.Length; s++)
                if (corners[s].Length != (gpu.Parts[s] is { } part ? part.VertexCount : 0)) return false;
        }
        bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        bool hasUv = mesh.UV.Length == mesh.Vertices.Length;
        bool positions = !sameCorners || gpu.VerticesVersion != mesh.VerticesVersion;
        bool uv = !sameCorners || gpu.UVVersion != mesh.UVVersion || hasUv != gpu.HasUv;
        // Without normals of its own a face takes the normal of its corners' positions.
        bool normals = !sameCorners || gpu.NormalsVersion != mesh.NormalsVersion || hasNormals != gpu.HasNormals || (!hasNormals && positions);
        for (int s = 0; s < gpu.Parts.Length; s++)
        {
            if (gpu.Parts[s] is not { } rm) continue;
            Fill(rm, corners[s], mesh, positions, normals, uv);
            int count = rm.VertexCount;
            if (positions) Raylib.UpdateMeshBuffer(rm, RMesh.VboIdIndexVertices, rm.Vertices, count * sizeof(Vector3), 0);
            if (uv) Raylib.UpdateMeshBuffer(rm, RMesh.VboIdIndexTexCoords, rm.TexCoords, count * sizeof(Vector2), 0);
            if (normals) Raylib.UpdateMeshBuffer(rm, RMesh.VboIdIndexNormals, rm.Normals, count * sizeof(Vector3), 0);
        }
        gpu.Corners = corners;
        gpu.VertexCount = mesh.Vertices.Length;
        gpu.HasNormals = hasNormals;
        gpu.HasUv = hasUv;
        return true;
    }

    /// <summary>For each sub-mesh, the source vertex of each corner of its valid triangles, in OpenGL's winding.</summary>
    static int[][] Corners(Orvane.Engine.Mesh mesh)
    {
        int vertexCount = mesh.Vertices.Length;
        var corners = new int[mesh.SubMeshCount][];
        for (int s = 0; s < corners.Length; s++)
        {
            var tris = mesh.GetTriangles(s);
            var valid = new List<int>(tris.Length);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount) continue;
                // Our front faces wind clockwise on screen; OpenGL's wind counter-clockwise.
                valid.Add(a); valid.Add(c); valid.Add(b);
            }
            corners[s] = valid.ToArray();
        }
        return corners;
    }

    /// <summary>Writes the asked arrays of the mesh into the Raylib mesh's own copies, corner by corner.</summary>
    static void Fill(RMesh rm, int[] corners, Orvane.Engine.Mesh mesh, bool positions, bool normals, bool uv)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.UV;
        bool hasNormals = n.Length == v.Length;
        bool hasUv = t.Length == v.Length;
        var pv = rm.VerticesAs<Vector3>();
        var pn = rm.NormalsAs<Vector3>();
        var pt = rm.TexCoordsAs<Vector2>();
        if (positions) for (int k = 0; k < corners.Length; k++) pv[k] = v[corners[k]];
        if (uv) for (int k = 0; k < corners.Length; k++) pt[k] = hasUv ? t[corners[k]] : Vector2.Zero;
        if (!normals) return;
        if (hasNormals)
        {
            for (int k = 0; k < corners.Length; k++) pn[k] = n[corners[k]];
            return;
        }
        for (int k = 0; k + 2 < corners.Length; k += 3)
        {
            // Stored order is a, c, b: the face normal of the original a, b, c.
            var face = Vector3.Cross(v[corners[k + 2]] - v[corners[k]], v[corners[k + 1]] - v[corners[k]]);
            face = face.LengthSquared() > 0 ? Vector3.Normalize(face) : Vector3.UnitY;
            pn[k] = pn[k + 1] = pn[k + 2] = face;
        }
    }

    /// <summary>Called once a frame; now and then frees copies whose mesh or texture was collected or released.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        meshes.RemoveAll(e =>
        {
            if (e.Owner.TryGetTarget(out _)) return false;
            e.Gpu.Unload();
            return true;
        });
        textures.RemoveAll(e =>
        {
            if (e.Owner.TryGetTarget(out var t) && !t.IsReleased) return false;
            e.Gpu.Unload();
            return true;
        });
    }

    public void Dispose() => Dispose(unload: true);

    /// <summary>Forgets every upload; with <paramref name="unload"/> false it leaves freeing them to the closing of the
    /// window's context, which frees them all at once (a large project's hundred thousand meshes one by one kept the
    /// exit waiting).</summary>
    public void Dispose(bool unload)
    {
        foreach (var (owner, gpu) in meshes)
        {
            if (unload) gpu.Unload();
            if (owner.TryGetTarget(out var m) && ReferenceEquals(m.BackendData, gpu)) m.BackendData = null;
        }
        foreach (var (owner, gpu) in textures)
        {
            if (unload) gpu.Unload();
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.BackendData, gpu)) t.BackendData = null;
        }
        meshes.Clear();
        textures.Clear();
    }
}
