/*
 * Checks the bevelled boards that Frame works out for the sides of a cabinet rectangle, with and
 * without slopes cutting it. A test builds a Frame, passes Calculate an outer and an inner box,
 * then asks for one board at a time with a set of corner joints. The sloped tests assign an outer
 * Slope and an inner one derived from it before they call Calculate. One test takes its frame from
 * a whole cabinet instead and checks which view the frame answers from. Numbers follow a 1000 by
 * 2000 by 580 box with boards 19 thick.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class FrameTests
{
    /// <summary>
    /// The generated properties implement ICornerSet, so the parameter names must match that
    /// interface. Being a record, it lets a test change one corner through a with expression and
    /// keep the other three.
    /// </summary>
    sealed record Corners(ItemTrait.Corner CornerBL, ItemTrait.Corner CornerBR, ItemTrait.Corner CornerTR, ItemTrait.Corner CornerTL) : ICornerSet
    {
        public static Corners All(ItemTrait.Corner c) => new(c, c, c, c);
    }

    static Frame Unsloped()
    {
        var frame = new Frame(BevelAxis.XY);
        // The first two vectors span the outer box and the last two the inner one. The inner box
        // is 19 smaller on all four sides in x and y but has the same depth, -580 to 0.
        frame.Calculate(new Vector3(0f, 0f, -580f), new Vector3(1000f, 2000f, 0f),
            new Vector3(19f, 19f, -580f), new Vector3(981f, 1981f, 0f));
        return frame;
    }

    [Fact]
    public void MitredBottomRunsEdgeToEdgeWithDiagonalUpperCorners()
    {
        var bevel = Unsloped().CalculateBottom(Corners.All(ItemTrait.Corner.Mitre));

        Assert.Equal(new Vector3(0f, 0f, -580f), bevel.BottomLeftFront);
        Assert.Equal(new Vector3(1000f, 19f, 0f), bevel.TopRightBack);
        // The x part of a shift is measured inwards from its own end, so it is positive on both: 0
        // + 19 gives x 19 at Point6, and 1000 - 19 gives x 981 at Point5.
        Assert.Equal(new Vector2(19f, 19f), bevel.ShiftTopLeft);
        Assert.Equal(new Vector2(19f, 19f), bevel.ShiftTopRight);
        Assert.Equal(Vector2.Zero, bevel.ShiftBottomLeft);
        Assert.Equal(new Vector2(19f, 19f), bevel.Point6);
        Assert.Equal(new Vector2(981f, 19f), bevel.Point5);
    }

    [Fact]
    public void ThroughBottomCornerSquaresTheBottomAndShortensTheSide()
    {
        var frame = Unsloped();
        var corners = Corners.All(ItemTrait.Corner.Mitre) with { CornerBL = ItemTrait.Corner.HorizontalThrough };

        var bottom = frame.CalculateBottom(corners);
        // The bottom owns this corner, so its upper edge is not pulled in along x, while the left
        // board has to start on top of it at y 19. The other corners stay mitred, so the left
        // board still reaches y 2000.
        Assert.Equal(new Vector2(0f, 19f), bottom.ShiftTopLeft);
        Assert.Equal(0f, bottom.BottomLeftFront.X);

        var left = frame.CalculateLeft(corners);
        Assert.Equal(19f, left.BottomLeftFront.Y);
        Assert.Equal(0f, left.ShiftBottomLeft.Y);
        Assert.Equal(0f, left.ShiftBottomRight.Y);
        Assert.Equal(new Vector3(19f, 2000f, 0f), left.TopRightBack);
    }

    [Fact]
    public void VerticalThroughCornerLetsTheSideReachTheOuterEdge()
    {
        var frame = Unsloped();
        // The joints are the other way round here: the side takes the full height from 0 to 2000,
        // and the bottom fits between the sides, from 19 to 981.
        var corners = Corners.All(ItemTrait.Corner.VerticalThrough);

        var left = frame.CalculateLeft(corners);
        Assert.Equal(new Vector3(0f, 0f, -580f), left.BottomLeftFront);
        Assert.Equal(new Vector3(19f, 2000f, 0f), left.TopRightBack);
        var bottom = frame.CalculateBottom(corners);
        Assert.Equal(19f, bottom.BottomLeftFront.X);
        Assert.Equal(981f, bottom.TopRightBack.X);
    }

    [Fact]
    public void SlopedPiecesAreEmptyWithoutACutCorner()
    {
        var frame = Unsloped();
        var corners = Corners.All(ItemTrait.Corner.Mitre);

        // With no slope assigned, the sloped boards come back as zero-sized boxes, so a caller can
        // tell them by their size.
        var right = frame.CalculateTopRight(corners);
        Assert.Equal(Vector3.Zero, right.BottomLeftFront);
        Assert.Equal(Vector3.Zero, right.TransformedSize);
        var left = frame.CalculateTopLeft(corners);
        Assert.Equal(Vector3.Zero, left.TransformedSize);
    }

    [Fact]
    public void SlopedTopRightBoardLiesAlongTheSlope()
    {
        var outer = new Slope();
        // Both end points satisfy x + y = 2700, a 45 degree cut across the top right corner. The
        // third point differs only in z and so carries the plane along the depth.
        outer.Set(new Vector3(700f, 2000f, 0f), new Vector3(1000f, 1700f, 0f), new Vector3(700f, 2000f, 10f), true);
        var inner = new Slope();
        inner.Set(outer, -19f);
        var frame = new Frame(BevelAxis.XY) { OuterSlopeTopRight = outer, InnerSlopeTopRight = inner };
        frame.Calculate(new Vector3(0f, 0f, -580f), new Vector3(1000f, 2000f, 0f),
            new Vector3(19f, 19f, -580f), new Vector3(981f, 1981f, 0f));

        var board = frame.CalculateTopRight(Corners.All(ItemTrait.Corner.Mitre));

        Assert.Equal(19f, board.TransformedSize.X, 3);
        // Turning the y axis by -135 degrees points it along (1, -1), down the slope, so the
        // board's length is its local y and its thickness its local x.
        Assert.Equal(-135f, board.Rotation.Z, 2);
        // The board starts on the outer slope line.
        var start = new Vector2(board.BottomLeftFront.X, board.BottomLeftFront.Y);
        Assert.Equal(0f, start.X + start.Y - 2700f, 1);
        // The cut is 300 * sqrt(2), about 424, long on the outer line; the bound leaves room for
        // the mitred ends.
        Assert.True(board.TransformedSize.Y > 380f);
    }

    [Fact]
    public void ColumnUnderTheBackSlopeAnswersFromTheSideView()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var cabinet = new BoardCabinet(new TestEnvironment());
        cabinet.Root.BackSlopeWidget.Slope.Set(new Vector3(-100f, 2000f, 0f), new Vector3(0f, 1800f, 0f), new Vector3(-100f, 2000f, 10f), true);
        var frame = cabinet.Column.MainFieldFrame;
        var corners = cabinet.Root.RootProperties.Corner;

        Assert.Equal(ItemTrait.Orientation.Vertical, frame.RelevantOrientation);
        var right = frame.CalculateRight(corners);
        Assert.Equal(BevelAxis.YZ, right.Axis);
        Assert.Equal(new Vector3(0f, -90f, 0f), right.Rotation);
        // In this view x runs from the larger value to the smaller on both sides: 1000 to 981 on
        // the right, 19 to 0 on the left.
        Assert.Equal(1000f, right.BottomLeftFront.X);
        Assert.Equal(981f, right.TopRightBack.X);
        var left = frame.CalculateLeft(corners);
        Assert.Equal(19f, left.BottomLeftFront.X);
        Assert.Equal(0f, left.TopRightBack.X);

        cabinet.Root.LeftSlopeWidget.Slope.Set(new Vector3(0f, 1700f, 0f), new Vector3(300f, 2000f, 0f), new Vector3(0f, 1700f, 10f), true);
        // The frame has already answered once, so both it and the top left slope set are
        // invalidated before the new slope is expected to show. The left slope then turns the view
        // back to the front.
        frame.Invalidate();
        cabinet.Column.SlopeSetTopLeft.Invalidate();
        Assert.Equal(ItemTrait.Orientation.Frontal, frame.RelevantOrientation);
        Assert.Equal(BevelAxis.XY, frame.CalculateRight(corners).Axis);
    }

    [Fact]
    public void LeftSlopeAcrossTheInnerTopRaisesTheRightBoard()
    {
        // Cuts the whole top of both rectangles.
        var outer = new Slope();
        // The line climbs 0.495 per unit of x and is still at 1995 when it reaches x 1000, just
        // under the outer top of 2000.
        outer.Set(new Vector3(0f, 1500f, 0f), new Vector3(1000f, 1995f, 0f), new Vector3(0f, 1500f, 10f), true);
        var inner = new Slope();
        inner.Set(outer, -19f);
        var frame = new Frame(BevelAxis.XY) { OuterSlopeTopLeft = outer, InnerSlopeTopLeft = inner };
        frame.Calculate(new Vector3(0f, 0f, -580f), new Vector3(1000f, 2000f, 0f),
            new Vector3(19f, 19f, -580f), new Vector3(981f, 1981f, 0f));
        // Taken square to the line, an offset of 19 is about 21.2 straight down. The inner line is
        // then near 1964.4 at x 981, below the inner top of 1981, so the inner top right corner is
        // cut as well.
        Assert.Equal(BevelMethod.FlattenedByTopLeft, frame.InnerBevel.MethodTopRight);

        var right = frame.CalculateRight(Corners.All(ItemTrait.Corner.HorizontalThrough));

        // The inner top rises to where the vertical above the inner top-right point (x 981) meets the outer slope
        // line, so the board's top edge runs along that line up to the outer corner.
        float inner981 = 1500f + 495f * 981f / 1000f;
        Assert.Equal(1995f, right.TopRightBack.Y, 2);
        // inner981 is 1500 + 485.6 = 1985.6, which leaves a shift of about 9.4 over the last 19
        // units of x.
        Assert.Equal(1995f - inner981, right.ShiftTopLeft.Y, 1);
        Assert.Equal(new Vector2(981f, inner981).Y, right.Point7.Y, 1);
        Assert.Equal(981f, right.Point7.X, 2);
    }
}
