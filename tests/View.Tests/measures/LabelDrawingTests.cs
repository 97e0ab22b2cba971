using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Measures;

using Camera = Orvane.Engine.Camera;

/// <summary>The measure labels of a new wardrobe, drawn as the editor shows them: a label's box lies over its line and
/// its value over the box, and nothing of the cabinet (a door handle, a front, a side) is drawn over a label from any
/// side the orbit reaches.</summary>
[Collection("Window")]
public sealed class LabelDrawingTests(WindowFixture window)
{
    static readonly Color _lineColour = new(1, 0, 0);

    /// <summary>What one drawn frame shows of the label: the box's pixels where the line runs under it, and the dark
    /// pixels of the value within the box.</summary>
    readonly record struct Seen(int Width, int Height, List<Color> BoxOverLine, int Ink);

    [WindowFact]
    public void TheWidthLabelsBoxCoversItsLineAndItsValueLiesOverTheBoxAtEverySize()
    {
        var sizes = new[] { (640, 480), (720, 540), (800, 600), (960, 720), (1024, 768), (1280, 960) };
        var seen = window.Run(_ => { }, (host, _) =>
        {
            // step: a new wardrobe opens and is framed (the test window has the shape of the sizes drawn)
            using var wardrobe = new WindowedWardrobe(host);
            var scene = wardrobe.Scene;
            host.Frame();
            var label = OutsideLabel.Of(scene.Pools, ItemTrait.Orientation.Horizontal);
            // The line in a colour of its own, so that the frame tells it from the box.
            label.Line!.GetComponent<MeshRenderer>()!.Material = new Material { Color = _lineColour, Shader = ShaderKind.Unlit };
            return sizes.Select(size => Draw(scene.MainCamera, label, size.Item1, size.Item2)).ToList();
        });

        Assert.All(seen, s =>
        {
            Assert.All(s.BoxOverLine, c => Assert.False(c.R > 0.8f && c.G < 0.3f, $"{s.Width} x {s.Height}: the line shows through the box ({c})"));
            Assert.True(s.Ink >= 6, $"{s.Width} x {s.Height}: the value shows {s.Ink} dark pixels over the box");
        });
    }

    /// <summary>Orbit poses of the pivot (pitch, yaw in degrees): the straight front view, the first view, both sides
    /// at an angle, from above and from behind.</summary>
    public static TheoryData<float, float> Views => new()
    {
        { 0, 0 }, { 5, 0 }, { 10, 40 }, { 10, -40 }, { 60, 20 }, { 15, 160 },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void NoPartOfTheCabinetIsDrawnOverAMeasureLabel(float pitch, float yaw)
    {
        var covered = window.Run(_ => { }, (host, _) =>
        {
            // step: a new wardrobe opens framed; the orbit turns to the view
            using var wardrobe = new WindowedWardrobe(host);
            var scene = wardrobe.Scene;
            scene.CameraController.CameraHandle!.Transform.LocalRotation = Euler.ToQuaternion(pitch, yaw, 0);
            host.Frames(2);
            var camera = scene.MainCamera;
            var labels = scene.Pools.MeasureWidget.PooledObjects.Concat(scene.Pools.FacingWidget.PooledObjects)
                .Where(o => o.ActiveInHierarchy)
                .SelectMany(o => o.GetComponentsInChildren<MeasureRenderer>())
                .Where(l => l.Visible && l.ValueText!.Text.Length > 0)
                .ToList();
            Assert.NotEmpty(labels);

            // step: draw the view, then draw it again without the cabinet's parts; the floor and the sky stay out of both,
            // so what the second picture shows is the labels and the handles over them
            const int width = 800, height = 600;
            var clear = camera.ClearColor;
            camera.ClearColor = _empty;
            scene.Floor.SetActive(false);
            var withParts = Draw(camera, width, height, picture => picture);
            var parts = scene.Pools.Morph.PooledObjects.Concat(scene.Pools.Model.PooledObjects)
                .Where(o => o.ActiveInHierarchy)
                .SelectMany(o => o.GetComponentsInChildren<Renderer>())
                .Where(r => r.Enabled)
                .ToList();
            foreach (var r in parts) r.Enabled = false;
            var labelsOnly = Draw(camera, width, height, picture => picture);
            foreach (var r in parts) r.Enabled = true;
            scene.Floor.SetActive(true);
            camera.ClearColor = clear;

            // Wherever a label or handle is drawn, the picture with the parts shows the same: the parts lie under them.
            int drawn = 0, differing = 0;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var b = labelsOnly.GetPixel(x, y);
                    if (Near(b, _empty)) continue;
                    drawn++;
                    if (!Near(withParts.GetPixel(x, y), b)) differing++;
                }
            return (drawn, differing);
        });
        Assert.True(covered.drawn > 500, $"pitch {pitch}, yaw {yaw}: the labels cover {covered.drawn} pixels");
        Assert.True(covered.differing == 0, $"pitch {pitch}, yaw {yaw}: the cabinet's parts are drawn over {covered.differing} of the labels' {covered.drawn} pixels");
    }

    static readonly Color _empty = new(1, 0, 1);

    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) <= 0.06f;
    /// <summary>Draws one frame of the camera at that size and hands the picture to <paramref name="read"/> while the
    /// camera still has the picture's size, so screen points match its pixels.</summary>
    static T Draw<T>(Camera camera, int width, int height, Func<Texture2D, T> read)
    {
        var target = new RenderTexture(width, height);
        camera.TargetTexture = target;
        try
        {
            camera.Render();
            return read(target.ReadPixels(opaque: true));
        }
        finally
        {
            camera.TargetTexture = null;
            target.Release();
        }
    }

    static Seen Draw(Camera camera, MeasureRenderer label, int width, int height) => Draw(camera, width, height, picture =>
    {
        // Points on the line's axis inside the box, off the value at the box's two ends.
        var box = label.Box!.Transform;
        var boxOverLine = new[] { -0.45f, -0.42f, 0.42f, 0.45f }
            .Select(x => Pixel(picture, camera, box.TransformPoint(new Vector3(x, 0, 0)))).ToList();
        var area = ScreenBounds.Of(camera, [label.Box.GetComponent<MeshRenderer>()!]);
        int ink = 0;
        for (int y = (int)MathF.Ceiling(area.YMin); y < (int)area.YMax; y++)
            for (int x = (int)MathF.Ceiling(area.XMin); x < (int)area.XMax; x++)
            {
                var c = picture.GetPixel(x, height - 1 - y);
                if ((c.R + c.G + c.B) / 3 < 0.45f) ink++;
            }
        return new Seen(width, height, boxOverLine, ink);
    });

    // Screen points count from the bottom; the picture's rows from the top.
    static Color Pixel(Texture2D picture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return picture.GetPixel((int)p.X, picture.Height - 1 - (int)p.Y);
    }
}
