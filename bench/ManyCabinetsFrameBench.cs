/*
 * Times one editor frame against a replay of the same picture in bare Raylib calls. OpenCabinets
 * opens the window and the stored project, and after some settling frames RawFrame.Of copies what
 * the editor camera's render queue holds into lists of meshes, sprites, glyphs and lines.
 * RawFrame.Draw only replays those lists, so it shows the moment of capture and does not follow
 * later changes. Both benchmarks draw in the window the host opened, which must exist before the
 * capture.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.RaylibHost;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scripts;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Orvane.Bench;

/// <summary>
/// A steady frame of the app's project scene in a Raylib window (under a virtual display: xvfb-run) with 10, 40 and 100
/// demo wardrobes side by side, framed as the editor frames a project when it opens, the first one selected, against
/// raw Raylib-cs drawing what that frame draws (the same meshes with the same transforms and colours, the same sprites
/// and the same label texts, lines as quads) in the same window: the <c>Ratio</c> column is what the editor adds to
/// drawing them, the goal at most 1.2 at every count.
/// </summary>
[MemoryDiagnoser]
public class ManyCabinetsFrameBench
{
    EngineHost _host = null!;
    RawFrame? _raw;

    [Params(10, 40, 100)]
    public int Cabinets { get; set; }

    /// <summary>The project scene in a window with a stored project of that many wardrobes open in the editor.</summary>
    public static EngineHost OpenCabinets(int cabinets)
    {
        LayoutBuilder.ResetStaticState();
        var backend = new RaylibBackend(new RaylibBackendOptions { Title = "Orvane bench", Width = 1280, Height = 720 });
        var host = new EngineHost(backend) { Folders = Folders.CreateTemporary() };
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        Locale.Load();
        var project = new PublishingUseCase<ProjectPublication>();
        // Set before the scene loads, so the editor has its project use case when the publication
        // below is sent. The hook is static and stays set until Cleanup clears it.
        ProjectScene.Connect = scene =>
        {
            scene.Editor.ProjectUseCase = project;
            scene.Editor.ItemCacheFactory = _ => new TestItemCache();
        };
        host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
        host.Scenes.Load(ProjectScene.Name);
        var document = (JsonObject)JsonNode.Parse(ProjectScaleBench.StoredProject(cabinets))!;
        project.Publish(new ProjectPublication(false, new Project { Id = 5, Name = "Schränke" }, null, document, null, new()));
        // Opening, framing the camera and the screens' slide-ins settle within a few seconds of frames.
        host.Frames(300);
        // A missing editor, workspace or environment makes the left side null, and null differs
        // from every count, so this throws then too instead of letting an empty scene be timed.
        if (host.FindFirst<QarvoEditor>()?.Workspace.CurrentEnvironment?.RootFields.Count != cabinets)
            throw new InvalidOperationException($"The {cabinets} wardrobes did not open in the editor.");
        host.Screen.TargetFrameRate = 0;
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = OpenCabinets(Cabinets);
        _host.Frames(3);
        _raw = RawFrame.Of(_host);
        Console.WriteLine($"// {Cabinets} wardrobes: {_raw.Meshes} meshes, {_raw.Sprites} sprites, {_raw.Labels} labels, {_raw.Lines} lines");
        // EndDrawing waits for Raylib's own target rate; 0 removes that wait, so RawFrame.Draw is
        // timed by its work.
        Raylib.SetTargetFPS(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The captured meshes, textures and font are released first, while the host still keeps
        // the window's graphics context.
        _raw?.Dispose();
        ProjectScene.Connect = null;
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Benchmark]
    public void EditorFrame() => _host.Frame();

    [Benchmark(Baseline = true)]
    public void RawRaylibFrame() => _raw!.Draw();

    /// <summary>What the editor camera's frame draws, taken once: meshes uploaded as Raylib meshes and drawn with
    /// Raylib's default material, sprites and label glyphs as textured quads and lines as flat quads in rlgl's batch,
    /// from the editor camera's view, cleared and swapped as the window's frame is.</summary>
    sealed class RawFrame : IDisposable
    {
        readonly List<(RMesh Mesh, Matrix4x4 Model, RColor Colour)> _meshes = new();
        readonly List<(Raylib_cs.Texture2D Texture, Vector3[] Corners, RColor Colour)> _sprites = new();
        readonly List<(Vector3[] Quad, Vector4 Uv, RColor Colour)> _glyphs = new();
        readonly List<(Vector3[] Quad, RColor Colour)> _lines = new();
        readonly Dictionary<Orvane.Engine.Texture2D, Raylib_cs.Texture2D> _textures = new();
        readonly RMaterial _material;
        readonly Font _font;
        readonly Matrix4x4 _view, _projection;
        readonly RColor _clear;

        public int Meshes => _meshes.Count;
        public int Sprites => _sprites.Count;
        public int Labels { get; private set; }
        public int Lines => _lines.Count;

        RawFrame(Camera camera, int width, int height)
        {
            _material = Raylib.LoadMaterialDefault();
            _font = Raylib.LoadFontEx(FontFiles.Regular, 72, null, 0);
            // Our space looks along +z with row vectors; OpenGL's eye space looks down -z with column vectors.
            _view = Matrix4x4.Transpose(camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1));
            // t is the cotangent of half the vertical field of view: 60 degrees gives a half angle
            // of 30 and t = 1.732. The horizontal scale is t times height / width, 0.974 at 1280 x
            // 720.
            float n = camera.NearClipPlane, f = camera.FarClipPlane, t = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            var shift = camera.LensShift * 2;
            // Written for column vectors. The last row makes w equal to -z, so after the division
            // the near plane lands at depth -1, the far plane at 1, and the negated shift comes
            // out positive. Clip space is 2 wide, so a lens shift of 0.1 moves the picture by 0.2,
            // a tenth of the view.
            _projection = new Matrix4x4(t * height / width, 0, -shift.X, 0, 0, t, -shift.Y, 0, 0, 0, (f + n) / (n - f), 2 * f * n / (n - f), 0, 0, -1, 0);
            var (r, g, b, a) = camera.ClearColor.ToBytes();
            _clear = new RColor(r, g, b, a);
        }

        static RColor Colour(Orvane.Engine.Color c)
        {
            var (r, g, b, a) = c.ToBytes();
            return new RColor(r, g, b, a);
        }

        /// <summary>
        /// Captures the view of the first camera tagged as main and throws if there is none. Queue
        /// order is kept only within each list; across kinds Draw sets it: meshes, lines, sprites,
        /// glyphs. Other renderers are left out.
        /// </summary>
        public static RawFrame Of(EngineHost host)
        {
            var camera = host.FindAll<Camera>().First(c => c.SceneObject.Tag == Camera.MainCameraTag);
            var raw = new RawFrame(camera, host.Screen.Width, host.Screen.Height);
            foreach (var r in RenderQueue.VisibleTo(host, camera))
            {
                switch (r)
                {
                    case MeshRenderer { Mesh: { } mesh } mr:
                        var model = Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix);
                        // Each submesh becomes a Raylib mesh and draw call of its own, since each
                        // can have its own colour. Submeshes without a triangle are skipped.
                        for (int s = 0; s < mesh.SubMeshCount; s++)
                            if (Upload(mesh, s) is { } part) raw._meshes.Add((part, model, Colour(mr.MaterialFor(s)?.Color ?? Orvane.Engine.Color.White)));
                        break;
                    case SpriteRenderer sr:
                        var corners = new Vector3[4];
                        sr.GetWorldCorners(corners);
                        raw._sprites.Add((raw.TextureOf(sr.Texture), corners, Colour(sr.Color)));
                        break;
                    case TextLabel3D label:
                        raw.AddLabel(label, camera);
                        break;
                    case LineRenderer lr:
                        raw.AddLine(lr, camera.Transform.Position);
                        break;
                }
            }
            return raw;
        }

        Raylib_cs.Texture2D TextureOf(Orvane.Engine.Texture2D? texture)
        {
            // The default texture is a single white pixel, so an untextured sprite shows its plain
            // colour. It belongs to Raylib and stays out of _textures, so Dispose leaves it alone.
            if (texture is null) return new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            if (_textures.TryGetValue(texture, out var loaded)) return loaded;
            var image = Raylib.GenImageColor(texture.Width, texture.Height, RColor.White);
            unsafe
            {
                // Four bytes a pixel: 64 x 32 needs 8192 bytes, and Pixels must hold at least that
                // many or the slice throws.
                var pixels = new Span<byte>(image.Data, texture.Width * texture.Height * 4);
                texture.Pixels.AsSpan(0, pixels.Length).CopyTo(pixels);
            }
            loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            return _textures[texture] = loaded;
        }

        // The glyphs of the label's text, laid out as the window lays them out, facing the camera it was taken with.
        unsafe void AddLabel(TextLabel3D label, Camera camera)
        {
            Labels++;
            float baseSize = _font.BaseSize;
            Vector3 right, up;
            // right and up are the world steps for one font pixel: base size 72 and font size 36
            // give a factor of 0.5. A label facing the camera borrows the camera's axes, any other
            // uses its own transform.
            if (label.FaceCamera)
            {
                float k = label.WorldFontSize / baseSize;
                right = camera.Transform.Right * k;
                up = camera.Transform.Up * k;
            }
            else
            {
                float k = label.FontSize / baseSize;
                right = label.Transform.TransformVector(Vector3.UnitX) * k;
                up = label.Transform.TransformVector(Vector3.UnitY) * k;
            }
            var origin = label.Transform.Position;
            var text = label.Text;
            float width = Raylib.MeasureTextEx(_font, text, baseSize, 0).X;
            // The pen starts so that the alignment falls on the label's position: a centred text
            // 100 wide begins at -50.
            float x = label.Alignment switch { TextAlignment.Left => 0, TextAlignment.Right => -width, _ => -width * 0.5f };
            float top = baseSize * 0.5f, atlasW = _font.Texture.Width, atlasH = _font.Texture.Height;
            foreach (var cp in text)
            {
                int gi = Raylib.GetGlyphIndex(_font, cp);
                var g = _font.Glyphs[gi];
                var rec = _font.Recs[gi];
                if (cp != ' ')
                {
                    float gx = x + g.OffsetX, gy = g.OffsetY;
                    // Font rows count downwards while up points upwards, hence top - py; with top
                    // at half the base size the line is centred on the label's position.
                    Vector3 P(float px, float py) => origin + right * px + up * (top - py);
                    _glyphs.Add(([P(gx, gy), P(gx, gy + rec.Height), P(gx + rec.Width, gy + rec.Height), P(gx + rec.Width, gy)],
                        new Vector4(rec.X / atlasW, rec.Y / atlasH, (rec.X + rec.Width) / atlasW, (rec.Y + rec.Height) / atlasH), Colour(label.Color)));
                }
                x += g.AdvanceX == 0 ? rec.Width : g.AdvanceX;
            }
        }

        void AddLine(LineRenderer lr, Vector3 camPos)
        {
            var points = new Vector3[lr.PositionCount];
            lr.GetWorldPositions(points);
            float half = lr.EffectiveWidth * 0.5f;
            // A loop of 4 points has 4 segments, the last running from point 3 back to point 0
            // through the modulo below; an open line has 3.
            int segments = lr.Loop ? points.Length : points.Length - 1;
            for (int i = 0; i < segments; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                // Perpendicular to the segment and to the direction from its middle to the camera,
                // so the quad faces the camera position of the capture.
                var side = Vector3.Cross(b - a, camPos - (a + b) * 0.5f);
                // The product vanishes for a segment without length or one pointing at the camera,
                // and normalising zero would give NaN.
                if (side.LengthSquared() < 1e-16f) continue;
                side = Vector3.Normalize(side) * half;
                _lines.Add(([a - side, a + side, b + side, b - side], Colour(lr.Color)));
            }
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_clear);
            // rlgl applies the matrices when it draws its batch, so anything queued earlier has to
            // go out before they change.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(_view);
            Rlgl.EnableDepthTest();
            // Copying the struct copies only the pointer to its maps, so every colour lands in the
            // same slot and must be set right before its own DrawMesh.
            var material = _material;
            unsafe
            {
                foreach (var (mesh, model, colour) in _meshes)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
                    Raylib.DrawMesh(mesh, material, model);
                }
            }
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (var (quad, c) in _lines) Quad(quad, Vector4.Zero, c);
            Rlgl.End();
            // Sprites and glyphs are still tested against the meshes' depth but write none, so
            // they do not cut into each other.
            Rlgl.DisableDepthMask();
            foreach (var (texture, corners, c) in _sprites)
            {
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                // The first corner takes v = 1 and the second v = 0, so the texture's first row
                // lies along the second and third corners.
                Quad(corners, new Vector4(0, 1, 1, 0), c);
                Rlgl.End();
            }
            Rlgl.SetTexture(_font.Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (var (quad, uv, c) in _glyphs) Quad(quad, uv, c);
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Quads still queued are drawn here, with depth writes and culling off; restoring
            // either before this call would change how they are drawn.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Needs a texture set and a Begin for quads open. uv.X and uv.Y belong to corner 0, uv.Z
        /// and uv.W to the opposite corner 2.
        /// </summary>
        static void Quad(Vector3[] p, Vector4 uv, RColor c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(p[0].X, p[0].Y, p[0].Z);
            Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(p[1].X, p[1].Y, p[1].Z);
            Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(p[2].X, p[2].Y, p[2].Z);
            Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(p[3].X, p[3].Y, p[3].Z);
        }

        // Unindexed, its winding turned for OpenGL, as the window's own upload does.
        static unsafe RMesh? Upload(Orvane.Engine.Mesh mesh, int subMesh)
        {
            var triangles = mesh.GetTriangles(subMesh);
            // Null tells Of that there is nothing to draw. Longer lists must be multiples of
            // three, as the corner swap below works on whole triangles.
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
                // Reverses each triangle: i = 3, 4, 5 reads indices 5, 4, 3.
                int corner = i - i % 3 + (2 - i % 3);
                int v = triangles[corner];
                rm.VerticesAs<Vector3>()[i] = vertices[v];
                // Normals count only when there is one per vertex; otherwise all point up. Texture
                // coordinates fall back to zero in the same way.
                rm.NormalsAs<Vector3>()[i] = normals.Length == vertices.Length ? normals[v] : Vector3.UnitY;
                rm.TexCoordsAs<Vector2>()[i] = uv.Length == vertices.Length ? uv[v] : Vector2.Zero;
            }
            // Writes the buffer ids into rm, so it must run before rm is returned by value.
            Raylib.UploadMesh(ref rm, false);
            return rm;
        }

        public void Dispose()
        {
            foreach (var (mesh, _, _) in _meshes) Raylib.UnloadMesh(mesh);
            foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
            Raylib.UnloadFont(_font);
            _meshes.Clear();
        }
    }
}
