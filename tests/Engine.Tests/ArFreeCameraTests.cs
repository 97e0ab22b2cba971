/*
 * Drives a simulated phone camera with scripted keys and checks where it ends up. The constructor
 * builds a 400 by 800 host with a Camera and an ArFreeCamera on one object, so moving the phone
 * also moves the ray the camera casts. A test queues batches of key changes on the backend, one
 * batch for a frame, and they take effect only as the host runs those frames.
 */
using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class ArFreeCameraTests : IDisposable
{
    readonly HeadlessBackend _backend = new();
    readonly EngineHost _host;
    readonly ArFreeCamera _phone;
    readonly Camera _camera;

    public ArFreeCameraTests()
    {
        _host = new EngineHost(_backend);
        _host.Screen.Width = 400;
        _host.Screen.Height = 800;
        var o = new SceneObject("AR Camera");
        _camera = o.AddComponent<Camera>();
        _phone = o.AddComponent<ArFreeCamera>();
    }

    public void Dispose() => _host.Dispose();

    Vector3 CentreRayOnFloor()
    {
        var ray = _camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.True(ray.Direction.Y < 0, "the centre ray points down");
        // Solves Origin.Y + t * Direction.Y = 0 for t; the assertion before it rules out a
        // division by zero and, with the camera above the floor, a point behind it.
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    [Fact]
    public void ThePhoneStartsUpHighLookingDownAtTheFloorInFront()
    {
        Near(ArFreeCamera.StartPosition, _phone.Transform.Position);
        Near(1.5f, _phone.Transform.Position.Y);
        Near(ArFreeCamera.StartTarget, CentreRayOnFloor(), 1e-3f);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, 0f, -1f)]
    [InlineData(KeyCode.D, 1f, 0f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f, 0f)]
    [InlineData(KeyCode.E, 0f, 1f, 0f)]
    [InlineData(KeyCode.Q, 0f, -1f, 0f)]
    public void KeysMoveThePhoneAMetreASecondLevelAlongItsHeading(KeyCode key, float x, float y, float z)
    {
        _backend.Next(i => i.SetKey(key, true));
        // The press frame and these 59 make 60 held frames, one second at 60 a second; the release
        // comes in frame 61, within the 62 run below.
        for (int f = 0; f < 59; f++) _backend.Next(_ => { });
        _backend.Next(i => i.SetKey(key, false));
        var before = _phone.Transform.Position;
        var pitch = _phone.Pitch;

        _host.Frames(62);

        Near(before + new Vector3(x, y, z), _phone.Transform.Position, 1e-3f);
        Assert.Equal(pitch, _phone.Pitch);
    }

    [Fact]
    public void ArrowsTurnAndTiltAndWalkingFollowsTheNewHeading()
    {
        // Half a second of the right arrow at 60 degrees a second faces 30 degrees to the right.
        _backend.Next(i => i.SetKey(KeyCode.RightArrow, true));
        for (int f = 0; f < 29; f++) _backend.Next(_ => { });
        _backend.Next(i => { i.SetKey(KeyCode.RightArrow, false); i.SetKey(KeyCode.UpArrow, true); });
        for (int f = 0; f < 29; f++) _backend.Next(_ => { });
        _backend.Next(i => { i.SetKey(KeyCode.UpArrow, false); i.SetKey(KeyCode.W, true); });
        for (int f = 0; f < 59; f++) _backend.Next(_ => { });
        _backend.Next(i => i.SetKey(KeyCode.W, false));
        float pitch = _phone.Pitch;

        _host.Frames(125);

        Near(30, _phone.Yaw, 1e-2f);
        Near(pitch - 30, _phone.Pitch, 1e-2f);
        var forward = _phone.Transform.Forward;
        Assert.True(forward.X > 0 && forward.Z > 0);
        // One metre along a heading of 30 degrees is (sin 30, 0, cos 30) = (0.5, 0, 0.866); the
        // tilt of the view adds no height.
        Near(ArFreeCamera.StartPosition + new Vector3(0.5f, 0, MathF.Sqrt(3) / 2), _phone.Transform.Position, 2e-3f);

        _phone.ResetPose();
        Near(ArFreeCamera.StartTarget, CentreRayOnFloor(), 1e-3f);
    }
}
