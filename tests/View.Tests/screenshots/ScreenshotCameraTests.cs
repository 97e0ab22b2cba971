/*
 * Checks when a screenshot's pose is fixed, when its image arrives and who holds its texture. A
 * request switches the screenshot camera on and sets its pose at once, while the image is handed
 * over during the next frame; the tests therefore read the pose between the request and the frame,
 * and the picture after it. Requests go either through the menu, which keeps the latest shot, or
 * straight to the screenshot component with a callback.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.View.Tests.AR;

namespace Orvane.View.Tests.Screenshots;

using Camera = Orvane.Engine.Camera;

/// <summary>Screenshots of the editor camera's view and of the overview, taken headless (blank images of the right size).</summary>
public class ScreenshotCameraTests
{
    static Camera ShotCamera(ArScene scene) => scene.Screenshots.Camera!;

    [Fact]
    public void AScreenSizeScreenshotHasTheScreensSizeAndComesAFrameLaterFromTheOrbitPose()
    {
        using var scene = new ArScene();
        scene.Backend.Width = 1080;
        scene.Backend.Height = 2400;
        scene.Host.Frame();
        Assert.False(ShotCamera(scene).Enabled, "off until asked");
        // Turns the orbit away from its starting pose, so a camera that ignored it would not match
        // below.
        scene.Orbit.CameraHandle!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0);
        Screenshot? shot = null;

        scene.Menu.OnScreenshotClicked();
        Assert.True(ShotCamera(scene).Enabled);
        // Still null before the frame: the click alone delivers no picture.
        Assert.Null(shot = scene.Menu.CurrentScreenshot.Value);
        var zoom = scene.Orbit.DesiredCameraPosition!.Transform;
        Assert.True(Vector3.Distance(zoom.Position, ShotCamera(scene).Transform.Position) < 1e-5f);
        // For unit quaternions a dot product of 1 means the same rotation, so this allows only a
        // rounding error.
        Assert.True(Quaternion.Dot(zoom.Rotation, ShotCamera(scene).Transform.Rotation) > 1 - 1e-6f);
        scene.Host.Frame();
        shot = scene.Menu.CurrentScreenshot.Value;

        Assert.NotNull(shot);
        Assert.Equal((1080, 2400), (shot!.Texture.Width, shot.Texture.Height));
        // Samples the alpha byte, the fourth of each pixel, at every thousandth pixel. The last
        // index is 49 * 4000 + 3 = 196003, which lies well inside the 1080 by 2400 picture.
        Assert.All(Enumerable.Range(0, 50), i => Assert.Equal(255, shot.Texture.Pixels[i * 4 * 1000 + 3]));
        Assert.False(ShotCamera(scene).Enabled);
        Assert.Null(ShotCamera(scene).TargetTexture);
    }

    [Fact]
    public void TheMenuKeepsTheLatestScreenshotAndLetsGoOfTheOneItReplaces()
    {
        using var scene = new ArScene();
        scene.Host.Frame();
        var seen = new List<Screenshot?>();
        scene.Menu.CurrentScreenshot.Subscribe(() => seen.Add(scene.Menu.CurrentScreenshot.Value));

        scene.Menu.OnScreenshotClicked();
        scene.Host.Frame();
        var first = scene.Menu.CurrentScreenshot.Value!;
        var share = first.Retain(); // another screen holds it too
        scene.Menu.OnScreenshotClicked();
        scene.Host.Frame();
        var second = scene.Menu.CurrentScreenshot.Value!;

        // Just two notifications, one per shot: the menu goes from the first to the second without
        // publishing an empty value between them.
        Assert.Equal(new[] { first, second }, seen);
        Assert.False(first.IsReleased, "the other holder still has it");
        // The menu has given up its hold and the share remains, so the texture lives on until that
        // last holder releases it.
        Assert.Equal(1, first.Holders);
        share.Release();
        Assert.True(first.IsReleased);
        Assert.True(first.Texture.IsReleased);
        Assert.False(second.Texture.IsReleased);

        SceneObject.Destroy(scene.Menu.SceneObject);
        scene.Host.Frame();
        Assert.True(second.Texture.IsReleased, "the menu lets go when it goes");
    }

    [Fact]
    public void AnOverviewFramesTheSameWhateverTheOrbitPose()
    {
        using var scene = new ArScene();
        scene.Host.Frame();
        (Vector3, Quaternion) Overview()
        {
            Screenshot? shot = null;
            scene.Screenshots.TakeScreenshotOverview(400, 300, s => shot = s);
            // Read before the frame, as the request has already placed the camera.
            var pose = (ShotCamera(scene).Transform.Position, ShotCamera(scene).Transform.Rotation);
            scene.Host.Frame();
            Assert.Equal((400, 300), (shot!.Texture.Width, shot.Texture.Height));
            return pose;
        }

        var first = Overview();
        // Both the orbit's direction and its distance change, so an overview that used either
        // would move. The two poses are then compared exactly, without a tolerance.
        scene.Orbit.CameraHandle!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(2, 0.5f, 0);
        scene.Orbit.DesiredCameraPosition!.Transform.LocalPosition = new Vector3(0, 0, -9);
        var second = Overview();

        Assert.Equal(first, second);
        // No project open: a box of size zero at the origin, seen from 0.5 m over tan 30 degrees, 5 degrees from above.
        var distance = 0.5f / MathF.Tan(MathF.PI / 6);
        // The distance is 0.5 / 0.577 = 0.866. Tilted by 5 degrees, that puts the camera at about
        // (0, 0.075, -0.863): slightly above the origin and in front of it.
        var expected = Vector3.Transform(new Vector3(0, 0, -distance), Quaternion.CreateFromYawPitchRoll(0, 5 * MathF.PI / 180, 0));
        Assert.True(Vector3.Distance(expected, first.Item1) < 1e-4f, $"camera at {first.Item1}");
    }

    // The photo and the inquiry's overview have no panels over them: the overview frames as it does without any,
    // and the photo shows the point the editor camera turns about in its middle.
    [Fact]
    public void ScreenshotsFrameTheWholePictureWhilePanelsCoverPartOfTheEditor()
    {
        using var scene = new ArScene();
        scene.Host.Frame();
        (Vector3, Quaternion) Overview()
        {
            scene.Screenshots.TakeScreenshotOverview(400, 300, _ => { });
            var pose = (ShotCamera(scene).Transform.Position, ShotCamera(scene).Transform.Rotation);
            scene.Host.Frame();
            return pose;
        }
        var withoutPanels = Overview();

        // Leaves the editor only a strip 160 wide, then starts a framing move that lasts half a
        // second. The orbit is controllable again once the move is over, which the wait below uses
        // as its signal.
        scene.Orbit.FreeArea = new Rect(0, 0, 160, 800);
        scene.Orbit.LookAtPositionAnimated(ArScene.WardrobeOffset, new Vector3(1, 2, 0.6f), new Vector3(0, 0.25f, 0), new Vector3(5, 0, 0), 0.8f, false, 0.5f);
        Assert.True(scene.Host.FramesUntil(() => scene.Orbit.Controllable, 120), "step: the editor frames beside the panel");
        // Proves that the panel really shifts the editor camera's lens; otherwise the equal
        // overviews and the zero shift below would show nothing.
        Assert.NotEqual(Vector2.Zero, scene.SceneCamera.LensShift);

        Assert.Equal(withoutPanels, Overview());
        Assert.Equal(Vector2.Zero, ShotCamera(scene).LensShift);
        scene.Screenshots.TakeScreenshot(400, 800, _ => { });
        var pivot = ShotCamera(scene).WorldToViewportPoint(scene.Orbit.CameraHandle!.Transform.Position);
        scene.Host.Frame();
        // In viewport terms 0.5 is the middle of the picture's width, checked to three decimals.
        Assert.Equal(0.5f, pivot.X, 3);
    }

    [Fact]
    public void RequestsBeforeTheNextFrameShareTheLastPoseAndEachGetsItsOwnTexture()
    {
        using var scene = new ArScene();
        scene.Host.Frame();
        var shots = new List<Screenshot>();
        scene.Screenshots.TakeScreenshot(100, 50, shots.Add);
        scene.Screenshots.TakeScreenshotOverview(60, 40, shots.Add);
        // Read after the second request, whose pose replaces the first one's; both pictures are
        // then taken from it.
        var overviewPose = ShotCamera(scene).Transform.Position;

        scene.Host.Frame();

        // The callbacks come in the order of the requests, and each picture keeps the size it was
        // asked for.
        Assert.Equal(new[] { (100, 50), (60, 40) }, shots.Select(s => (s.Texture.Width, s.Texture.Height)));
        Assert.NotSame(shots[0].Texture, shots[1].Texture);
        Assert.Equal(overviewPose, ShotCamera(scene).Transform.Position);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-1, 5)]
    public void ASizeWithoutPixelsIsRefusedAndTheCameraStaysOff(int width, int height)
    {
        using var scene = new ArScene();
        // The refusal is thrown by the call itself and not a frame later, and it comes without the
        // camera having been left on.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Screenshots.TakeScreenshot(width, height, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Screenshots.TakeScreenshotOverview(width, height, _ => { }));
        Assert.False(ShotCamera(scene).Enabled);
    }

    [Fact]
    public void AScreenshotCameraUnderAPlainRegistryFailsToStart()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("MainScene");
        // A plain registry in place of the project's own, which the screenshot camera looks for
        // when it starts.
        root.AddComponent<Orvane.SceneRegistryModule.Scripts.SceneRegistry>();
        ScreenshotCameraRig.Build(root.Transform);
        // Capturing begins before the frame because the start happens in it, and the failure shows
        // up as a log line while the frame itself returns normally.
        using var log = Log.Capture();

        host.Frame();

        Assert.Contains("The SceneRegistry that was found is not a ProjectSceneRegistry!", string.Join("\n", log.Lines.Select(l => l.Message)));
    }
}
