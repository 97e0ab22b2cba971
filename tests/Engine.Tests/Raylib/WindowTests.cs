/*
 * Each test hands window.Run two delegates: the first builds a scene, the second runs frames and
 * returns what the assertions after Run compare. Most scenes go through TextureCamera into a
 * RenderTexture, which Draw reads back after one frame; the screen capture, pointer and text tests
 * work on the window itself. Two vertical directions meet here: images and overlay rectangles
 * count y down from the top, while viewport points, screen points and the reported pointer count
 * it up from the bottom. The expected pixel positions follow from TextureCamera's distance, field
 * of view and target size, so changing one of those moves them all.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

/// <summary>Draws known scenes with the Raylib back end and checks the pixels.</summary>
[Collection("Window")]
public class WindowTests(WindowFixture window)
{
    /// <summary>
    /// The three colours differ pairwise by at least 0.7 in some channel, far beyond AssertColor's
    /// tolerance, so one can't pass for another.
    /// </summary>
    static readonly Color _background = new(0.1f, 0.2f, 0.7f);
    static readonly Color _boxColor = new(0.9f, 0.1f, 0.1f);
    static readonly Color _markerColor = new(0.1f, 0.9f, 0.2f);

    /// <summary>
    /// At distance 5 a vertical field of 40 degrees covers 2 * 5 * tan(20°) = 3.64 units. With 120
    /// rows that is about 33 pixels per unit at z = 0, and about 36.6 on the front of a unit box,
    /// which is only 4.5 away. The pixel positions in the tests rest on these scales.
    /// </summary>
    static Camera TextureCamera(int width = 160, int height = 120)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.ClearColor = _background;
        cam.FieldOfView = 40;
        cam.TargetTexture = new RenderTexture(width, height);
        return cam;
    }

    /// <summary>
    /// Unlit is the default so that a pixel can be compared with the material's colour directly;
    /// tests of shading ask for Lit. Every call makes its own Material, so a caller can change the
    /// returned renderer's material without touching another object.
    /// </summary>
    static MeshRenderer Add(string name, Mesh mesh, Vector3 position, Color color, ShaderKind shader = ShaderKind.Unlit)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Material { Color = color, Shader = shader };
        return r;
    }

    /// <summary>The box at the centre and a marker that the camera sees in its top-left corner.</summary>
    static void BoxAndMarker(Scene _)
    {
        var cam = TextureCamera();
        Add("Box", MeshFactory.Box(1, 1, 1), Vector3.Zero, _boxColor);
        // Viewport (0.1, 0.9) at depth 5 is near the top-left corner.
        var corner = cam.ViewportToWorldPoint(new Vector3(0.1f, 0.9f, 5));
        // Viewport (0.1, 0.9) on a 160 x 120 target is column 16 and, counted from the top, row
        // 12. The quad is about 10 pixels wide there, so a pixel or two of rounding still hits it.
        Add("Marker", MeshFactory.Quad(0.3f, 0.3f), corner, _markerColor);
    }

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha, so a test that cares about
    /// opacity must check A itself. The default tolerance is about 10 steps of an 8-bit channel.
    /// </summary>
    static void AssertColor(Color expected, Color actual, float tol = 0.04f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < tol && MathF.Abs(expected.G - actual.G) < tol && MathF.Abs(expected.B - actual.B) < tol,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Needs a camera with a target texture in the scene: First throws if there is none, and with
    /// several it reads only the first. Changes made to the scene before the call show in the
    /// image, as a frame runs before the read.
    /// </summary>
    static Texture2D Draw(EngineHost host)
    {
        host.Frame();
        return Camera.AllCameras.First(c => c.TargetTexture is not null).TargetTexture!.ReadPixels();
    }

    [WindowFact]
    public void RenderTextureComesBackUprightWithBoxAndBackground()
    {
        var img = window.Run(BoxAndMarker, (host, _) => Draw(host));
        Assert.Equal((160, 120), (img.Width, img.Height));
        AssertColor(_boxColor, img.GetPixel(80, 60));
        // The box front covers roughly columns 62 to 98 and rows 42 to 78, so pixels near the
        // corners must show the clear colour.
        AssertColor(_background, img.GetPixel(2, 2));
        AssertColor(_background, img.GetPixel(157, 117));
        // Rows start at the top: the marker is top-left, and nothing green sits at the mirrored places.
        AssertColor(_markerColor, img.GetPixel(16, 12));
        // Row 107 is row 12 mirrored (119 - 12) and column 143 is column 16 mirrored (159 - 16): a
        // picture flipped either way would put the marker on one of them.
        AssertColor(_background, img.GetPixel(16, 107));
        AssertColor(_background, img.GetPixel(143, 12));
    }

    [WindowFact]
    public void LitBoxShowsItsFacesInDifferentShades()
    {
        var shades = window.Run(_ =>
        {
            var cam = TextureCamera(200, 200);
            // From the right, above and in front, three faces of the box are in view at once.
            cam.Transform.Position = new Vector3(2.5f, 2.5f, -3.5f);
            cam.Transform.LookAt(Vector3.Zero);
            Add("Box", MeshFactory.Box(1.5f, 1.5f, 1.5f), Vector3.Zero, Color.White, ShaderKind.Lit);
        }, (host, _) =>
        {
            var img = Draw(host);
            var cam = Camera.AllCameras[0];
            Color At(Vector3 world)
            {
                var p = cam.WorldToScreenPoint(world);
                // The screen point counts y from the bottom and image rows count from the top,
                // hence Height - 1 - y.
                return img.GetPixel((int)p.X, img.Height - 1 - (int)p.Y);
            }
            // The centres of the front, right and top faces: the box is 1.5 wide, so each lies
            // 0.75 from the origin.
            return new[] { At(new Vector3(0, 0, -0.75f)), At(new Vector3(0.75f, 0, 0)), At(new Vector3(0, 0.75f, 0)) };
        });
        var brightness = shades.Select(c => c.R + c.G + c.B).ToArray();
        Assert.All(shades, c => Assert.NotEqual(_background, c));
        // Three distinct sums show that the faces are shaded differently, and the minimum keeps a
        // face from being almost black.
        Assert.True(brightness.Distinct().Count() == 3 && brightness.Min() > 0.3f,
            $"front, right and top shades: {string.Join(", ", shades)}");
        Assert.True(Math.Abs(brightness[0] - brightness[1]) > 0.1f && Math.Abs(brightness[1] - brightness[2]) > 0.1f && Math.Abs(brightness[0] - brightness[2]) > 0.1f,
            $"faces too alike: {string.Join(", ", shades)}");
    }

    [WindowFact]
    public void ChangedMeshIsUploadedAgainAndMaskedLayersAreNotDrawn()
    {
        var (moved, masked) = window.Run(BoxAndMarker, (host, _) =>
        {
            // The first frame gets the unchanged mesh drawn, so that the edit below has to replace
            // data already in use.
            Draw(host);
            var mesh = host.FindFirst<MeshRenderer>()!.Mesh!;
            var v = mesh.Vertices;
            // The vertices are changed inside the array, without going through the property's
            // setter, so MarkChanged has to announce the edit.
            for (int i = 0; i < v.Length; i++) v[i] += new Vector3(1.2f, 0, 0);
            mesh.MarkChanged();
            mesh.RecalculateBounds();
            var afterMove = Draw(host);

            var box = host.FindAll<MeshRenderer>().First(r => r.Name == "Box");
            box.SceneObject.Layer = 7;
            // All bits but bit 7 are set: the box, now on layer 7, drops out while the marker on
            // its own layer stays.
            Camera.AllCameras[0].CullingMask = ~(1 << 7);
            return (afterMove, Draw(host));
        });
        AssertColor(_background, moved.GetPixel(80, 60));
        // 1.2 units at about 36.6 pixels per unit on the box's front face are 44 pixels to the
        // right.
        AssertColor(_boxColor, moved.GetPixel(80 + 44, 60));
        AssertColor(_background, masked.GetPixel(80 + 44, 60));
        AssertColor(_markerColor, masked.GetPixel(16, 12));
    }

    // A morph step moves vertices but keeps the triangles: the buffers on the GPU are written over, not made anew.
    [WindowFact]
    public void MovedVerticesAreWrittenIntoTheSameBuffersAndOtherTrianglesGetNewOnes()
    {
        var (moved, uploadsForMove, trimmed, uploadsForTrim) = window.Run(BoxAndMarker, (host, backend) =>
        {
            Draw(host);
            var mesh = host.FindAll<MeshRenderer>().First(r => r.Name == "Box").Mesh!;
            // Read after the first Draw, so the uploads that draw needed are not counted; the
            // later numbers are differences from this one.
            int uploads = backend.MeshUploads;
            mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(1.2f, 0, 0)).ToArray();
            mesh.RecalculateBounds();
            var afterMove = Draw(host);
            int forMove = backend.MeshUploads - uploads;

            mesh.Vertices = mesh.Vertices.Select(v => v - new Vector3(1.2f, 0, 0)).ToArray();
            // The last six indices are two triangles, one face of the box. The changed triangle
            // count is what calls for new buffers, as the vertex count stays the same.
            mesh.Triangles = mesh.Triangles[..^6];
            mesh.RecalculateBounds();
            var afterTrim = Draw(host);
            // Taking off both the starting count and the move's share leaves the uploads caused by
            // the trim alone.
            return (afterMove, forMove, afterTrim, backend.MeshUploads - uploads - forMove);
        });
        AssertColor(_background, moved.GetPixel(80, 60));
        AssertColor(_boxColor, moved.GetPixel(80 + 44, 60));
        Assert.Equal(0, uploadsForMove);
        // The box lost one face (not the front one): it stands where it was again, from new buffers.
        AssertColor(_boxColor, trimmed.GetPixel(80, 60));
        Assert.Equal(1, uploadsForTrim);
    }

    [WindowFact]
    public void TexturedSpritesLabelsAndLinesDrawWhereTheyStand()
    {
        var img = window.Run(_ =>
        {
            TextureCamera(200, 150);
            // Point filtering keeps the four texels as hard-edged blocks; blending between them
            // would leave fewer pixels close to pure white or black.
            var tex = new Texture2D(2, 2) { FilterMode = TextureFilterMode.Point };
            tex.SetPixel(0, 0, Color.White); // top-left texel
            tex.SetPixel(1, 0, Color.Black);
            tex.SetPixel(0, 1, Color.Black);
            tex.SetPixel(1, 1, Color.Black);
            tex.Apply();
            var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.Transform.Position = new Vector3(-0.8f, 0, 0);
            sprite.Size = new Vector2(1.2f, 1.2f);
            sprite.Texture = tex;

            var label = new SceneObject("Label").AddComponent<TextLabel3D>();
            label.Transform.Position = new Vector3(0.9f, 0.9f, 0);
            label.Text = "Größe";
            label.FontSize = 0.5f;
            label.Color = Color.White;

            var line = new SceneObject("Line").AddComponent<LineRenderer>();
            line.SetPositions(new[] { new Vector3(0.2f, -1.2f, 0), new Vector3(1.6f, -1.2f, 0) });
            line.Width = 0.12f;
            line.Color = Color.Yellow;
        }, (host, _) => Draw(host));

        // Camera 5 units away, 40 degrees: the view is about 3.6 x 2.7 units, 200 x 150 pixels.
        Assert.True(CountNear(img, Color.White, 0, 0, 100, 75) > 20, "no white texel top-left of the sprite");
        // The sprite's centre is on row 75, so its upper texels fall above that row and its lower
        // ones below. White above and black below shows that the texture is not upside down.
        Assert.True(CountNear(img, Color.Black, 0, 75, 100, 150) > 20, "no black texel bottom-left of the sprite");
        Assert.True(CountNear(img, Color.Yellow, 100, 110, 200, 150) > 20, "no yellow line at the bottom right");
        Assert.True(CountNear(img, Color.White, 100, 10, 200, 60) > 10, "no label text at the top right");
        // The line belongs at y = -1.2, below the middle; yellow in the upper half would mean a
        // flipped picture.
        Assert.Equal(0, CountNear(img, Color.Yellow, 0, 0, 200, 75));
    }

    /// <summary>
    /// Counts the pixels within 0.1 of the colour in each of red, green and blue, from x0, y0 up to
    /// but not including x1, y1. The upper bounds are cut to the image, the lower ones are not, so
    /// x0 and y0 must not be negative.
    /// </summary>
    static int CountNear(Texture2D img, Color c, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < Math.Min(y1, img.Height); y++)
            for (int x = x0; x < Math.Min(x1, img.Width); x++)
            {
                var p = img.GetPixel(x, y);
                if (MathF.Abs(p.R - c.R) < 0.1f && MathF.Abs(p.G - c.G) < 0.1f && MathF.Abs(p.B - c.B) < 0.1f) n++;
            }
        return n;
    }

    [WindowFact]
    public void ScreenCaptureHoldsTheClippedOverlayUpright()
    {
        var (shot, screen) = window.Run(_ =>
        {
            var cam = new SceneObject("Screen camera").AddComponent<Camera>();
            cam.ClearColor = _background;
            new SceneObject("Overlay").AddComponent<OverlayMarker>();
        }, (host, backend) =>
        {
            Texture2D? captured = null;
            // The request has to come before the frame, as the callback fills captured while that
            // frame runs.
            backend.CaptureScreen(t => captured = t);
            host.Frame();
            return (captured!, (host.Screen.Width, host.Screen.Height));
        });
        Assert.Equal(screen, (shot.Width, shot.Height));
        AssertColor(_markerColor, shot.GetPixel(5, 5));
        AssertColor(_background, shot.GetPixel(shot.Width - 5, shot.Height - 5));
        AssertColor(_background, shot.GetPixel(5, shot.Height - 5));
        // Clipped: the second rectangle draws only inside the clip.
        AssertColor(_boxColor, shot.GetPixel(45, 5));
        AssertColor(_background, shot.GetPixel(75, 5));
    }

    /// <summary>
    /// Draws the marker square in the top-left corner, then a rectangle over columns 40 to 100
    /// under a clip that ends at 60. Column 45 must therefore show the box colour and column 75 the
    /// background. Each PushClip needs its PopClip, or later drawing would stay clipped.
    /// </summary>
    sealed class OverlayMarker : Component
    {
        protected internal override void OnOverlayDraw(IOverlayPainter p)
        {
            p.DrawRect(new Rect(0, 0, 20, 20), _markerColor);
            p.PushClip(new Rect(40, 0, 20, 20));
            p.DrawRect(new Rect(40, 0, 60, 20), _boxColor);
            p.PopClip();
        }
    }

    [WindowFact]
    public void PointerPositionIsReportedFromTheBottomLeft()
    {
        var (pointer, height) = window.Run(_ => { }, (host, _) =>
        {
            // Raylib takes the position from the top-left, so y = 50 must come back as height -
            // 50. The frame that follows lets the input pick up the new position.
            Raylib_cs.Raylib.SetMousePosition(30, 50);
            host.Frame();
            return (host.Input.MousePosition, host.Screen.Height);
        });
        Assert.Equal(new Vector2(30, height - 50), pointer);
    }

    [WindowFact]
    public void MeshTexturesKeepTheirTopUpAndFollowTilingOffset()
    {
        var (plain, shifted, refilled) = window.Run(_ =>
        {
            TextureCamera(160, 120);
            var tex = new Texture2D(2, 2) { FilterMode = TextureFilterMode.Point };
            tex.Fill(Color.Black);
            tex.SetPixel(0, 0, Color.White); // top-left texel
            tex.Apply();
            var quad = Add("Quad", MeshFactory.Quad(2, 2), Vector3.Zero, Color.White);
            quad.Material!.MainTexture = tex;
        }, (host, _) =>
        {
            var a = Draw(host);
            var material = host.FindFirst<MeshRenderer>()!.Material!;
            material.TextureOffset = new Vector2(0.5f, 0);
            // Half a texture width is one texel of two: the left half of the quad now samples the
            // black column, and the right half wraps round to the white one.
            var b = Draw(host);
            // Changed pixels reach the screen only through Apply, which uploads them again.
            material.MainTexture!.Fill(_boxColor);
            material.MainTexture.Apply();
            return (a, b, Draw(host));
        });
        // The quad spans about 60 pixels around the centre (80, 60).
        AssertColor(Color.White, plain.GetPixel(65, 45));
        AssertColor(Color.Black, plain.GetPixel(95, 45));
        AssertColor(Color.Black, plain.GetPixel(65, 75));
        AssertColor(Color.Black, shifted.GetPixel(65, 45));
        AssertColor(Color.White, shifted.GetPixel(95, 45));
        AssertColor(_boxColor, refilled.GetPixel(65, 75));
    }

    [WindowFact]
    public void TransparentSurfaceBlendsOverWhatIsBehindIt()
    {
        var img = window.Run(_ =>
        {
            TextureCamera(160, 120);
            // Listed first and nearer: it must still be drawn after the opaque box behind it.
            var glass = Add("Glass", MeshFactory.Quad(3, 3), new Vector3(0, 0, -1), new Color(1, 1, 1, 0.5f));
            // Were the glass drawn in scene order, it would blend with the background alone and
            // the box would not show through it.
            glass.Material!.Transparent = true;
            Add("Box", MeshFactory.Box(1, 1, 1), Vector3.Zero, _boxColor);
        }, (host, _) => Draw(host));
        AssertColor(Color.Lerp(_boxColor, Color.White, 0.5f), img.GetPixel(80, 60), 0.06f);
        // The glass, 4 units away, covers about columns 18 to 142. Row 20 is above the box, so
        // only background lies behind the glass there, and (3, 3) is beside the glass altogether.
        AssertColor(Color.Lerp(_background, Color.White, 0.5f), img.GetPixel(80, 20), 0.06f);
        AssertColor(_background, img.GetPixel(3, 3));
    }

    [WindowFact]
    public void MirroredObjectIsDrawnFromOutsideAndLitLikeItsOriginal()
    {
        var (plain, mirrored) = window.Run(_ =>
        {
            var cam = TextureCamera(200, 120);
            cam.Transform.Position = new Vector3(0, 2.5f, -4);
            cam.Transform.LookAt(Vector3.Zero);
            Add("Plain", MeshFactory.Box(1, 1, 1), new Vector3(-1, 0, 0), Color.White, ShaderKind.Lit);
            // A negative scale on one axis reverses the winding of the triangles; without allowing
            // for that, culling would remove the outer faces and show the inner ones.
            Add("Mirrored", MeshFactory.Box(1, 1, 1), new Vector3(1, 0, 0), Color.White, ShaderKind.Lit)
                .Transform.LocalScale = new Vector3(-1, 1, 1);
        }, (host, _) =>
        {
            var img = Draw(host);
            var cam = Camera.AllCameras[0];
            // Samples the centres of the front and top faces of the box at the given x. The camera
            // stands at x = 0, midway between the boxes, so it sees both at matching angles.
            Color[] Faces(float x) => new[] { new Vector3(x, 0, -0.5f), new Vector3(x, 0.5f, 0) }
                .Select(w => cam.WorldToScreenPoint(w))
                .Select(p => img.GetPixel((int)p.X, img.Height - 1 - (int)p.Y)).ToArray();
            return (Faces(-1), Faces(1));
        });
        // Front and top faces do not change under a mirror in x.
        AssertColor(plain[0], mirrored[0]);
        AssertColor(plain[1], mirrored[1]);
        // Guards the two comparisons above: if shading were flat or the samples missed the boxes,
        // they would agree without proving anything.
        Assert.NotEqual(plain[0], plain[1]);
    }

    [WindowFact]
    public void TextMetricsComeFromTheLoadedFont()
    {
        var (wide, narrow, estimate) = window.Run(_ => { }, (host, _) =>
            (TextMetrics.Measure("WWWW", 20), TextMetrics.Measure("iiii", 20), new TextMetrics().MeasureText("WWWW", 20)));
        // Four W more than twice as wide as four i shows that real glyph widths are used; the
        // estimate of the plain TextMetrics instance is pinned separately, at 48 / 4 = 12 per
        // character for size 20.
        Assert.True(wide.X > narrow.X * 2, $"W {wide}, i {narrow}");
        Assert.Equal(20, wide.Y, 0);
        Assert.Equal(48, estimate.X, 3);
    }

    [WindowFact]
    public void DisabledCameraRendersOnRequestAndReadsBackOpaque()
    {
        var (img, before) = window.Run(BoxAndMarker, (host, _) =>
        {
            var cam = Camera.AllCameras[0];
            cam.ClearColor = _background.WithAlpha(0);
            // A disabled camera is skipped by the frame, so its target keeps alpha 0 even where
            // the box would be; only the explicit Render fills it.
            cam.Enabled = false;
            host.Frame();
            var untouched = cam.TargetTexture!.ReadPixels();
            cam.Render();
            return (cam.TargetTexture.ReadPixels(opaque: true), untouched);
        });
        Assert.Equal(0, before.GetPixel(80, 60).A);
        AssertColor(_boxColor, img.GetPixel(80, 60));
        AssertColor(_background, img.GetPixel(2, 2));
        // The clear colour has alpha 0, so an alpha of 1 here can only come from the opaque
        // read-back.
        Assert.Equal(1f, img.GetPixel(2, 2).A);
    }

    // A lens shift of a quarter to the right: the box straight ahead is drawn where the viewport's three-quarter line
    // is, and the marker placed through the shifted camera lands in its corner, as the camera's own mapping says.
    [WindowFact]
    public void ALensShiftDrawsThePictureWhereTheCamerasMappingPutsIt()
    {
        var img = window.Run(_ =>
        {
            var cam = TextureCamera();
            // Set before the marker is placed, since ViewportToWorldPoint must already take the
            // shift into account.
            cam.LensShift = new Vector2(0.25f, 0);
            Add("Box", MeshFactory.Box(0.5f, 0.5f, 0.5f), Vector3.Zero, _boxColor);
            Add("Marker", MeshFactory.Quad(0.3f, 0.3f), cam.ViewportToWorldPoint(new Vector3(0.1f, 0.9f, 5)), _markerColor);
        }, (host, _) => Draw(host));
        // A quarter of 160 columns is 40, so the box moves from column 80 to 120 and leaves the
        // centre to the background.
        AssertColor(_boxColor, img.GetPixel(120, 60));
        AssertColor(_background, img.GetPixel(80, 60));
        AssertColor(_markerColor, img.GetPixel(16, 12));
    }
}
