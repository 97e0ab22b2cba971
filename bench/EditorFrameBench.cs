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
/// The steady editor frame of the app's project scene (the demo wardrobe with its screens, labels and handles, lit), and
/// the window's drawing of the editor's view alone (no screens, no frame logic), against raw Raylib-cs drawing the same
/// meshes with the same transforms and colours, lit by the same light, in the same window, with and without
/// multisampling: the <c>Ratio</c> column is what the editor adds to drawing its meshes. Under load the figures wander;
/// <see cref="RunAlternately"/> ("frame-ratio") measures the three in turn in one window for steadier ratios.
/// </summary>
[MemoryDiagnoser]
public class EditorFrameBench
{
    EngineHost _host = null!;
    RaylibBackend _backend = null!;
    RawMeshes? _raw;

    /// <summary>Asks the window for 4x multisampling (granted where the display offers it, as in the app).</summary>
    [Params(false, true)]
    public bool Multisampling { get; set; }

    [GlobalSetup]
    public void Setup() => (_backend, _host, _raw) = Open(Multisampling, screens: true);

    [GlobalSetup(Target = nameof(EditorViewFrame))]
    public void SetupView() => (_backend, _host, _raw) = Open(Multisampling, screens: false);

    [GlobalCleanup]
    public void Cleanup() => Close(_host, _raw);

    [Benchmark]
    public void SteadyEditorFrame() => _host.Frame();

    [Benchmark]
    public void EditorViewFrame() => _backend.Render(_host);

    [Benchmark(Baseline = true)]
    public void RawRaylibFrame() => _raw!.Draw();

    static (RaylibBackend, EngineHost, RawMeshes) Open(bool multisampling, bool screens)
    {
        var (backend, host) = WindowFrameBench.OpenWardrobe(multisampling);
        host.Screen.TargetFrameRate = 0;
        if (!screens) ShowScreens(host, false);
        host.Frames(3);
        Console.WriteLine($"// Multisampling asked: {multisampling}, granted: {backend.Multisampled}");
        var raw = RawMeshes.Of(host);
        Raylib.SetTargetFPS(0);
        return (backend, host, raw);
    }

    // The screens' canvases, found while they are on.
    static readonly Dictionary<EngineHost, List<Orvane.Engine.UI.Canvas>> _screens = new();

    static void ShowScreens(EngineHost host, bool shown)
    {
        if (!_screens.TryGetValue(host, out var canvases)) _screens[host] = canvases = host.FindAll<Orvane.Engine.UI.Canvas>();
        foreach (var canvas in canvases) canvas.SceneObject.SetActive(shown);
    }

    static void Close(EngineHost host, RawMeshes? raw)
    {
        _screens.Remove(host);
        raw?.Dispose();
        ProjectScene.Connect = null;
        host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    /// <summary>
    /// The steady frame, the view alone and the raw drawing in turn, ten frames each, for the given rounds, in one window:
    /// prints each one's median time a frame, its ratio to the raw drawing's and the load average before and after.
    /// </summary>
    public static void RunAlternately(bool multisampling, int rounds)
    {
        string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
        var before = Load();
        var (backend, host, raw) = Open(multisampling, screens: true);
        var kinds = new (string Name, Action Step, bool Screens)[]
        {
            ("steady editor frame", host.Frame, true),
            ("editor view drawn alone", () => backend.Render(host), false),
            ("raw Raylib-cs", raw.Draw, true),
        };
        var times = kinds.Select(_ => new List<double>()).ToArray();
        var clock = new System.Diagnostics.Stopwatch();
        for (int round = 0; round < rounds; round++)
            for (int k = 0; k < kinds.Length; k++)
            {
                ShowScreens(host, kinds[k].Screens);
                for (int i = 0; i < 3; i++) kinds[k].Step();
                clock.Restart();
                for (int i = 0; i < 10; i++) kinds[k].Step();
                times[k].Add(clock.Elapsed.TotalMilliseconds / 10);
            }
        ShowScreens(host, true);
        double Median(List<double> t) => t.Order().ElementAt(t.Count / 2);
        double rawMedian = Median(times[^1]);
        Console.WriteLine($"Multisampling asked: {multisampling}, granted: {backend.Multisampled}; load average before: {before}, after: {Load()}");
        for (int k = 0; k < kinds.Length; k++)
            Console.WriteLine($"{kinds[k].Name}: median {Median(times[k]):F2} ms a frame, {Median(times[k]) / rawMedian:F2} x raw");
        Close(host, raw);
    }

    /// <summary>The meshes the editor's camera draws, uploaded once as Raylib meshes, drawn from the editor camera's
    /// view with a material of Raylib's whose shader lights them as the editor's light does, every frame cleared and
    /// swapped as the window's frame is.</summary>
    internal sealed class RawMeshes : IDisposable
    {
        const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            uniform mat4 mvp;
            uniform mat4 matNormal;
            out vec2 fragTexCoord;
            out vec3 fragNormal;
            void main()
            {
                fragTexCoord = vertexTexCoord;
                fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        const string Fragment = """
            #version 330
            in vec2 fragTexCoord;
            in vec3 fragNormal;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec3 key, keyColour, fill, fillColour, sky, ground;
            out vec4 finalColor;
            void main()
            {
                vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
                vec3 n = normalize(fragNormal);
                vec3 light = mix(ground, sky, 0.5 + 0.5 * n.y) + keyColour * max(dot(n, -key), 0.0) + fillColour * max(dot(n, -fill), 0.0);
                finalColor = vec4(base.rgb * light, base.a);
            }
            """;

        readonly List<(RMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Colour)> _parts = new();
        readonly RMaterial _material;
        readonly Shader _shader;
        readonly Matrix4x4 _view, _projection;
        readonly Raylib_cs.Color _clear;

        RawMeshes(Camera camera, int width, int height, RenderSettings light)
        {
            _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            void Set(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);
            static Vector3 Rgb(Orvane.Engine.Color c) => new(c.R, c.G, c.B);
            Set("key", light.LightDirection);
            Set("keyColour", Rgb(light.LightColor));
            Set("fill", light.FillDirection);
            Set("fillColour", Rgb(light.FillColor));
            Set("sky", Rgb(light.AmbientColor));
            Set("ground", Rgb(light.GroundColor));
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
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
            var raw = new RawMeshes(camera, host.Screen.Width, host.Screen.Height, host.GetOrAddSystem<RenderSettings>());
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
            Raylib.UnloadShader(_shader);
        }
    }
}
