/*
 * Pins down the arithmetic of the orbit camera: framing, orbiting, pinch and wheel zoom, height
 * drag and recentring. The camera handle is the pivot that turns and moves, and the desired
 * position is its child, whose negative local Z is the zoom distance. Gestures change these two at
 * once, while the real camera follows at the next frame, so tests that depend on the camera run a
 * frame first. Input comes as calls with pixel positions, and the display size decides how far a
 * drag turns.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.View.Tests.Camera;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// Tests that set no size rely on this landscape display: with a height of 720, a vertical drag
    /// of 72 pixels turns the pitch by 18 degrees.
    /// </summary>
    readonly HeadlessBackend _backend = new() { Width = 1280, Height = 720 };
    readonly EngineHost _host;
    readonly CameraController _controller;
    readonly Engine.Camera _camera;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with a fresh host and
    /// default limits.
    /// </summary>
    public CameraControllerTests()
    {
        _host = new EngineHost(_backend);
        var root = new SceneObject("Scene");
        var registry = root.AddComponent<SceneRegistry>();
        _camera = new SceneObject("Main Camera", root.Transform).AddComponent<Engine.Camera>();
        registry.MainCamera = _camera;
        var pivot = new SceneObject("CameraHandle");
        var target = new SceneObject("DesiredCameraPosition", pivot.Transform);
        var rig = new SceneObject("Rig", root.Transform);
        // The rig stays inactive until both handles are assigned, so that the controller finds
        // them in place when it is activated.
        rig.SetActive(false);
        _controller = rig.AddComponent<CameraController>();
        _controller.CameraHandle = pivot;
        _controller.DesiredCameraPosition = target;
        rig.SetActive(true);
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    Transform Pivot => _controller.CameraHandle!.Transform;
    Transform Target => _controller.DesiredCameraPosition!.Transform;

    /// <summary>
    /// The expected distance is (half of the larger of height and width / aspect, plus the margin
    /// 0.5) / tan 30°. At aspect 0.5 the width counts as 2 / 0.5 = 4, giving 2.5 / 0.577 = 4.330;
    /// at 16:9 it counts as 1.125, so the height 2 wins and gives 1.5 / 0.577 = 2.598.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -4.330f)]
    [InlineData(16f / 9f, -2.598f)]
    public void AFramingFitsTheWiderOfHeightAndWidth(float aspect, float z)
    {
        CameraUtility.LookAtPosition(_controller.CameraHandle!, _controller.DesiredCameraPosition!, new Vector3(1, 1, 1), new Vector3(2, 2, 0.6f),
            new Vector3(0, 0.25f, 0), Vector3.Zero, aspect, false, 0.5f, 60);
        Assert.Equal(0f, Target.LocalPosition.X, 3);
        Assert.Equal(0.25f, Target.LocalPosition.Y, 3);
        Assert.Equal(z, Target.LocalPosition.Z, 3);
        Assert.Equal(new Vector3(1, 1, 1), Pivot.Position);
    }

    [Fact]
    public void AnAnimatedFramingEasesOntoItsGoalsInItsTimeAndBlocksInputMeanwhile()
    {
        _controller.LookAtPositionAnimated(new Vector3(0, 1, 0), new Vector3(2, 2, 0.6f), new Vector3(0, 0.25f, 0), new Vector3(5, 0, 0), 0.8f, false, 0.5f);
        Assert.False(_controller.Controllable);
        // The zoom range is already the new one before a frame has run; only the pose is eased.
        Assert.Equal(new Vector2(-20, 0), _controller.ScrollLimits);
        // The 0.8 seconds are 48 frames at 60 per second, so input is still blocked after 40 and
        // free again after 50.
        _host.Frames(40);
        Assert.False(_controller.Controllable);
        _host.Frames(10);
        Assert.True(_controller.Controllable);
        Assert.Equal(5f, Pivot.LocalEulerAngles.X, 2);
        Assert.Equal(1f, Pivot.LocalPosition.Y, 3);
        Assert.Equal(-2.598f, Target.LocalPosition.Z, 3);
        // The camera follows the zoom target.
        Assert.True(Vector3.Distance(Target.Position, _camera.Transform.Position) < 1e-4f);
    }

    // Framing no cabinet gave the zoom range (0, 0): the first zoom step put the camera on the pivot for good.
    [Fact]
    public void FramingNothingKeepsTheDefaultZoomRange()
    {
        _controller.LookAtPosition(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, false, 0.5f);
        // With a size of zero only the margin is left: 0.5 / tan 30° = 0.866.
        Assert.Equal(-0.866f, Target.LocalPosition.Z, 3);
        Assert.Equal(new Vector2(-10, 0), _controller.ScrollLimits);
        _host.Frame();
        _controller.WheelZoom(-1);
        Assert.True(Target.LocalPosition.Z < -0.866f);
    }

    /// <summary>
    /// A drag over the full height stands for 180 degrees in landscape and 360 in portrait. A tenth
    /// therefore gives 18 or 36 degrees, and a quarter 45 or 90, the latter cut to the limit of 85.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0.25f, 85f)]
    [InlineData(1280, 720, 0.25f, 45f)]
    [InlineData(720, 1280, 0.1f, 36f)]
    [InlineData(1280, 720, 0.1f, 18f)]
    public void AVerticalDragTurnsThePitchByTheDisplayShare(int width, int height, float share, float pitch)
    {
        _backend.Width = width;
        _backend.Height = height;
        _host.Frame();
        _controller.OrbitStart(new Vector2(100, 400));
        _controller.OrbitMove(new Vector2(100, 400 - share * height));
        Assert.Equal(pitch, Pivot.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// An eighth of the width gives 90 degrees in landscape and 45 in portrait, so the full width
    /// stands for 720 or 360 degrees.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 45f)]
    [InlineData(1280, 720, 90f)]
    public void AHorizontalDragTurnsTheYawByTheDisplayShare(int width, int height, float yaw)
    {
        _backend.Width = width;
        _backend.Height = height;
        _host.Frame();
        _controller.OrbitStart(new Vector2(400, 100));
        _controller.OrbitMove(new Vector2(400 + width / 8f, 100));
        Assert.Equal(yaw, Pivot.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void DraggingPastThePitchLimitAndBackTurnsBackAtOnce()
    {
        _controller.OrbitStart(new Vector2(100, 500));
        // 500 of 720 pixels would be 125 degrees and stop at 85. The excess must not be stored:
        // the 72 pixels back then take off 18 degrees at once.
        _controller.OrbitMove(new Vector2(100, 0));
        Assert.Equal(85f, Pivot.LocalEulerAngles.X, 2);
        _controller.OrbitMove(new Vector2(100, 72));
        Assert.Equal(85f - 18f, Pivot.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void AFingerDragRightAfterAPinchStartsOverWhereTheFingerIs()
    {
        _controller.OrbitStart(new Vector2(100, 100));
        _controller.PinchStart(new Vector2(100, 100), new Vector2(300, 100));
        // The first move after a pinch only sets a new starting point. Measured from the old one
        // at (100, 100), the view would jump when one finger lifts.
        _controller.OrbitMove(new Vector2(600, 500));
        Assert.Equal(Quaternion.Identity, Pivot.LocalRotation);
        _controller.OrbitMove(new Vector2(600, 428));
        Assert.Equal(18f, Pivot.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void APinchZoomsByTheSpreadWithinTheRangeAndCoincidingTouchesKeepTheZoom()
    {
        Target.LocalPosition = new Vector3(0, 0, -4);
        _controller.PinchStart(new Vector2(0, 0), new Vector2(100, 0));
        // The distance scales with the old spread over the new: 4 * 100 / 200 = 2. A spread of 10
        // would ask for 40 and is held at the range's end of 10.
        _controller.PinchMove(new Vector2(0, 0), new Vector2(200, 0));
        Assert.Equal(-2f, Target.LocalPosition.Z, 4);
        _controller.PinchMove(new Vector2(0, 0), new Vector2(10, 0));
        Assert.Equal(-10f, Target.LocalPosition.Z, 4);
        // Touches at one point have a spread of zero, which cannot serve as a divisor, so the zoom
        // stays as it was.
        _controller.PinchMove(new Vector2(5, 5), new Vector2(5, 5));
        Assert.Equal(-10f, Target.LocalPosition.Z, 4);
    }

    [Fact]
    public void OneWheelFrameAtSixtyFramesFourUnitsAwayMovesTheZoomByTwoThirds()
    {
        Target.LocalPosition = new Vector3(0, 0, -4);
        // Brings the camera to the target four units away, since the wheel step is taken from the
        // camera's distance: 4 * 10 / 60 = 0.667.
        _host.Frame();
        _controller.WheelZoom(1);
        Assert.Equal(-4f + 0.667f, Target.LocalPosition.Z, 3);
        // The step is measured to the camera, which follows the target at the next frame.
        _controller.WheelZoom(-3);
        Assert.Equal(-4f, Target.LocalPosition.Z, 3);
    }

    [Fact]
    public void TheHeightDragKeepsThePivotWithinTheFramedSize()
    {
        _controller.HeightDragStart(new Vector2(0, 0));
        _controller.HeightDragMove(new Vector2(0, 10000));
        // Dragging towards larger Y lowers the pivot. No framing has run, so 0.15 and 1.5 are the
        // limits the controller starts with.
        Assert.Equal(0.15f, Pivot.LocalPosition.Y, 4);
        _controller.HeightDragMove(new Vector2(0, -100000));
        Assert.Equal(1.5f, Pivot.LocalPosition.Y, 4);
        // 180 pixels in one frame at 60 frames per second and the pan speed 0.25 lift the pivot by 0.75.
        Pivot.LocalPosition = new Vector3(0, 0.5f, 0);
        _controller.HeightDragStart(new Vector2(0, 180));
        _controller.HeightDragMove(new Vector2(0, 0));
        Assert.Equal(1.25f, Pivot.LocalPosition.Y, 4);
    }

    [Fact]
    public void ARecentreTurnsTowardsThePointAndKeepsTheCameraWhereItWas()
    {
        _controller.LookAtPosition(Vector3.Zero, new Vector3(1, 1, 1), Vector3.Zero, Vector3.Zero, false, 0.5f);
        _host.Frame();
        var cameraBefore = _camera.Transform.Position;
        _controller.RecenterViewAnimated(new Vector3(1, 0, 0));
        _host.Frames(5);
        // The same request comes again while the first is still under way; the camera must
        // nevertheless end where it stood before the first one.
        _controller.RecenterViewAnimated(new Vector3(1, 0, 0));
        Assert.False(_controller.Controllable);
        _host.Frames(25);
        Assert.True(_controller.Controllable);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), Pivot.Position) < 1e-3f, $"pivot {Pivot.Position}");
        Assert.True(Vector3.Distance(cameraBefore, _camera.Transform.Position) < 1e-3f, $"camera {_camera.Transform.Position} was {cameraBefore}");
        // Orbiting goes on around the new point at the camera's distance.
        var forward = Vector3.Normalize(Pivot.Position - _camera.Transform.Position);
        Assert.True(Vector3.Dot(forward, Pivot.Forward) > 0.999f, $"forward {forward} pivot {Pivot.Forward}");
    }
}
