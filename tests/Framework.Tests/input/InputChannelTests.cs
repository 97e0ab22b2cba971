/*
 * Checks how InputChannel turns presses, drags and touches into began, moved and ended points on a
 * receiver. Each test builds a Rig, places handles in the FakeRaycaster, then feeds input to the
 * headless backend and runs a frame per step. The press picks a handle and fixes a drag plane
 * through the hit point with the handle's normal; later rays are met with that plane. The Handle
 * records its callbacks in order, and the asserts read that record. Expected numbers follow from
 * the fake pinhole camera, 100 pixels to a unit.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.InputEmitterModule;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Framework.Tests;

public class InputChannelTests
{
    const int HandleLayer = 10;

    sealed class Rig : IDisposable
    {
        public readonly HeadlessBackend Backend = new();
        public readonly EngineHost Host;
        public readonly FakeRaycaster Casts = new();
        public readonly InputChannel Channel;
        public readonly SceneObject Root;

        public Rig()
        {
            Host = new EngineHost(Backend);
            Root = new SceneObject("root");
            var registry = Root.AddComponent<SceneRegistry>();
            registry.MainCamera = new SceneObject("camera").AddComponent<Camera>();
            Channel = new SceneObject("channel", Root.Transform).AddComponent<InputChannel>();
            // The mask holds a layer bit, not a layer number, so boxes on other layers are not
            // hit.
            Channel.InputMask = 1 << HandleLayer;
            Channel.Raycaster = Casts;
        }

        public Handle AddHandle(string name, Vector3 centre, Vector3 size, Vector3 normal)
        {
            var o = Casts.AddBox(name, centre, size, HandleLayer);
            var h = o.AddComponent<Handle>();
            // Root is not moved, so reported points equal world points unless a test replaces this
            // delegate.
            h.InputTransform = () => Root.Transform;
            // The normal is passed on as given, which lets tests use one of length 2 or of length
            // zero.
            h.InputNormal = () => normal;
            return h;
        }

        /// <summary>
        /// Input is queued on the backend and takes effect in the frame run right after it, so the
        /// handle's calls are complete when the helper returns. The order matters: running the
        /// frame first would leave the input pending.
        /// </summary>
        public void Press(Vector2 p) { Backend.Press(p); Host.Frame(); }
        public void MoveTo(Vector2 p) { Backend.DragTo(p); Host.Frame(); }
        /// <summary>
        /// Without a position the pointer is released where it last was.
        /// </summary>
        public void Release(Vector2? p = null) { Backend.Release(p); Host.Frame(); }
        public void Touch(Touch t) { Backend.Next(i => i.SetTouch(t)); Host.Frame(); }

        public void Dispose() => Host.Dispose();
    }

    public sealed class Handle : InputReceiver
    {
        public readonly List<(string Kind, Vector3 Point)> Calls = new();
        public Handle()
        {
            // The callbacks are set in the constructor, so recording is in place before a press
            // can reach the handle.
            InputBeganAction = p => Calls.Add(("began", p));
            InputMovedAction = p => Calls.Add(("moved", p));
            InputEndedAction = p => Calls.Add(("ended", p));
        }
        public IEnumerable<Vector3> Moves => Calls.Where(c => c.Kind == "moved").Select(c => c.Point);
        /// <summary>
        /// Single throws unless there was exactly one such call, so reading Began or Ended also
        /// checks that the drag started or finished once.
        /// </summary>
        public Vector3 Began => Calls.Single(c => c.Kind == "began").Point;
        public Vector3 Ended => Calls.Single(c => c.Kind == "ended").Point;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void OverlappingHandlesGiveTheOneWhoseBoxCentreIsNearestToItsHitInXAndY()
    {
        using var rig = new Rig();
        // The front box is hit first along the ray, but away from its centre; the back one is hit at its centre.
        var front = rig.AddHandle("front", new Vector3(2, 1, 0), new Vector3(4, 4, 1), Vector3.UnitZ);
        var back = rig.AddHandle("back", new Vector3(2.875f, 1.38f, 2), Vector3.One, Vector3.UnitZ);
        // The ray points along (2.5, 1.2, 10). It enters the front box at (2.375, 1.14, -0.5),
        // about 0.4 from that box's centre in x and y, and the back box at (2.875, 1.38, 1.5),
        // exactly on its centre in x and y. So the farther box wins.
        rig.Press(new Vector2(250, 120));
        Assert.Empty(front.Calls);
        Near(new Vector3(2.875f, 1.38f, 1.5f), back.Began);
    }

    [Fact]
    public void NearestCentreKeepsTheFirstOfEqualDistances()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var hits = new[]
        {
            new PointerHit(new Vector3(1, 1, 5), a, new Vector3(0, 1, 0)),
            new PointerHit(new Vector3(1, 1, 9), b, new Vector3(1, 0, 0)),
        };
        // Both hits lie 1 from their centres in x and y. The z gaps of 5 and 9 must not count, and
        // the tie goes to the earlier array entry.
        Assert.Same(a, InputChannel.NearestToCentre(hits).SceneObject);
    }

    [Fact]
    public void AHorizontalPlaneKeepsTheDragAtConstantHeightAndIgnoresParallelRays()
    {
        using var rig = new Rig();
        rig.Casts.Eye = new Vector3(0, 3, -10);
        // The normal has length 2, so the plane must come out right for a normal that is not of
        // unit length.
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, new Vector3(0, 2, 0));
        rig.Press(new Vector2(100, 100));
        // From the eye at y = 3 the ray (1, -2, 10) enters the box at (0.95, 1.1, -0.5), so the
        // drag plane is y = 1.1.
        float height = handle.Began.Y;
        // These three pixels lie below the eye's height of 3 units, so their rays slope down and
        // meet the plane in front of the camera.
        foreach (var p in new[] { new Vector2(150, 80), new Vector2(40, 50), new Vector2(-200, 120) }) rig.MoveTo(p);
        rig.MoveTo(new Vector2(80, 300)); // the ray runs parallel to the floor
        rig.MoveTo(new Vector2(80, 400)); // the floor lies behind the camera's view

        Assert.Equal(3, handle.Moves.Count());
        Assert.All(handle.Moves, m => Assert.Equal(height, m.Y, 4));
        // Guards against a constant height that holds only because the point never moved.
        Assert.NotEqual(handle.Moves.First().X, handle.Moves.Last().X);
    }

    [Fact]
    public void AReleaseOffThePlaneEndsAtTheLastPointOnIt()
    {
        using var rig = new Rig();
        rig.Casts.Eye = new Vector3(0, 3, -10);
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, Vector3.UnitY);
        rig.Press(new Vector2(100, 100));
        rig.MoveTo(new Vector2(150, 80));
        // Pixel y = 400 is above the eye's height, so this ray climbs away from the plane and
        // gives no new point. The end has to fall back on the last reported move.
        rig.Release(new Vector2(80, 400));
        Assert.Equal(handle.Moves.Last(), handle.Ended);
        Assert.False(rig.Channel.IsDragging);
    }

    [Fact]
    public void AZeroNormalReportsNoMovesAndEndsAtTheGrabbedPoint()
    {
        using var rig = new Rig();
        // A zero normal defines no plane, so no ray can meet it and the grabbed point stays the
        // last known one.
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, Vector3.Zero);
        rig.Press(new Vector2(100, 100));
        rig.MoveTo(new Vector2(120, 100));
        rig.Release();
        Assert.Empty(handle.Moves);
        Assert.Equal(handle.Began, handle.Ended);
    }

    [Fact]
    public void PointsAreReportedInTheReceiverTransformSpace()
    {
        using var rig = new Rig();
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, -Vector3.UnitZ);
        var local = new SceneObject("container");
        local.Transform.LocalPosition = new Vector3(1, 1, 0);
        local.Transform.LocalScale = new Vector3(0.001f, 0.001f, 0.001f);
        // Replaced before the press, so the began point is already converted into this space.
        handle.InputTransform = () => local.Transform;
        rig.Press(new Vector2(100, 100));
        rig.MoveTo(new Vector2(110, 100));
        // The world hit is (0.95, 0.95, -0.5). Less the container's position that is (-0.05,
        // -0.05, -0.5), and dividing by the scale of 0.001 gives (-50, -50, -500).
        Near(new Vector3(-50, -50, -500), handle.Began);
        // At pixel x = 110 the world x is 1.1 * 0.95 = 1.045, so the local x is 0.045 / 0.001 =
        // 45.
        Assert.Equal(45f, handle.Moves.Single().X, 1);
    }

    [Fact]
    public void MovesOverUIPauseAndAReleaseOverUIStillEnds()
    {
        using var rig = new Rig();
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, -Vector3.UnitZ);
        rig.Casts.Ui.Add((new Rect(300, 0, 200, 200), new SceneObject("panel")));
        rig.Press(new Vector2(100, 100));
        rig.MoveTo(new Vector2(200, 100));
        // Pixel (350, 100) is inside the panel, which spans 300 to 500 in x and 0 to 200 in y, so
        // this move is not reported. The release happens at the same pixel and still ends there.
        rig.MoveTo(new Vector2(350, 100));
        rig.Release();
        Assert.Single(handle.Moves);
        Assert.Equal(3.5f * 0.95f, handle.Ended.X, 3); // the plane lies at the box front, z = -0.5
    }

    [Fact]
    public void APressOverUIOrOnNothingGrabsNothing()
    {
        using var rig = new Rig();
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, -Vector3.UnitZ);
        rig.Casts.Ui.Add((new Rect(50, 50, 100, 100), new SceneObject("panel")));
        rig.Press(new Vector2(100, 100));
        rig.MoveTo(new Vector2(200, 100));
        rig.Release();
        // The second press misses both panel and box. Dragging onto the box afterwards must not
        // grab it, because the choice is made at the press alone.
        rig.Press(new Vector2(600, 600));
        rig.MoveTo(new Vector2(100, 100));
        rig.Release();
        Assert.Empty(handle.Calls);
    }

    [Fact]
    public void AHandleWithoutReceiverLeavesTheChannelIdle()
    {
        using var rig = new Rig();
        // The box is on the masked layer and is hit, but its object carries no InputReceiver.
        rig.Casts.AddBox("plain", new Vector3(1, 1, 0), Vector3.One, HandleLayer);
        rig.Press(new Vector2(100, 100));
        Assert.False(rig.Channel.IsDragging);
    }

    [Fact]
    public void ACancelledTouchEndsTheDragSoALaterTouchMovesNothing()
    {
        using var rig = new Rig();
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, -Vector3.UnitZ);
        rig.Touch(new Touch(0, new Vector2(100, 100), TouchPhase.Began));
        rig.Touch(new Touch(0, new Vector2(130, 100), TouchPhase.Moved));
        rig.Touch(new Touch(0, new Vector2(130, 100), TouchPhase.Canceled));
        Assert.Equal(handle.Moves.Last(), handle.Ended);

        // A new finger far from the box, with another id. Had the cancel left the drag open, its
        // move would add a second moved call and its end a second ended call.
        rig.Touch(new Touch(1, new Vector2(600, 600), TouchPhase.Began));
        rig.Touch(new Touch(1, new Vector2(620, 600), TouchPhase.Moved));
        rig.Touch(new Touch(1, new Vector2(620, 600), TouchPhase.Ended));
        Assert.Single(handle.Moves);
        Assert.Single(handle.Calls, c => c.Kind == "ended");
    }

    [Fact]
    public void ACancelledTouchEndsAtTheLastPointAMoveReported()
    {
        using var rig = new Rig();
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, -Vector3.UnitZ);
        rig.Touch(new Touch(0, new Vector2(100, 100), TouchPhase.Began));
        rig.Touch(new Touch(0, new Vector2(130, 100), TouchPhase.Moved));
        // The cancel comes from the system, not the finger: its position is no drag target.
        rig.Touch(new Touch(0, new Vector2(400, 100), TouchPhase.Canceled));
        // The last move is at x = 1.3 * 0.95 = 1.235; using the cancel position would give 3.8
        // instead.
        Assert.Equal(handle.Moves.Single(), handle.Ended);
        Assert.False(rig.Channel.IsDragging);
    }

    [Fact]
    public void ATouchThatBeginsOverUIDragsNothing()
    {
        using var rig = new Rig();
        var handle = rig.AddHandle("box", new Vector3(1, 1, 0), Vector3.One, -Vector3.UnitZ);
        var panel = new SceneObject("panel");
        rig.Casts.Ui.Add((new Rect(0, 0, 50, 50), panel));
        // The UI is tested at the host's pointer, which follows the first touch on devices.
        rig.Backend.Next(i => { i.SetMousePosition(new Vector2(10, 10)); i.SetTouch(new Touch(0, new Vector2(10, 10), TouchPhase.Began)); });
        rig.Host.Frame();
        // The finger is now over the box and off the panel, yet nothing may start, since the touch
        // began over UI.
        rig.Backend.Next(i => { i.SetMousePosition(new Vector2(100, 100)); i.SetTouch(new Touch(0, new Vector2(100, 100), TouchPhase.Moved)); });
        rig.Host.Frame();
        Assert.Empty(handle.Calls);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 3f, true)]   // plane y = 3 above the origin, ray going up
    [InlineData(0f, -1f, 0f, 3f, false)] // going away from it
    [InlineData(1f, 0f, 0f, 3f, false)]  // parallel
    public void RayMeetsPlaneOnlyInFront(float dx, float dy, float dz, float height, bool meets)
    {
        // The plane equation is normal · p + D = 0, so y = height needs D = -height.
        var plane = new Plane(Vector3.UnitY, -height);
        bool hit = InputChannel.MeetPlane(new Ray(Vector3.Zero, new Vector3(dx, dy, dz)), plane, out var p);
        Assert.Equal(meets, hit);
        if (meets) Assert.Equal(height, p.Y, 5);
    }
}
