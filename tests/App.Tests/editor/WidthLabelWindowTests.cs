using System.Numerics;
using Orvane.App.Scenes;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;

namespace Orvane.App.Tests.Editor;

/// <summary>The overall width label of a project just opened, read off the window as a person sees it: in the part of
/// the window the panels and buttons leave free, large enough to read, its digits on their box.</summary>
[Collection("Window")]
public class WidthLabelWindowTests(WindowFixture window)
{
    /// <summary>What the window showed of the label: its box on the screen, the free part, and within the box the share
    /// of the box's white and the count of the value's dark pixels.</summary>
    readonly record struct Seen(Rect Box, Rect Free, double White, int Ink);

    [WindowTheory]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheWidthLabelReadsInTheFirstView(int width, int height)
    {
        var seen = WardrobeWindow.Run(window, (host, registry) =>
        {
            // step: the catalog slides in beside the new wardrobe and the framing follows
            host.Frames(90);
            Assert.True(host.FramesUntil(() => registry.CameraController!.Controllable, 200), "step: the first view settles");
            host.Frames(10);
            var camera = registry.MainCamera!;
            var label = host.FindAll<MeasureWidgetRenderer>()
                .Single(r => r.SceneObject.ActiveInHierarchy && r.Widget is { MeasureType: MeasureWidget.Type.Outside, Orientation: ItemTrait.Orientation.Horizontal })
                .MeasureRenderer!;
            var box = OnScreen(camera, label.Box!.GetComponent<MeshRenderer>()!.Bounds);

            // step: look at the window
            Texture2D? shot = null;
            ((Orvane.Engine.RaylibHost.RaylibBackend)host.Backend).CaptureScreen(t => shot = t);
            host.Frame();
            int white = 0, ink = 0, all = 0;
            for (int y = (int)box.YMin + 2; y < (int)box.YMax - 1; y++)
                for (int x = (int)box.XMin + 2; x < (int)box.XMax - 1; x++)
                {
                    if (x < 0 || y < 0 || x >= shot!.Width || y >= shot.Height) continue;
                    var c = shot.GetPixel(x, shot.Height - 1 - y);
                    float v = (c.R + c.G + c.B) / 3;
                    all++;
                    if (v > 0.92f) white++;
                    else if (v < 0.4f) ink++;
                }
            return new Seen(box, ProjectScene.Screens!.FreeEditorArea, all == 0 ? 0 : white / (double)all, ink);
        }, (width, height));

        string at = $"{width} x {height}: the label's box at ({seen.Box.XMin:0}, {seen.Box.YMin:0})-({seen.Box.XMax:0}, {seen.Box.YMax:0})";
        Assert.True(seen.Box.XMin >= seen.Free.XMin && seen.Box.XMax <= seen.Free.XMax && seen.Box.YMin >= seen.Free.YMin && seen.Box.YMax <= seen.Free.YMax,
            $"{at} lies outside the free part ({seen.Free.XMin:0}, {seen.Free.YMin:0})-({seen.Free.XMax:0}, {seen.Free.YMax:0})");
        // The value's line is at least 11 pixels high, the box 60/42 of it.
        Assert.True(seen.Box.Height >= 15, $"{at} is {seen.Box.Height:0} pixels high: too small to read");
        Assert.True(seen.White > 0.5, $"{at} shows {seen.White:P0} of its white: something lies over it");
        Assert.True(seen.Ink >= 20, $"{at} shows {seen.Ink} dark pixels of its value");
    }

    // The screen rectangle of world bounds (pixels from the bottom-left).
    static Rect OnScreen(Camera camera, Bounds b)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            (xMin, yMin, xMax, yMax) = (MathF.Min(xMin, p.X), MathF.Min(yMin, p.Y), MathF.Max(xMax, p.X), MathF.Max(yMax, p.Y));
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
