using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.App.Scenes;
using Orvane.Engine;
using Orvane.Engine.RaylibHost;
using Orvane.LayoutBuilderModule.Scripts;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Orvane.Bench;

/// <summary>
/// The steady editor frame of the app's project scene (the demo wardrobe with its screens, labels and handles, lit) against
/// raw Raylib-cs drawing the same meshes with the same transforms and colours in the same window, with and without
/// multisampling: the <c>Ratio</c> column is what the editor adds to drawing its meshes.
/// </summary>
[MemoryDiagnoser]
public class EditorFrameBench
{
    EngineHost _host = null!;
    RawMeshes? _raw;

    /// <summary>Asks the window for 4x multisampling (granted where the display offers it, as in the app).</summary>
    [Params(false, true)]
    public bool Multisampling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (var backend, _host) = WindowFrameBench.OpenWardrobe(Multisampling);
        _host.Screen.TargetFrameRate = 0;
        _host.Frames(3);
        Console.WriteLine($"// Multisampling asked: {Multisampling}, granted: {backend.Multisampled}");
        _raw = RawMeshes.Of(_host);
        Raylib.SetTargetFPS(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw?.Dispose();
        ProjectScene.Connect = null;
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Benchmark]
    public void SteadyEditorFrame() => _host.Frame();

    [Benchmark(Baseline = true)]
    public void RawRaylibFrame() => _raw!.Draw();

    /// <summary>The meshes the editor's camera draws, uploaded once as Raylib meshes, drawn with Raylib's default
    /// material from the editor camera's view, every frame cleared and swapped as the window's frame is.</summary>
    sealed class RawMeshes : IDisposable
    {
        readonly List<(RMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Colour)> _parts = new();
        readonly RMaterial _material;
        readonly Matrix4x4 _view, _projection;
        readonly Raylib_cs.Color _clear;

        RawMeshes(Camera camera, int width, int height)
        {
            _material = Raylib.LoadMaterialDefault();
            // Our space looks along +z with row vectors; OpenGL's eye space looks down -z with column vectors.
            _view = Matrix4x4.Transpose(camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1));
            float n = camera.NearClipPlane, f = camera.FarClipPlane, t = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            var shift = camera.LensShift * 2;
            _projection = new Matrix4x4(t * height / width, 0, -shift.X, 0, 0, t, -shift.Y, 0, 0, 0, (f + n) / (n - f), 2 * f * n / (n - f), 0, 0, -1, 0);
            var (r, g, b, a) = camera.ClearColor.ToBytes();
            _clear = new Raylib_cs.Color(r, g, b, a);
        }

        public static RawMeshes Of(EngineHost host)
        {
            var camera = host.FindAll<Camera>().First(c => c.SceneObject.Tag == Camera.MainCameraTag);
            var raw = new RawMeshes(camera, host.Screen.Width, host.Screen.Height);
            foreach (var r in RenderQueue.VisibleTo(host, camera))
            {
                if (r is not MeshRenderer { Mesh: { } mesh } mr) continue;
                var model = Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix);
                for (int s = 0; s < mesh.SubMeshCount; s++)
                {
                    var (cr, cg, cb, ca) = (mr.MaterialFor(s)?.Color ?? Orvane.Engine.Color.White).ToBytes();
                    if (Upload(mesh, s) is { } part) raw._parts.Add((part, model, new Raylib_cs.Color(cr, cg, cb, ca)));
                }
            }
            return raw;
        }

        // Unindexed, its winding turned for OpenGL, as the window's own upload does.
        static unsafe RMesh? Upload(Orvane.Engine.Mesh mesh, int subMesh)
        {
            var triangles = mesh.GetTriangles(subMesh);
            if (triangles.Length < 3) return null;
            var rm = new RMesh(triangles.Length, triangles.Length / 3);
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocTexCoords();
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var uv = mesh.UV;
            for (int i = 0; i < triangles.Length; i++)
            {
                int corner = i - i % 3 + (2 - i % 3);
                int v = triangles[corner];
                rm.VerticesAs<Vector3>()[i] = vertices[v];
                rm.NormalsAs<Vector3>()[i] = normals.Length == vertices.Length ? normals[v] : Vector3.UnitY;
                rm.TexCoordsAs<Vector2>()[i] = uv.Length == vertices.Length ? uv[v] : Vector2.Zero;
            }
            Raylib.UploadMesh(ref rm, false);
            return rm;
        }

        public unsafe void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_clear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(_view);
            Rlgl.EnableDepthTest();
            var material = _material;
            foreach (var (mesh, model, colour) in _parts)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
                Raylib.DrawMesh(mesh, material, model);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var (mesh, _, _) in _parts) Raylib.UnloadMesh(mesh);
            _parts.Clear();
        }
    }
}
