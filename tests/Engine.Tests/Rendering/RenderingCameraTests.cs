/*
 * Checks how cameras are ordered and chosen, and how they map between world, viewport and screen.
 * Most tests take a camera from MakeCamera, whose render texture fixes the pixel size, so expected
 * pixels do not depend on a window. The mapping tests compare independent routes: rays against the
 * transform's axes, a projected point against the ray it came from, and the matrix against the
 * viewport functions. Screen and viewport origins are at the bottom left, and the Z of a mapped
 * point is its depth along the forward axis.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class RenderingCameraTests
{
    /// <summary>
    /// Angles are Euler degrees. The default 1280 x 720 size puts the screen centre at (640, 360),
    /// which the ray test relies on.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, int width = 1280, int height = 720)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.TargetTexture = new RenderTexture(width, height);
        return cam;
    }

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Covers no rotation, pitch alone, a turn past 90 degrees, and a nearly vertical view with
    /// roll, where mistakes in the order of rotations show.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1, 2, -5), new Vector3(20, 0, 0) },
        { new Vector3(-3, 1, 4), new Vector3(-10, 135, 0) },
        { new Vector3(0, 5, 0), new Vector3(89, 30, 15) },
    };

    // Texture cameras draw first, then by depth; cameras alike keep the order they were found in.
    [Fact]
    public void CamerasDrawTextureFirstThenByDepthKeepingTheOrderOfEquals()
    {
        using var host = new EngineHost(new HeadlessBackend());
        Camera Make(string name, float depth, bool texture)
        {
            var cam = new SceneObject(name).AddComponent<Camera>();
            cam.Depth = depth;
            if (texture) cam.TargetTexture = new RenderTexture(8, 8);
            return cam;
        }
        // The cameras are listed out of order on purpose, with "screen 0 a" before "screen 0 b":
        // their depths are equal, so only a stable sort keeps them that way round.
        var found = new[]
        {
            Make("screen 1", 1, false), Make("screen 0 a", 0, false), Make("texture 5", 5, true),
            Make("screen 0 b", 0, false), Make("texture -1", -1, true), Make("screen -2", -2, false),
        };

        var order = Camera.Sorted(found).Select(c => c.Name);

        Assert.Equal(["texture -1", "texture 5", "screen -2", "screen 0 a", "screen 0 b", "screen 1"], order);
        // AllCameras must give the same order for the live scene as sorting the list by hand.
        Assert.Equal(order, Camera.AllCameras.Select(c => c.Name));
    }

    [Theory, MemberData(nameof(Poses))]
    public void RayThroughScreenCentreIsTheForwardAxis(Vector3 position, Vector3 euler)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = MakeCamera(position, euler);
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        Near(cam.Transform.Forward, ray.Direction);
        // Rays begin on the near plane and not at the camera's position.
        Near(position + cam.Transform.Forward * cam.NearClipPlane, ray.Origin);
        Near(cam.Transform.Forward, cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)).Direction);
    }

    // The catalog over the left third: the picture's centre moves to the middle of the other two thirds, and the
    // view widens on that side only, while the vertical field of view stays.
    [Fact]
    public void ALensShiftPutsTheForwardAxisOnTheShiftedPointAndKeepsTheFieldOfView()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = MakeCamera(new Vector3(1, 2, -3), new Vector3(15, 30, 0), 300, 200);
        // The shift is a fraction of the picture: 1/2 + 1/6 = 2/3 of the width, which is pixel 200
        // of 300. The height is not shifted, so Y stays at 100.
        cam.LensShift = new Vector2(1 / 6f, 0);

        Near(cam.Transform.Forward, cam.ViewportPointToRay(new Vector3(2 / 3f, 0.5f, 0)).Direction);
        var ahead = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 4);
        Assert.Equal(200, ahead.X, 3);
        Assert.Equal(100, ahead.Y, 3);
        // The inverse rotation takes the direction into camera space, where the angle above the
        // forward axis is atan2(Y, Z). Taking it at 2/3 of the width, straight above the shifted
        // centre, leaves no sideways part. Half of the default field of view is 30 degrees.
        var top = Vector3.Transform(cam.ViewportPointToRay(new Vector3(2 / 3f, 1, 0)).Direction, Quaternion.Inverse(cam.Transform.Rotation));
        Assert.Equal(30, MathF.Atan2(top.Y, top.Z) * 180 / MathF.PI, 3);
        // The frustum follows: a point just inside the left edge is seen, one just outside is not.
        var left = cam.ViewportToWorldPoint(new Vector3(0.02f, 0.5f, 5));
        var outside = cam.ViewportToWorldPoint(new Vector3(-0.02f, 0.5f, 5));
        Assert.True(cam.Frustum.Contains(left));
        Assert.False(cam.Frustum.Contains(outside));
    }

    [Fact]
    public void ScreenCornersSpanTheFieldOfViewWithTheOriginAtTheBottomLeft()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 200, 100);
        cam.FieldOfView = 60;

        var bottomLeft = cam.ScreenPointToRay(new Vector2(0, 0)).Direction;
        var topRight = cam.ScreenPointToRay(new Vector2(200, 100)).Direction;
        Assert.True(bottomLeft.X < 0 && bottomLeft.Y < 0, $"bottom-left points {bottomLeft}");
        Assert.True(topRight.X > 0 && topRight.Y > 0, $"top-right points {topRight}");

        // Vertical half-angle is half the field of view; horizontal follows the 2:1 aspect.
        var top = cam.ScreenPointToRay(new Vector2(100, 100)).Direction;
        Assert.Equal(30, MathF.Atan2(top.Y, top.Z) * 180 / MathF.PI, 3);
        var right = cam.ScreenPointToRay(new Vector2(200, 50)).Direction;
        // The slope to the right edge is the aspect times the slope to the top edge: 2 * tan(30°),
        // about 1.155.
        Assert.Equal(2 * MathF.Tan(MathF.PI / 6), right.X / right.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(640f, 360f, 10f, 0f, 0f)]
    [InlineData(1280f, 720f, 3f, 0f, 0f)]
    [InlineData(100f, 650f, 55f, 0f, 0f)]
    [InlineData(100f, 650f, 55f, 0.2f, 0f)]
    [InlineData(1000f, 20f, 4f, -0.15f, 0.1f)]
    public void WorldToScreenPointUndoesScreenPointToRay(float x, float y, float depth, float shiftX, float shiftY)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = MakeCamera(new Vector3(2, 3, -4), new Vector3(25, -40, 5));
        cam.LensShift = new Vector2(shiftX, shiftY);
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // The ray starts on the near plane; walk on to the given depth in front of the camera.
        float cos = Vector3.Dot(ray.Direction, cam.Transform.Forward);
        var world = ray.Origin + ray.Direction * ((depth - cam.NearClipPlane) / cos);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // Z comes back as depth along the forward axis and not as distance from the camera, which
        // is what lets ScreenToWorldPoint take the result unchanged.
        Assert.Equal(depth, back.Z, 3);
        Near(world, cam.ScreenToWorldPoint(back), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, -0.1f)]
    public void ProjectionMatrixAgreesWithViewportMapping(float shiftX, float shiftY)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cam = MakeCamera(new Vector3(1, 1, -6), new Vector3(10, 15, 0), 300, 200);
        cam.LensShift = new Vector2(shiftX, shiftY);
        var world = new Vector3(0.4f, 1.3f, 2f);
        // Vector4.Transform multiplies a row vector by the matrix, so the matrix must combine view
        // first, then projection. Dividing by W gives -1 to 1 across the picture, and (c + 1) / 2
        // turns that into the viewport's 0 to 1.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewProjectionMatrix);
        var vp = cam.WorldToViewportPoint(world);
        Assert.Equal(vp.X, (clip.X / clip.W + 1) / 2, 4);
        Assert.Equal(vp.Y, (clip.Y / clip.W + 1) / 2, 4);
        // Depth runs 0 at the near plane to 1 at the far plane.
        var nearPoint = cam.Transform.Position + cam.Transform.Forward * cam.NearClipPlane;
        var farPoint = cam.Transform.Position + cam.Transform.Forward * cam.FarClipPlane;
        var n = Vector4.Transform(new Vector4(nearPoint, 1), cam.ViewProjectionMatrix);
        var f = Vector4.Transform(new Vector4(farPoint, 1), cam.ViewProjectionMatrix);
        Assert.Equal(0, n.Z / n.W, 3);
        Assert.Equal(1, f.Z / f.W, 3);
    }

    [Fact]
    public void ScreenCameraUsesTheScreenSizeAndTextureCameraItsTexture()
    {
        var backend = new HeadlessBackend { Width = 800, Height = 400 };
        using var host = new EngineHost(backend);
        // One frame runs before the camera's size is read, so the 800 x 400 of the backend is only
        // expected after a frame.
        host.Frame();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Assert.Equal(2f, cam.Aspect, 5);
        // The camera stands unrotated at the origin, so a point along its forward axis lands at
        // the middle of the screen.
        Assert.Equal(new Vector2(400, 200), new Vector2(cam.WorldToScreenPoint(cam.Transform.Forward * 5).X, cam.WorldToScreenPoint(cam.Transform.Forward * 5).Y));
        cam.TargetTexture = new RenderTexture(100, 100);
        // Setting a target takes effect at once, without another frame.
        Assert.Equal(1f, cam.Aspect, 5);
        Assert.Equal(100, cam.PixelWidth);
    }

    [Fact]
    public void MainCameraPrefersTheTagAndDrawOrderPutsTextureCamerasFirst()
    {
        using var host = new EngineHost(new HeadlessBackend());
        Assert.Null(Camera.Main);
        var a = new SceneObject("A").AddComponent<Camera>();
        a.Depth = 5;
        var b = new SceneObject("B").AddComponent<Camera>();
        b.Depth = -1;
        var shot = new SceneObject("Shot").AddComponent<Camera>();
        shot.Depth = 10;
        shot.TargetTexture = new RenderTexture(8, 8);
        // With no tag set, the screen camera that draws first is chosen: b has depth -1 and a has
        // 5. The texture camera is passed over although it heads AllCameras.
        Assert.Same(b, Camera.Main);
        a.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.Main);
        Assert.Equal(new[] { shot, b, a }, Camera.AllCameras);
        a.SceneObject.SetActive(false);
        // The tag does not help an inactive camera, so the choice falls back to b.
        Assert.Same(b, Camera.Main);
    }
}
