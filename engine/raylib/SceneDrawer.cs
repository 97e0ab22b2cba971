using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Orvane.Engine.RaylibHost;

/// <summary>Draws what one camera sees: opaque surfaces, lines, then transparent surfaces, sprites and labels back to front;
/// then the overlay renderers over all of it, far to near.</summary>
internal sealed class SceneDrawer
{
    readonly GpuResources gpu;
    readonly LitShader shader;
    readonly FontCache fonts;
    readonly List<Blended> transparent = new();
    readonly List<Renderer> overlay = new();
    Vector3[] linePoints = new Vector3[8];
    const int LabelFontSize = 72;
    // How much nearer than its centre an overlay text counts when the overlay is sorted, in units of its object's space:
    // a text lies on its box or button a unit in front, and must come after it whichever side the camera is on.
    const float TextAhead = 1.5f;

    /// <summary>A draw of the blended pass: the renderer itself, so that a frame makes no closures.</summary>
    readonly record struct Blended(int Order, float Distance, int Index, Renderer Renderer);

    // Lower order first, then far to near, so nearer surfaces blend over farther ones.
    static readonly Comparison<Blended> backToFront = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Index.CompareTo(b.Index);

    public SceneDrawer(GpuResources gpu, LitShader shader, FontCache fonts)
    {
        this.gpu = gpu;
        this.shader = shader;
        this.fonts = fonts;
    }

    /// <summary>Clears as the camera asks; the target (screen or texture) is already bound.</summary>
    public static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Interop.ToRaylib(camera.ClearColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    // Lines, sprites and labels are quads in Raylib's batch, drawn together at the next mesh or the end of a pass, with
    // back faces kept; meshes are drawn at once with back faces culled. A flush for every quad would cost a draw call each.
    bool quadsPending, cullingOff;

    /// <summary>Before quads go into the batch: back faces are drawn.</summary>
    void BeginQuads()
    {
        if (cullingOff) return;
        Rlgl.DisableBackfaceCulling();
        cullingOff = true;
    }

    /// <summary>Draws the quads in the batch, and culls back faces again.</summary>
    void FlushQuads()
    {
        if (quadsPending)
        {
            Rlgl.DrawRenderBatchActive();
            quadsPending = false;
        }
        if (!cullingOff) return;
        Rlgl.EnableBackfaceCulling();
        cullingOff = false;
    }

    public void Draw(EngineHost host, Camera camera, IReadOnlyList<Renderer> visible, int width, int height)
    {
        shader.SetLight(host.GetOrAddSystem<RenderSettings>());
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Interop.ProjectionMatrix(camera, width / (float)Math.Max(1, height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Interop.ViewMatrix(camera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        (quadsPending, cullingOff) = (false, false);

        var camPos = camera.Transform.Position;
        overlay.Clear();
        for (int v = 0; v < visible.Count; v++)
            if (visible[v].Overlay) overlay.Add(visible[v]);
        DrawPass(visible, camera, camPos, height);
        if (overlay.Count > 0)
        {
            DrawOverlay(camera, camPos, height);
            overlay.Clear();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws everything but the overlay: opaque surfaces and lines by depth, then the blended ones back to front.</summary>
    void DrawPass(IReadOnlyList<Renderer> renderers, Camera camera, Vector3 camPos, int height)
    {
        transparent.Clear();
        int index = 0;
        for (int v = 0; v < renderers.Count; v++)
        {
            var r = renderers[v];
            if (r.Overlay) continue;
            float dist = Vector3.DistanceSquared(r.Bounds.Center, camPos);
            switch (r)
            {
                case MeshRenderer mr:
                    DrawMesh(mr, false);
                    int? order = null;
                    foreach (var m in mr.Materials)
                        if (m is { Transparent: true }) order = Math.Max(order ?? int.MinValue, m.RenderQueue);
                    if (order is { } o) transparent.Add(new Blended(o, dist, index++, mr));
                    break;
                case LineRenderer lr:
                    DrawLine(lr, camera, height);
                    break;
                case SpriteRenderer sr:
                    transparent.Add(new Blended(sr.SortingOrder, dist, index++, sr));
                    break;
                case TextLabel3D label:
                    transparent.Add(new Blended(0, dist, index++, label));
                    break;
            }
        }
        FlushQuads();
        if (transparent.Count == 0) return;
        transparent.Sort(backToFront);
        Rlgl.DisableDepthMask();
        foreach (var t in transparent)
        {
            switch (t.Renderer)
            {
                case MeshRenderer mr: DrawMesh(mr, true); break;
                case SpriteRenderer sr: DrawSprite(sr); break;
                case TextLabel3D label: DrawLabel(label, camera, height); break;
            }
        }
        transparent.Clear();
        FlushQuads();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws the overlay over the picture as a painter does, without depth: by render queue (sprites by sorting order),
    /// then far to near, so a nearer label covers a farther one and a label's value its box. Clearing the depth buffer
    /// for it instead would cost a whole multisampled buffer every frame.
    /// </summary>
    void DrawOverlay(Camera camera, Vector3 camPos, int height)
    {
        transparent.Clear();
        for (int i = 0; i < overlay.Count; i++)
        {
            var r = overlay[i];
            float distance = Vector3.Distance(r.Bounds.Center, camPos);
            // A text goes after the surfaces it lies on, from either side.
            if (r is TextLabel3D label) distance -= TextAhead * label.WorldFontSize / Math.Max(label.FontSize, 1e-6f);
            int order = r switch
            {
                MeshRenderer mr => mr.Material?.RenderQueue ?? 0,
                SpriteRenderer sr => sr.SortingOrder,
                _ => 0,
            };
            transparent.Add(new Blended(order, distance, i, r));
        }
        transparent.Sort(backToFront);
        FlushQuads();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var t in transparent)
        {
            switch (t.Renderer)
            {
                case MeshRenderer mr:
                    DrawMesh(mr, false);
                    DrawMesh(mr, true);
                    break;
                case LineRenderer lr: DrawLine(lr, camera, height); break;
                case SpriteRenderer sr: DrawSprite(sr); break;
                case TextLabel3D label: DrawLabel(label, camera, height); break;
            }
        }
        transparent.Clear();
        FlushQuads();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    void DrawMesh(MeshRenderer mr, bool transparentPass)
    {
        var mesh = mr.Mesh;
        if (mesh is null) return;
        FlushQuads();
        var data = gpu.Get(mesh);
        if (data is null) return;
        var model = Interop.ToRaylib(mr.Transform.LocalToWorldMatrix);
        // A mirroring transform (negative scale) turns the winding around; the overlay shows both sides.
        bool mirrored = mr.Overlay || mr.Transform.LocalToWorldMatrix.GetDeterminant() < 0;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < data.Parts.Length; s++)
        {
            if (data.Parts[s] is not { } part) continue;
            var m = mr.MaterialFor(s);
            if (m is null || m.Transparent != transparentPass) continue;
            RTexture tex = default;
            if (m.MainTexture is { } mt && gpu.Get(mt) is { } t) tex = t;
            if (tex.Id == 0) tex = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            shader.SetSurface(m, tex);
            Raylib.DrawMesh(part, shader.Material, model);
        }
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    void DrawLine(LineRenderer lr, Camera camera, int targetHeight)
    {
        int count = lr.PositionCount;
        if (count < 2) return;
        if (linePoints.Length < count) linePoints = new Vector3[Math.Max(count, linePoints.Length * 2)];
        var pts = linePoints.AsSpan(0, count);
        lr.GetWorldPositions(pts);
        var camPos = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // A width in pixels is a world width that grows with the distance from the camera.
        float perDepth = lr.WidthInPixels
            ? 2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathF.PI / 360f) / Math.Max(1, targetHeight) : 0f;
        var c = Interop.ToRaylib(lr.Color);
        BeginQuads();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int segments = lr.Loop ? pts.Length : pts.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var d = b - a;
            if (d.LengthSquared() < 1e-16f) continue;
            var toCam = camPos - (a + b) * 0.5f;
            var side = Vector3.Cross(d, toCam);
            if (side.LengthSquared() < 1e-16f) continue;
            side = Vector3.Normalize(side);
            float halfA = HalfWidth(lr, a, camPos, forward, perDepth), halfB = HalfWidth(lr, b, camPos, forward, perDepth);
            // Extend each end by half the width so that joints between segments close.
            var along = Vector3.Normalize(d);
            var a0 = a - along * halfA;
            var b0 = b + along * halfB;
            Quad(a0 - side * halfA, a0 + side * halfA, b0 + side * halfB, b0 - side * halfB);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        quadsPending = true;
    }

    static float HalfWidth(LineRenderer lr, Vector3 at, Vector3 camPos, Vector3 forward, float perDepth)
    {
        if (!lr.WidthInPixels) return lr.EffectiveWidth * 0.5f;
        float depth = MathF.Max(Vector3.Dot(at - camPos, forward), 1e-4f);
        return lr.EffectiveWidth * 0.5f * depth * perDepth;
    }

    static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
    }

    void DrawSprite(SpriteRenderer sr)
    {
        uint texId = Rlgl.GetTextureIdDefault();
        if (sr.Texture is { } t && gpu.Get(t) is { } tex) texId = tex.Id;
        Span<Vector3> p = stackalloc Vector3[4];
        sr.GetWorldCorners(p);
        var c = Interop.ToRaylib(sr.Color);
        BeginQuads();
        Rlgl.SetTexture(texId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p[0].X, p[0].Y, p[0].Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p[1].X, p[1].Y, p[1].Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p[2].X, p[2].Y, p[2].Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p[3].X, p[3].Y, p[3].Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        quadsPending = true;
    }

    /// <summary>A font size near the label's height on screen, so near labels stay sharp and far ones cheap.</summary>
    static int LabelPixelSize(TextLabel3D label, Camera camera, int targetHeight)
    {
        float depth = Vector3.Dot(label.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        if (depth <= camera.NearClipPlane) return LabelFontSize;
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        float px = label.WorldFontSize / (2 * depth * tan) * targetHeight;
        return px <= 20 ? 24 : px <= 40 ? 48 : px <= 80 ? LabelFontSize : 128;
    }

    unsafe void DrawLabel(TextLabel3D label, Camera camera, int targetHeight)
    {
        var font = fonts.Get(LabelPixelSize(label, camera, targetHeight), label.Bold);
        float baseSize = font.BaseSize;
        Vector3 right, up;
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
        // Seen from behind, a label of the overlay turns its text round so it still reads left to right.
        if (!label.FaceCamera && label.Overlay && Vector3.Dot(Vector3.Cross(right, up), camera.Transform.Position - origin) > 0) right = -right;
        var text = label.Text;
        float width = Raylib.MeasureTextEx(font, text, baseSize, 0).X;
        float x = label.Alignment switch { TextAlignment.Left => 0, TextAlignment.Right => -width, _ => -width * 0.5f };
        float top = baseSize * 0.5f;
        float pad = font.GlyphPadding;
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        var c = Interop.ToRaylib(label.Color);

        BeginQuads();
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
            int gi = Raylib.GetGlyphIndex(font, cp);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && cp != '\t')
            {
                float gx = x + g.OffsetX - pad, gy = g.OffsetY - pad;
                float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                float u0 = (rec.X - pad) / atlasW, v0 = (rec.Y - pad) / atlasH;
                float u1 = (rec.X + rec.Width + pad) / atlasW, v1 = (rec.Y + rec.Height + pad) / atlasH;
                Vector3 P(float px, float py) => origin + right * px + up * (top - py);
                var tl = P(gx, gy); var bl = P(gx, gy + gh); var br = P(gx + gw, gy + gh); var tr = P(gx + gw, gy);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(br.X, br.Y, br.Z);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
            }
            x += g.AdvanceX == 0 ? rec.Width : g.AdvanceX;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        quadsPending = true;
    }
}
