using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class ArFreeCameraTests : IDisposable
{
    readonly HeadlessBackend backend = new();
    readonly EngineHost host;
    readonly ArFreeCamera phone;
    readonly Camera camera;

    public ArFreeCameraTests()
    {
        host = new EngineHost(backend);
        host.Screen.Width = 400;
        host.Screen.Height = 800;
        var o = new SceneObject("AR Camera");
        camera = o.AddComponent<Camera>();
        phone = o.AddComponent<ArFreeCamera>();
    }

    public void Dispose() => host.Dispose();

    Vector3 CentreRayOnFloor()
    {
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.True(ray.Direction.Y < 0, "the centre ray points down");
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    [Fact]
    public void ThePhoneStartsUpHighLookingDownAtTheFloorInFront()
    {
        Near(ArFreeCamera.StartPosition, phone.Transform.Position);
        Near(1.5f, phone.Transform.Position.Y);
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
        backend.Next(i => i.SetKey(key, true));
        for (int f = 0; f < 59; f++) backend.Next(_ => { });
        backend.Next(i => i.SetKey(key, false));
        var before = phone.Transform.Position;
        var pitch = phone.Pitch;

        host.Frames(62);

        Near(before + new Vector3(x, y, z), phone.Transform.Position, 1e-3f);
        Assert.Equal(pitch, phone.Pitch);
    }

    [Fact]
    public void ArrowsTurnAndTiltAndWalkingFollowsTheNewHeading()
    {
        // Half a second of the right arrow at 60 degrees a second faces 30 degrees to the right.
        backend.Next(i => i.SetKey(KeyCode.RightArrow, true));
        for (int f = 0; f < 29; f++) backend.Next(_ => { });
        backend.Next(i => { i.SetKey(KeyCode.RightArrow, false); i.SetKey(KeyCode.UpArrow, true); });
        for (int f = 0; f < 29; f++) backend.Next(_ => { });
        backend.Next(i => { i.SetKey(KeyCode.UpArrow, false); i.SetKey(KeyCode.W, true); });
        for (int f = 0; f < 59; f++) backend.Next(_ => { });
        backend.Next(i => i.SetKey(KeyCode.W, false));
        float pitch = phone.Pitch;

        host.Frames(125);

        Near(30, phone.Yaw, 1e-2f);
        Near(pitch - 30, phone.Pitch, 1e-2f);
        var forward = phone.Transform.Forward;
        Assert.True(forward.X > 0 && forward.Z > 0);
        Near(ArFreeCamera.StartPosition + new Vector3(0.5f, 0, MathF.Sqrt(3) / 2), phone.Transform.Position, 2e-3f);

        phone.ResetPose();
        Near(ArFreeCamera.StartTarget, CentreRayOnFloor(), 1e-3f);
    }
}
