using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Measures;

using Camera = Orvane.Engine.Camera;

/// <summary>The width label that lies flat on the floor in front of a new wardrobe, drawn as the editor frames it:
/// its box lies over its dimension line and its value over the box.</summary>
[Collection("Window")]
public sealed class FlatLabelDrawingTests(WindowFixture window)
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

    static Seen Draw(Camera camera, MeasureRenderer label, int width, int height)
    {
        var target = new RenderTexture(width, height);
        camera.TargetTexture = target;
        try
        {
            camera.Render();
            var picture = target.ReadPixels(opaque: true);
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
        }
        finally
        {
            camera.TargetTexture = null;
            target.Release();
        }
    }

    // Screen points count from the bottom; the picture's rows from the top.
    static Color Pixel(Texture2D picture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return picture.GetPixel((int)p.X, picture.Height - 1 - (int)p.Y);
    }
}
