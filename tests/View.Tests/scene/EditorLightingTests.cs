using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.Model;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Scene;

using Camera = Orvane.Engine.Camera;

/// <summary>One decor on every side of a cabinet, lit by the editor's light: seen from the front-left and from the
/// front-right, in the editor and in the photo, its left and right sides come out alike, and both still differ from the
/// front, so the shading shows the cabinet's shape.</summary>
[Collection("Window")]
public sealed class EditorLightingTests(WindowFixture window)
{
    readonly record struct Sides(float Left, float Right, float FrontSeenWithLeft, float FrontSeenWithRight);

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void BothSidesOfACabinetReadAsOneDecor(bool photo)
    {
        var sides = window.Run(_ => { }, (host, _) =>
        {
            // step: the wardrobe opens framed; the widgets are put away and the orbit turns to each front corner
            using var wardrobe = new WindowedWardrobe(host);
            var scene = wardrobe.Scene;
            var root = scene.Editor.Workspace.CurrentEnvironment!.RootFields[0];
            ChangeWidgetVisibility.Instance.Hide(root);
            var container = root.ContainerRenderer!.Transform;
            float w = root.FieldWidth, h = root.FieldHeight, d = root.RootProperties.FieldDepth;
            var leftSide = container.TransformPoint(new Vector3(0, h * 0.5f, -d * 0.5f));
            var rightSide = container.TransformPoint(new Vector3(w, h * 0.5f, -d * 0.5f));
            var front = container.TransformPoint(new Vector3(w * 0.25f, h * 0.35f, root.WidgetPositionZ));
            var camera = scene.MainCamera;
            var (left, frontWithLeft) = Seen(host, scene.CameraController.CameraHandle!.Transform, camera, modes: photo ? wardrobe.Modes.Screenshots : null, yaw: 35, leftSide, front);
            var (right, frontWithRight) = Seen(host, scene.CameraController.CameraHandle!.Transform, camera, modes: photo ? wardrobe.Modes.Screenshots : null, yaw: -35, rightSide, front);
            return new Sides(left, right, frontWithLeft, frontWithRight);
        });

        string seen = $"left {sides.Left:F3}, right {sides.Right:F3}, front {sides.FrontSeenWithLeft:F3} / {sides.FrontSeenWithRight:F3}";
        Assert.True(MathF.Abs(sides.Left / sides.Right - 1) <= 0.1f, $"the two sides look like two decors: {seen}");
        Assert.True(MathF.Abs(sides.FrontSeenWithLeft / sides.Left - 1) >= 0.05f, $"the front and the left side look flat: {seen}");
        Assert.True(MathF.Abs(sides.FrontSeenWithRight / sides.Right - 1) >= 0.05f, $"the front and the right side look flat: {seen}");
    }

    /// <summary>The mean luminance of a patch round a side's point and one round a front's point, seen with the orbit
    /// turned by the yaw, in the editor's picture or in the photo.</summary>
    static (float Side, float Front) Seen(EngineHost host, Transform pivot, Camera camera, ScreenshotCamera? modes, float yaw, Vector3 side, Vector3 front)
    {
        pivot.LocalRotation = Euler.ToQuaternion(10, yaw, 0);
        host.Frames(2);
        const int width = 800, height = 600;
        if (modes is not null)
        {
            Screenshot? shot = null;
            modes.TakeScreenshot(width, height, s => shot = s);
            Assert.True(host.FramesUntil(() => shot is not null, 5), "step: the photo arrives");
            // The photo takes the editor camera's pose: its points lie where the editor's camera sees them.
            var picture = shot!.Texture;
            var drawn = Measure(picture, camera, width, height, side, front);
            shot.Release();
            return drawn;
        }
        var target = new RenderTexture(width, height);
        camera.TargetTexture = target;
        try
        {
            camera.Render();
            return Measure(target.ReadPixels(opaque: true), camera, width, height, side, front);
        }
        finally
        {
            camera.TargetTexture = null;
            target.Release();
        }
    }

    static (float, float) Measure(Texture2D picture, Camera camera, int width, int height, Vector3 side, Vector3 front)
    {
        // Points in the picture's pixels: the camera's screen at the picture's size.
        var s = camera.WorldToViewportPoint(side);
        var f = camera.WorldToViewportPoint(front);
        return (Patch(picture, s.X * width, s.Y * height), Patch(picture, f.X * width, f.Y * height));
    }

    static float Patch(Texture2D picture, float x, float y)
    {
        float sum = 0;
        int n = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                var c = picture.GetPixel(Math.Clamp((int)x + dx, 0, picture.Width - 1), Math.Clamp(picture.Height - 1 - ((int)y + dy), 0, picture.Height - 1));
                sum += 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
                n++;
            }
        return sum / n;
    }
}
