/*
 * Checks the planes that cut a sloped cabinet corner and the set of slopes derived from them for
 * boards, gaps and door frames. A SlopeSet fills its slopes when they are read and keeps them
 * until Invalidate, so the outer slope must be set before the first read or be followed by an
 * invalidation. The later tests work on a bare Slope, for cut points and a degenerate plane, and
 * on a set with an unsupported direction.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class SlopeSetTests : IDisposable
{
    /// <summary>
    /// This class does not inherit from ModelTest, so it brings up its own headless engine and
    /// shuts it down in Dispose.
    /// </summary>
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    // Cuts the cabinet's top-right corner from (700, 2000) down to (1000, 1700).
    static void SlopeRight(RootField root) =>
        root.RightSlopeWidget.Slope.Set(new Vector3(700f, 2000f, 0f), new Vector3(1000f, 1700f, 0f), new Vector3(700f, 2000f, 10f), true);

    [Theory]
    [InlineData(ItemTrait.Positioning.Outside, -2f, -2f)]
    [InlineData(ItemTrait.Positioning.Inside, -2f, -21f)]
    public void DerivedSlopesLieInsideTheOuterSlopeByBoardGapAndFrame(ItemTrait.Positioning positioning, float gapTranslation, float gapInside)
    {
        var cabinet = new BoardCabinet(new TestEnvironment(),
            layer: positioning == ItemTrait.Positioning.Outside ? "LayerItem::Outside" : "LayerItem::Inside");
        SlopeRight(cabinet.Root);
        var set = cabinet.Column.SlopeSetTopRight;

        float outer = set.OrigSlope.PlaneDistance;
        Assert.Equal(19f, set.Thickness);
        Assert.Equal(0f, set.OrigSlope.Translation);
        Assert.Equal(-19f, set.DestSlope.Translation);
        Assert.Equal(-19f, set.DestSlope.PlaneDistance - outer, 3);
        Assert.Equal(gapTranslation, set.GapSlope.Translation);
        // PlaneDistance counts from the outer slope, Translation from the slope it was derived
        // from. Outside, the gap is 2 from the outer slope; inside, it starts behind the 19 thick
        // board, giving -19 - 2 = -21. The frames add 7 and 50 to that, for example -28 and -71
        // inside.
        Assert.Equal(gapInside, set.GapSlope.PlaneDistance - outer, 3);
        Assert.Equal(-7f, set.NarrowFrameSlope.Translation);
        Assert.Equal(gapInside - 7f, set.NarrowFrameSlope.PlaneDistance - outer, 3);
        Assert.Equal(-50f, set.WideFrameSlope.Translation);
        Assert.Equal(gapInside - 50f, set.WideFrameSlope.PlaneDistance - outer, 3);
        Assert.True(set.DestSlope.Enabled);
    }

    [Fact]
    public void SlopesAreRefilledInPlaceAfterAnInvalidation()
    {
        var cabinet = new BoardCabinet(new TestEnvironment());
        var set = cabinet.Column.SlopeSetTopRight;
        var dest = set.DestSlope;
        Assert.False(dest.Enabled);

        SlopeRight(cabinet.Root);
        // The widget's slope is already on, but the set still holds the values from the first
        // read.
        Assert.False(set.DestSlope.Enabled);
        set.Invalidate();
        // The same object is filled again, so code that kept a reference to a slope sees the new
        // values.
        Assert.Same(dest, set.DestSlope);
        Assert.True(dest.Enabled);
    }

    [Fact]
    public void KeptPointsStayAndCutPointsMoveOntoThePlane()
    {
        var slope = new Slope();
        slope.Set(new Vector3(700f, 2000f, 0f), new Vector3(1000f, 1700f, 0f), new Vector3(700f, 2000f, 10f), true);

        Assert.False(slope.CalculateSlopedPoint(100f, 100f, out var kept));
        Assert.Equal(new Vector2(100f, 100f), kept);
        Assert.True(slope.CalculateSlopedPoint(1000f, 2000f, out var cut));
        // The plane is the line x + y = 2700. X is where it crosses the point's height 2000, and Y
        // where it crosses the point's x of 1000; both coordinates are worked out from the input,
        // not one after the other.
        Assert.Equal(700f, cut.X, 2);
        Assert.Equal(1700f, cut.Y, 2);
        // 850 + 1850 = 2700 lies exactly on the line. It counts as cut but does not move.
        Assert.True(slope.CalculateSlopedPoint(850f, 1850f, out var onPlane));
        Assert.Equal(850f, onPlane.X, 2);
        Assert.Equal(1850f, onPlane.Y, 2);
    }

    [Fact]
    public void CollinearPointsGiveAZeroNormalThatCutsEverythingInPlace()
    {
        var slope = new Slope();
        slope.Set(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f), true);

        Assert.Equal(Vector3.Zero, slope.Normal);
        Assert.True(slope.CalculateSlopedPoint(500f, -300f, out var p));
        Assert.Equal(new Vector2(500f, -300f), p);
        var moved = new Slope();
        // A shift along a zero normal has no effect, so the distance stays the same despite the
        // -19.
        moved.Set(slope, -19f);
        Assert.Equal(slope.PlaneDistance, moved.PlaneDistance);
    }

    [Fact]
    public void UnknownDirectionFailsWhenRead()
    {
        var cabinet = new BoardCabinet(new TestEnvironment());
        var set = new SlopeSet(cabinet.Env, cabinet.Column, ItemTrait.Direction.Up);
        // Neither the constructor nor Bind rejects the direction; the exception comes with the
        // first read of a slope.
        set.Bind(cabinet.Column.TopLeft!, cabinet.Compartment.TopLeft!);
        Assert.Throws<ArgumentException>(() => set.OrigSlope);
        set.Dispose();
    }
}
