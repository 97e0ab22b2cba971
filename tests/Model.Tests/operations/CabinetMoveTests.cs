/*
 * Checks moving, snapping, turning and measuring whole cabinets through their containers. Most
 * drags go through the origin widget as began, moved and ended, after which the container's local
 * position is compared. Cabinets are registered with the shared test environment when they are
 * built, which is how a dragged one finds its neighbours. Positions are in millimetres, with the
 * floor at Y = 0.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class CabinetMoveTests : IDisposable
{
    readonly HeadlessBackend _backend = new();
    readonly EngineHost _host;
    readonly TestEnvironment _env = new();
    readonly Change _change = new();

    /// <summary>
    /// The host takes the backend, and a field initialiser cannot refer to another instance field,
    /// so it is created here.
    /// </summary>
    public CabinetMoveTests() => _host = new EngineHost(_backend);

    public void Dispose()
    {
        _change.Discard();
        // The origin widget's change is static and would outlive the test, so leftovers are
        // dropped before the host goes.
        OriginWidget.Change.Discard();
        _host.Dispose();
    }

    StandardCabinet Cabinet(float x = 0f, float y = 0f, float width = 1000f)
    {
        var cabinet = new StandardCabinet(_env, width: width, height: 900f);
        cabinet.Root.ContainerRenderer!.Transform.LocalPosition = new Vector3(x, y, 0f);
        return cabinet;
    }

    static Vector3 Position(StandardCabinet c) => c.Root.ContainerRenderer!.Transform.LocalPosition;

    /// <summary>
    /// Runs a complete drag with a single move step. It starts from the container's present
    /// position, so the target is where the container itself is asked to go.
    /// </summary>
    static void Drag(StandardCabinet c, Vector3 to)
    {
        var widget = c.Root.OriginWidget;
        widget.OnMoveBegan(Position(c));
        widget.OnMoveMoved(to);
        widget.OnMoveEnded(to);
    }

    [Fact]
    public void AMoveFloorsToWholeMillimetresAndCommitsOnce()
    {
        var c = Cabinet();
        Drag(c, new Vector3(100.7f, 0f, -20.2f));
        // Flooring goes towards negative infinity and does not cut off digits: -20.2 becomes -21,
        // while 100.7 becomes 100.
        Assert.Equal(new Vector3(100f, 0f, -21f), Position(c));
        Assert.Equal(1, _env.CommitCount);
    }

    // The outer bottom of the cabinet inside its container decides how low the container may go.
    [Theory]
    [InlineData(0f, -50f, 0f)]
    [InlineData(0f, 150.6f, 150f)]
    [InlineData(-100f, -500f, 100f)]
    [InlineData(-100f, 40f, 100f)]
    public void TheOuterBottomNeverGoesBelowTheFloor(float outerBottom, float dragY, float expectedY)
    {
        var c = Cabinet();
        ((LinkPosition)c.Root.BottomLeft!.Y!).ChangeOffset(outerBottom, _change);
        // Discard forgets the recorded change but leaves the new offset in place. With an outer
        // bottom of -100 the container may go no lower than 100, so drags to -500 and to 40 both
        // end there.
        _change.Discard();
        Drag(c, new Vector3(0f, dragY, 0f));
        Assert.Equal(expectedY, Position(c).Y);
    }

    // A neighbour's right outer edge at 1000; the dragged cabinet's left outer edge lands 10 or 30 mm from it.
    [Theory]
    [InlineData(1010f, 1000f)]
    [InlineData(990f, 1000f)]
    [InlineData(1030f, 1030f)]
    [InlineData(970f, 970f)]
    public void ACabinetSnapsOntoANeighbourWithin30Millimetres(float dragX, float expectedX)
    {
        // The result is not kept, because building the cabinet is enough to make it a neighbour.
        // The limit is exclusive: 10 mm away snaps to 1000, exactly 30 mm away stays.
        Cabinet();
        var dragged = Cabinet(x: 3000f);
        Drag(dragged, new Vector3(dragX, 0f, 0f));
        Assert.Equal(expectedX, Position(dragged).X);
    }

    [Fact]
    public void TheEdgeThatNeedsTheLargerCorrectionDecides()
    {
        Cabinet(x: 0f);
        Cabinet(x: 2000f);
        var dragged = Cabinet(x: 5000f, width: 980f);
        // Left edge 5 mm past the first neighbour, right edge 15 mm short of the second: the right edge snaps.
        Drag(dragged, new Vector3(1005f, 0f, 0f));
        // The right edge on 2000 less the width of 980 gives 1020. Had the smaller correction of 5
        // mm won, the result would be 1000.
        Assert.Equal(1020f, Position(dragged).X);
    }

    [Theory]
    [InlineData(0.5f, 1000f)]
    [InlineData(1f, 1010f)]
    [InlineData(359.5f, 1000f)]
    public void ANeighbourTurnedByADegreeOrMoreSnapsOnlyInHeight(float neighbourTurn, float expectedX)
    {
        // 359.5 degrees counts as half a degree the other way, so it still allows a sideways snap.
        // From one degree on X stays as dragged, while the height of 15 snaps to 0 in every case.
        var neighbour = Cabinet();
        neighbour.Root.ContainerRenderer!.Transform.LocalEulerAngles = new Vector3(0f, neighbourTurn, 0f);
        var dragged = Cabinet(x: 3000f, y: 400f);
        Drag(dragged, new Vector3(1010f, 15f, 0f));
        Assert.Equal(expectedX, Position(dragged).X, 0.01f);
        Assert.Equal(0f, Position(dragged).Y);
    }

    [Fact]
    public void ASnapPutsTheDraggedContainerBackBeforeItMoves()
    {
        Cabinet();
        var dragged = Cabinet(x: 3000f);
        // Magnetize returns the target and leaves the container where it was, so the caller has to
        // apply the result. X is snapped from 1010.4 to 1000, and Z passes through as 7.
        var snapped = MagContainerTemp.Instance.Magnetize(dragged.Root, new Vector3(1010.4f, 0f, 7f));
        Assert.Equal(new Vector3(1000f, 0f, 7f), snapped);
        Assert.Equal(new Vector3(3000f, 0f, 0f), Position(dragged));
    }

    [Fact]
    public void ALiftReachesTheObserversOfTheCabinetsPoints()
    {
        var c = Cabinet();
        var observer = new CountingObserver();
        c.Root.TopLeft!.Attach(observer);
        var widget = c.Root.OriginWidget;
        widget.OnMoveBegan(Position(c));
        widget.OnMoveMoved(new Vector3(0f, 200f, 0f));
        Assert.Equal(1, observer.Invalidations);
        Assert.Equal(1, observer.Updates);
        // The point given at the end is not taken as a position: the container keeps what the last
        // move set, which the check for (500, 200, 0) below relies on.
        widget.OnMoveEnded(Vector3.Zero);
        // A move along the floor leaves the height and with it the points alone.
        widget.OnMoveBegan(Position(c));
        widget.OnMoveMoved(new Vector3(500f, 200f, 0f));
        widget.OnMoveEnded(Vector3.Zero);
        Assert.Equal(new Vector3(500f, 200f, 0f), Position(c));
        Assert.Equal(1, observer.Updates);
    }

    [Fact]
    public void AFullScreenWidthDragTurnsTheCabinetBy540DegreesAboutTheMiddleOfItsBase()
    {
        var c = Cabinet(x: 300f);
        var inspect = InspectRootField.Instance;
        var transform = c.Root.ContainerRenderer!.Transform;
        // The middle of the base is half the width of 1000 and half the depth of 580, with the
        // cabinet reaching towards negative Z.
        var baseMiddle = transform.TransformPoint(new Vector3(500f, 0f, -290f));
        var widget = c.Root.OriginWidget;
        _backend.MovePointer(new Vector2(100f, 50f));
        // The turn is read from the pointer and not from the argument, which is always zero here.
        // A frame must run after each pointer move before the widget is called.
        _host.Frame();
        widget.OnRotationBegan(Vector3.Zero);
        float turned = 0f;
        float before = inspect.GetRotationY(c.Root);
        // Eight steps of an eighth of the screen width turn 540 / 8 = 67.5 degrees each, small
        // enough for the sum to be unambiguous.
        foreach (var step in Enumerable.Range(1, 8).Select(i => 100f + i * Screen.Width / 8f))
        {
            _backend.MovePointer(new Vector2(step, 50f));
            _host.Frame();
            widget.OnRotationMoved(Vector3.Zero);
            float now = inspect.GetRotationY(c.Root);
            turned += Normalized(now - before);
            before = now;
        }
        widget.OnRotationEnded(Vector3.Zero);

        Assert.Equal(540f, MathF.Abs(turned), 0.05f);
        var after = transform.TransformPoint(new Vector3(500f, 0f, -290f));
        Assert.True(Vector3.Distance(baseMiddle, after) < 0.01f, $"{baseMiddle} moved to {after}");
        Assert.Equal(1, _env.CommitCount);
    }

    // Each step turns by less than half a turn, so the shortest signed difference is the step's turn.
    static float Normalized(float degrees)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough.
        // Going from 337.5 to 45 gives -292.5, which becomes 67.5.
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void AGroupMoveCentresTheCabinetsOnThePointAndKeepsTheirPlacement()
    {
        var a = Cabinet(x: 0f);
        var b = Cabinet(x: 2000f, y: 100f);
        MoveContainerGroup.Instance.Move([a.Root, b.Root], new Vector3(5000f, 0f, -300f), _change);
        // The centre is the mean of the container positions, (0 + 2000) / 2 = 1000, so both move
        // by 4000 to reach 5000. The heights of 0 and 100 stay as they are.
        Assert.Equal(new Vector3(4000f, 0f, -300f), Position(a));
        Assert.Equal(new Vector3(6000f, 100f, -300f), Position(b));
        Assert.True(_change.IsChanged);
    }

    [Fact]
    public void TheWorldCentreAndSizeOfACabinetFollowItsContainer()
    {
        var c = Cabinet(x: 300f, y: 50f);
        var inspect = InspectRootField.Instance;
        // The centre is in millimetres: 300 + 500, 50 + 450 and half the depth of 580. The size
        // below is a thousandth of that scale, so 1000 reads as 1.
        Assert.Equal(new Vector3(800f, 500f, -290f), inspect.GetWorldCenter(c.Root));
        var size = inspect.GetWorldSize(c.Root);
        Assert.Equal(1f, size.X, 1e-5f);
        Assert.Equal(0.9f, size.Y, 1e-5f);
        Assert.Equal(0.58f, size.Z, 1e-5f);
    }
}
