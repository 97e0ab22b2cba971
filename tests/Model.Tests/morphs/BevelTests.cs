/*
 * Checks how Bevel turns a box and up to two slopes into a board's outline, its corner methods and
 * its size and rotation in model space. Calculate comes first and returns the bevel that the
 * assertions read; ExtendBottom then alters that result. The outline has two points for each
 * corner, anticlockwise from the bottom left, where Point8 and Point1 meet.
 */
using System.Numerics;

namespace Orvane.Model.Tests;

public class BevelTests
{
    // A roof line through two working-plane points; the kept side lies below it.
    static Slope Line(float x1, float y1, float x2, float y2)
    {
        // The third point repeats the first at z = 10, so the plane runs parallel to z and cuts a
        // board alike through its whole thickness.
        var slope = new Slope();
        slope.Set(new Vector3(x1, y1, 0f), new Vector3(x2, y2, 0f), new Vector3(x1, y1, 10f), true);
        return slope;
    }

    [Fact]
    public void UnslopedBoardHasItsOutlineOnTheBoxCorners()
    {
        // Null stands for no slope on that side. The two points of each corner then coincide, for
        // instance Point2 and Point3 at (600, 0).
        var bevel = new Bevel().Calculate(null, null, Vector3.Zero, new Vector3(600f, 800f, 19f), BevelAxis.XY);

        Assert.Equal(new Vector2(0f, 0f), bevel.Point1);
        Assert.Equal(new Vector2(600f, 0f), bevel.Point2);
        Assert.Equal(new Vector2(600f, 0f), bevel.Point3);
        Assert.Equal(new Vector2(600f, 800f), bevel.Point4);
        Assert.Equal(new Vector2(600f, 800f), bevel.Point5);
        Assert.Equal(new Vector2(0f, 800f), bevel.Point6);
        Assert.Equal(new Vector2(0f, 800f), bevel.Point7);
        Assert.Equal(new Vector2(0f, 0f), bevel.Point8);
        Assert.False(bevel.IsSloped);
        Assert.All(new[] { bevel.MethodBottomLeft, bevel.MethodBottomRight, bevel.MethodTopRight, bevel.MethodTopLeft },
            m => Assert.Equal(BevelMethod.None, m));
        Assert.Equal(new Vector3(600f, 800f, 19f), bevel.TransformedSize);
        Assert.Equal(Vector3.Zero, bevel.Rotation);
    }

    [Fact]
    public void LeftSlopeAcrossTheWholeTopFlattensTheRightCornerAndTheRightSlopeLeavesIt()
    {
        // The left line rises by 1 in 3 and reaches 700 + 100 / 3 = 733.33 at the right edge. The
        // right line is at 750 there, above the left one, so it cuts nothing more off and its
        // corner gets no shift.
        var left = Line(0f, 700f, 300f, 800f);
        var right = Line(50f, 800f, 150f, 700f);
        var bevel = new Bevel().Calculate(left, right, Vector3.Zero, new Vector3(100f, 800f, 19f), BevelAxis.XY);

        Assert.Equal(BevelMethod.Beveled, bevel.MethodTopLeft);
        Assert.Equal(100f, bevel.ShiftTopLeft.X, 3);
        Assert.Equal(BevelMethod.FlattenedByTopLeft, bevel.MethodTopRight);
        Assert.Equal(Vector2.Zero, bevel.ShiftTopRight);
        // The top drops to where the slope meets the right edge; the left edge ends where it meets the left edge.
        Assert.Equal(733.333f, bevel.TransformedTopRightBack.Y, 2);
        Assert.Equal(700f, bevel.Point7.Y, 2);
        Assert.Equal(new Vector2(100f, 733.333f).X, bevel.Point6.X, 2);
        Assert.Equal(733.333f, bevel.Point6.Y, 2);
        Assert.True(bevel.IsSloped);
        Assert.Equal(BevelMethod.None, bevel.MethodBottomLeft);
    }

    [Fact]
    public void SideViewTurnsTheBoxAndKeepsItsModelCorners()
    {
        // The x values come exchanged, so the model width is positive.
        var bevel = new Bevel().Calculate(null, null, new Vector3(981f, 19f, -580f), new Vector3(19f, 1981f, 0f), BevelAxis.YZ);

        // Seen from the side, the depth becomes the model's width, 0 + 580 = 580. The height is
        // 1981 - 19 = 1962, and the exchanged x values give 981 - 19 = 962 as thickness.
        Assert.Equal(new Vector3(580f, 1962f, 962f), bevel.TransformedSize);
        Assert.Equal(new Vector3(0f, -90f, 0f), bevel.Rotation);
        Assert.Equal(new Vector3(981f, 19f, -580f), bevel.BottomLeftFront);
    }

    [Fact]
    public void ExtendBottomLowersTheBoxAndItsSize()
    {
        var bevel = new Bevel().Calculate(null, null, new Vector3(0f, 100f, -580f), new Vector3(19f, 2000f, 0f), BevelAxis.XY);
        // The box starts at 100 and is 1900 high; lowering its bottom by 100 gives 0 and 2000. The
        // lower outline points have to follow, or the outline would no longer fit the box.
        bevel.ExtendBottom(100f);

        Assert.Equal(0f, bevel.BottomLeftFront.Y);
        Assert.Equal(2000f, bevel.TransformedSize.Y);
        Assert.Equal(new Vector2(19f, 0f), bevel.Point3);
    }
}
