/*
 * Takes the 4:3 screenshot through the framework's routine and compares it with what the scene
 * must show: a red box in the centre on a blue background. The test installs the window capture,
 * draws frames, runs the routine on a component of the scene and decodes the resulting PNG. The
 * capture hook is static and the window comes from a fixture, so both are put back before the run
 * ends.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.FoundationModule;

namespace Orvane.App.Tests;

/// <summary>The framework's 4:3 screenshot read from the window through the installed capture.</summary>
[Collection("Window")]
public class WindowCaptureTests(WindowFixture window)
{
    static readonly Color _background = new(0.1f, 0.2f, 0.7f);
    static readonly Color _boxColor = new(0.9f, 0.1f, 0.1f);

    /// <summary>
    /// Has no behaviour of its own; it gives the test a component in the scene to start the
    /// screenshot routine on.
    /// </summary>
    sealed class Runner : Component { }

    static void BoxInFront(Scene _)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // Five units from the unit box at the origin, so the box covers the centre and leaves the
        // corners blue.
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.ClearColor = _background;
        var box = new SceneObject("Box");
        box.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1, 1, 1);
        box.AddComponent<MeshRenderer>().Material = new Material { Color = _boxColor, Shader = ShaderKind.Unlit };
        new SceneObject("Runner").AddComponent<Runner>();
    }

    static void AssertColor(Color expected, Color actual, float tol = 0.04f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < tol && MathF.Abs(expected.G - actual.G) < tol && MathF.Abs(expected.B - actual.B) < tol,
            $"expected {expected}, got {actual}");

    [WindowFact]
    public void TheFourByThreeScreenshotShowsTheLastDrawnFrame()
    {
        var (png, screen) = window.Run(BoxInFront, (host, backend) =>
        {
            WindowCapture.Install(backend);
            try
            {
                host.Frames(2);
                byte[]? shot = null;
                host.FindFirst<Runner>()!.StartRoutine(AppUtility.TakeScreenshot4By3(b => shot = b, 160, 120));
                Assert.True(host.FramesUntil(() => shot is not null, 5), "the screenshot arrives at the end of the frame");
                return (shot!, backend.CaptureLastFrame());
            }
            finally
            {
                // Runs on a failed assertion too, so the static hook does not outlive this test.
                ScreenCapture.CaptureScreen = null;
                backend.KeepsLastFrame = false;
            }
        });

        // The window is twice the requested size each way, so the PNG must have been scaled from
        // 320x240 to 160x120.
        Assert.Equal((320, 240), (screen.Width, screen.Height));
        var image = ImageCodec.Decode(png);
        Assert.Equal((160, 120), (image.Width, image.Height));
        AssertColor(_boxColor, image.GetPixel(80, 60));
        AssertColor(_background, image.GetPixel(3, 3));
        AssertColor(_background, image.GetPixel(156, 116));
        // Four bytes a pixel: (60 * 160 + 80) * 4 + 3 = 38723 is the alpha of the centre pixel.
        Assert.Equal(255, image.Pixels[(60 * 160 + 80) * 4 + 3]);
    }
}
