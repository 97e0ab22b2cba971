/*
 * Renders one unlit red box through the screenshot camera and checks picture sizes and pixel
 * colours for an overview shot and an orbit shot. Build wires the rig under one root and leaves
 * the screenshot camera and the orbit controller in static fields, which the test's callback
 * reads, so Build has to run before the callback. Both pictures come back through callbacks while
 * frames are drawn, and the assertions run on them after the window's run has returned.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;

namespace Orvane.App.Tests;

/// <summary>Screenshots rendered by the screenshot camera in the window: known colours where the rig looks.</summary>
[Collection("Window")]
public class ScreenshotWindowTests(WindowFixture window)
{
    static readonly Color _background = new(0.1f, 0.2f, 0.7f);
    static readonly Color _boxColor = new(0.9f, 0.1f, 0.1f);

    static ScreenshotCamera? _shooter;
    static CameraController? _orbit;

    static void Build(Scene _)
    {
        var root = new SceneObject("ProjectScene");
        // The root stays inactive until the registry, controller and cameras are wired, so nothing
        // below it becomes active with references still unset.
        root.SetActive(false);
        var registry = root.AddComponent<ProjectSceneRegistry>();
        var pivot = new SceneObject("Camera Handle", root.Transform);
        var zoom = new SceneObject("Desired Camera Position", pivot.Transform);
        _orbit = pivot.AddComponent<CameraController>();
        _orbit.CameraHandle = pivot;
        _orbit.DesiredCameraPosition = zoom;
        registry.CameraController = _orbit;
        var screen = new SceneObject("Main Camera", root.Transform).AddComponent<Camera>();
        // Green on purpose: a shot cleared by this camera instead of the screenshot camera would
        // fail the blue corner checks.
        screen.ClearColor = new Color(0.2f, 0.8f, 0.2f);
        registry.MainCamera = screen;
        _shooter = ScreenshotCameraRig.Build(root.Transform);
        _shooter.Camera!.ClearColor = _background;
        registry.ScreenshotCamera = _shooter;
        var box = new SceneObject("Box", root.Transform);
        box.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(0.2f, 0.2f, 0.2f);
        box.AddComponent<MeshRenderer>().Material = new Material { Color = _boxColor, Shader = ShaderKind.Unlit };
        root.SetActive(true);
    }

    /// <summary>
    /// Compares each channel on its own and leaves alpha out; 0.04 is about 10 steps of 255.
    /// </summary>
    static bool Near(Color a, Color b, float tol = 0.04f) =>
        MathF.Abs(a.R - b.R) < tol && MathF.Abs(a.G - b.G) < tol && MathF.Abs(a.B - b.B) < tol;

    [WindowFact]
    public void TheOverviewAndTheOrbitViewShowTheBoxAtTheirCentre()
    {
        var (overview, orbitShot) = window.Run(Build, (host, _) =>
        {
            host.Frame();
            // The orbit camera looks at the box from the side, 3 m away.
            _orbit!.CameraHandle!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.2f, 0);
            _orbit.DesiredCameraPosition!.Transform.LocalPosition = new Vector3(0, 0, -3);
            Screenshot? a = null, b = null;
            _shooter!.TakeScreenshotOverview(160, 120, s => a = s);
            // The second shot is requested only after the first has arrived, within three frames.
            Assert.True(host.FramesUntil(() => a is not null, 3));
            _shooter.TakeScreenshot(200, 100, s => b = s);
            Assert.True(host.FramesUntil(() => b is not null, 3));
            return (a!, b!);
        });

        Assert.Equal((160, 120), (overview.Texture.Width, overview.Texture.Height));
        Assert.True(Near(_boxColor, overview.Texture.GetPixel(80, 60)), $"overview centre {overview.Texture.GetPixel(80, 60)}");
        Assert.True(Near(_background, overview.Texture.GetPixel(2, 2)), $"overview corner {overview.Texture.GetPixel(2, 2)}");
        Assert.Equal((200, 100), (orbitShot.Texture.Width, orbitShot.Texture.Height));
        Assert.True(Near(_boxColor, orbitShot.Texture.GetPixel(100, 50)), $"orbit centre {orbitShot.Texture.GetPixel(100, 50)}");
        // On the middle row, 70 columns left of the centre at 100, so only the box's width decides
        // this pixel.
        Assert.True(Near(_background, orbitShot.Texture.GetPixel(30, 50)), "the box is small from 3 m");
        // The fourth byte is the first pixel's alpha, which Near does not compare.
        Assert.Equal(255, overview.Texture.Pixels[3]);
    }
}
