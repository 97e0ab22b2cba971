using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RTexture = Raylib_cs.Texture2D;

namespace Orvane.Engine.RaylibHost;

/// <summary>The uploaded copy of a mesh: one Raylib mesh per sub-mesh (null for empty ones).</summary>
internal sealed class MeshGpu
{
    public int Version;
    public RMesh?[] Parts = Array.Empty<RMesh?>();

    public void Unload()
    {
        foreach (var p in Parts) if (p is { } m) Raylib.UnloadMesh(m);
        Parts = Array.Empty<RMesh?>();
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
            gpu.Unload();
            gpu.Parts = Upload(mesh);
            gpu.Version = mesh.Version;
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
    static unsafe RMesh?[] Upload(Orvane.Engine.Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.UV;
        bool hasNormals = n.Length == v.Length;
        bool hasUv = uv.Length == v.Length;
        var parts = new RMesh?[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++)
        {
            var tris = mesh.GetTriangles(s);
            var valid = new List<int>(tris.Length);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
                // Our front faces wind clockwise on screen; OpenGL's wind counter-clockwise.
                valid.Add(a); valid.Add(c); valid.Add(b);
            }
            if (valid.Count == 0) continue;
            var rm = new RMesh(valid.Count, valid.Count / 3);
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocTexCoords();
            var pv = rm.VerticesAs<Vector3>();
            var pn = rm.NormalsAs<Vector3>();
            var pt = rm.TexCoordsAs<Vector2>();
            for (int k = 0; k < valid.Count; k++)
            {
                int i = valid[k];
                pv[k] = v[i];
                pt[k] = hasUv ? uv[i] : Vector2.Zero;
                if (hasNormals) pn[k] = n[i];
            }
            if (!hasNormals)
            {
                for (int k = 0; k + 2 < valid.Count; k += 3)
                {
                    // Stored order is a, c, b: the face normal of the original a, b, c.
                    var face = Vector3.Cross(pv[k + 2] - pv[k], pv[k + 1] - pv[k]);
                    face = face.LengthSquared() > 0 ? Vector3.Normalize(face) : Vector3.UnitY;
                    pn[k] = pn[k + 1] = pn[k + 2] = face;
                }
            }
            Raylib.UploadMesh(ref rm, false);
            parts[s] = rm;
        }
        return parts;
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

    public void Dispose()
    {
        foreach (var (owner, gpu) in meshes)
        {
            gpu.Unload();
            if (owner.TryGetTarget(out var m) && ReferenceEquals(m.BackendData, gpu)) m.BackendData = null;
        }
        foreach (var (owner, gpu) in textures)
        {
            gpu.Unload();
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.BackendData, gpu)) t.BackendData = null;
        }
        meshes.Clear();
        textures.Clear();
    }
}
