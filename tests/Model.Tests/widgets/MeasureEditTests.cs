/*
 * Types lengths into the measures of a cabinet with columns and checks which dividers move, which
 * lengths become fixed and when an edit is refused. Tests build the cabinet with Columns, pick the
 * inside measures from left to right with Insides, and compare the result through Dividers and
 * Grid. A typed inside length or width becomes a fixed distance, and later edits have to respect
 * it. When the fixed distances leave no solution, the measure is flagged as bad and the grid must
 * be as it was before the input.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class MeasureEditTests : ModelTest
{
    /// <summary>
    /// Splits the cabinet's column with the given number of dividers at equal spacing. With 1200
    /// and two dividers the hooks lie at 400 and 800; half a 19 mm board comes off at each divider,
    /// so the inside widths are 390.5, 381 and 390.5. The change used for the drop is discarded so
    /// that the test starts with its own input.
    /// </summary>
    StandardCabinet Columns(int dividers, float width = 1200f)
    {
        var cabinet = new StandardCabinet(env, width: width, height: 900f);
        cabinet.Column.DropItem(ItemFactory.FromPrototype<SplitItem>(env.Cache.LoadPrototype("SplitItem::Column"), dividers, env)!, change);
        change.Discard();
        return cabinet;
    }

    /// <summary>
    /// Sorted by the position where the measure starts, so index 0 is the leftmost column when the
    /// list is made. The list is not sorted again after later edits, and a measure without an Orig
    /// would throw here.
    /// </summary>
    static List<MeasureWidget> Insides(MeasurePath path) =>
        path.Measures.Where(m => m.MeasureType == MeasureWidget.Type.Inside).OrderBy(m => m.Orig!.Value).ToList();

    // The grid's positions by id with their values and the fixed distances: the sorted order of equal values may
    // change in a round trip of resizes without changing the cabinet.
    static string Grid(RootField root)
    {
        var grid = root.DimensionStorage;
        var positions = grid.X.Positions.Select(p => $"x{p.Id}={p.Value}").Concat(grid.Y.Positions.Select(p => $"y{p.Id}={p.Value}")).Order();
        var distances = grid.Distances.Select(d => $"{d.Key}={d.Value}").Order();
        return string.Join(";", positions.Concat(distances));
    }

    /// <summary>
    /// These are hook values, the centre lines of the divider boards, so they differ from the
    /// inside lengths by half a board, 9.5.
    /// </summary>
    static float[] Dividers(StandardCabinet c) => c.Body.ControlWidgets.Select(w => w.Hook!.Value).ToArray();

    [Fact]
    public void TypingTheCurrentLengthFixesItWithoutMovingAnything()
    {
        var c = Columns(2);
        var first = Insides(c.Root.MeasurePathH)[0];
        // 390.5 is the length the column already has, 400 - 9.5, so the lock is the only thing
        // that may change.
        first.OnMeasureInput(false, 390.5f);
        Assert.True(first.HasDistance);
        Assert.False(first.IsFlaggedAsBad);
        Assert.Equal([400f, 800f], Dividers(c));
        Assert.Equal(1, env.CommitCount);
        CabinetAssert.Sound(c.Root);
    }

    // Dividers at 400 and 800, 19 mm boards: a first column of 800 leaves the middle one below zero, so the second
    // divider is pushed until the middle column is zero wide; 700 leaves it 71.5 wide.
    [Theory]
    [InlineData(700f, 709.5f, 800f)]
    [InlineData(800f, 809.5f, 828.5f)]
    public void ATypedInsideLengthMovesTheNextDividerAndPushesOnlyThroughOverlaps(float typed, float first, float second)
    {
        var c = Columns(2);
        var measure = Insides(c.Root.MeasurePathH)[0];
        measure.OnMeasureInput(false, typed);
        // The first hook is the typed length plus half a board: 800 + 9.5 = 809.5. The second may
        // come no closer than one full board, 809.5 + 19 = 828.5. With 700 there is still room, so
        // the second stays at 800.
        Assert.Equal([first, second], Dividers(c));
        Assert.Equal(typed, measure.MeasureLength);
        Assert.Equal(typed, measure.Distance!.Value);
        Assert.Equal(1200f, c.Root.FieldWidth);
        CabinetAssert.Sound(c.Root);
    }

    [Fact]
    public void AFixedDistanceBeyondCarriesThePushOn()
    {
        var c = Columns(2);
        var insides = Insides(c.Root.MeasurePathH);
        // Locking the middle column at its present 381 makes the second divider follow the first:
        // 500 + 9.5 = 509.5, then 509.5 + 19 + 381 = 909.5. The free last column takes the loss,
        // 1200 - 909.5 - 9.5 = 281.
        insides[1].OnMeasureInput(false, 381f);
        insides[0].OnMeasureInput(false, 500f);
        Assert.Equal([509.5f, 909.5f], Dividers(c));
        Assert.Equal(381f, insides[1].MeasureLength);
        Assert.Equal(281f, insides[2].MeasureLength);
    }

    [Fact]
    public void APushThatComesRoundToAPlacedControlIsRefused()
    {
        var c = Columns(2);
        // Typing the present width changes no size but fixes it, so the right side can't give way
        // later.
        c.Root.MeasurePathH.OutsideMeasure!.OnMeasureInput(false, 1200f);
        var first = Insides(c.Root.MeasurePathH)[0];
        first.OnMeasureInput(false, 390.5f);
        var before = Grid(c.Root);

        // The fixed width cannot hold a first column wider than the cabinet.
        first.OnMeasureInput(false, 1300f);

        Assert.True(first.IsFlaggedAsBad);
        // The earlier lock has to survive the refusal with its old value, not with the 1300 that
        // was tried.
        Assert.Equal(390.5f, first.Distance!.Value);
        Assert.Equal(before, Grid(c.Root));
        // A length that fits clears the flag again, so a refused measure stays usable.
        first.OnMeasureInput(false, 500f);
        Assert.False(first.IsFlaggedAsBad);
    }

    // Width, middle and right column all fixed: a wider first column must come round the chain of fixed distances
    // to a control already placed, which may not move again.
    [Fact]
    public void AChainOfFixedDistancesThatDoesNotCloseRefusesThePush()
    {
        var c = Columns(2);
        var insides = Insides(c.Root.MeasurePathH);
        // With these three lengths fixed the first column can only be 1200 - 390.5 - 381 - 2 * 19
        // = 390.5, so 500 contradicts them.
        c.Root.MeasurePathH.OutsideMeasure!.OnMeasureInput(false, 1200f);
        insides[1].OnMeasureInput(false, 381f);
        insides[2].OnMeasureInput(false, 390.5f);
        var before = Grid(c.Root);

        insides[0].OnMeasureInput(false, 500f);

        Assert.True(insides[0].IsFlaggedAsBad);
        Assert.Equal(before, Grid(c.Root));
        Assert.Equal(1200f, c.Root.FieldWidth);
        // The left side is checked too: the push must not escape by shifting the cabinet's origin
        // while the width stays 1200.
        Assert.Equal(0f, c.Root.BottomLeft!.X!.Value);
    }

    [Fact]
    public void ARefusedPushWithoutAnEarlierLockLeavesNoLock()
    {
        var c = Columns(2);
        c.Root.MeasurePathH.OutsideMeasure!.OnMeasureInput(false, 1200f);
        var first = Insides(c.Root.MeasurePathH)[0];
        first.OnMeasureInput(false, 1300f);
        Assert.True(first.IsFlaggedAsBad);
        // Here the first column had no lock before, so going back means no distance at all, where
        // the test with an earlier lock expects the old value.
        Assert.False(first.HasDistance);
        Assert.Equal([400f, 800f], Dividers(c));
    }

    /// <summary>
    /// In the delete case the 500 is ignored; without delete, zero and negative lengths count as a
    /// deletion.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, -5f)]
    [InlineData(true, 500f)]
    public void ZeroOrDeleteRemovesTheLockAndMovesNothing(bool delete, float value)
    {
        var c = Columns(2);
        var first = Insides(c.Root.MeasurePathH)[0];
        first.OnMeasureInput(false, 500f);
        first.OnMeasureInput(delete, value);
        Assert.False(first.HasDistance);
        Assert.False(first.IsFlaggedAsBad);
        // Only the lock goes. The column keeps the 500 it was given and does not fall back to
        // 390.5.
        Assert.Equal(500f, first.MeasureLength);
        Assert.Empty(c.Root.DimensionStorage.Distances);
        CabinetAssert.Sound(c.Root);
    }

    [Fact]
    public void ATypedWidthResizesAndLocksTheWidth()
    {
        var c = Columns(2);
        var width = c.Root.MeasurePathH.OutsideMeasure!;
        width.OnMeasureInput(false, 1500f);
        Assert.Equal(1500f, c.Root.FieldWidth);
        Assert.Equal(1500f, width.Distance!.Value);
        // The dividers keep their share of the width: 1500 / 1200 = 1.25, so 400 becomes 500 and
        // 800 becomes 1000.
        Assert.Equal([500f, 1000f], Dividers(c));
        CabinetAssert.Sound(c.Root);
    }

    [Fact]
    public void ATypedHeightResizesWithoutALock()
    {
        var c = Columns(2);
        var height = c.Root.MeasurePathV.OutsideMeasure!;
        height.OnMeasureInput(false, 1200f);
        Assert.Equal(1200f, c.Root.FieldHeight);
        // Unlike the width, a typed height leaves no fixed distance behind; the columns' top
        // corners simply follow it.
        Assert.False(height.HasDistance);
        Assert.All(c.Body.MainFields, column => Assert.Equal(1200f, column.TopLeft!.Y!.Value));
    }

    // With facing offsets the outer corner lies beyond the body's: going back must take the body's corner.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 30f)]
    public void ARefusedWidthLeavesTheCabinetExactlyAsItWas(float right, float top)
    {
        var c = Columns(2);
        var root = c.Root;
        ((LinkPosition)root.TopRight!.X!).ChangeOffset(right, change);
        ((LinkPosition)root.TopRight.Y!).ChangeOffset(top, change);
        // The properties get the same offsets as the corner's link positions above, so both agree
        // before the measures are used.
        root.RootProperties.ChangeFacingOffsetRight(right, change);
        root.RootProperties.ChangeFacingOffsetTop(top, change);
        change.Discard();
        var width = root.MeasurePathH.OutsideMeasure!;
        width.OnMeasureInput(false, 1200f + right);
        // The first column is locked at its present 390.5, which alone is more than the 300 tried
        // below.
        Insides(root.MeasurePathH)[0].OnMeasureInput(false, 390.5f);
        var before = Grid(root);
        // Counted after the two preparing inputs, so the comparison shows that the refused width
        // adds no commit.
        int commits = env.CommitCount;

        width.OnMeasureInput(false, 300f);

        Assert.True(width.IsFlaggedAsBad);
        Assert.Equal(1200f + right, width.Distance!.Value);
        Assert.Equal(1200f + right, root.FieldWidth);
        // The height is checked although only the width was typed, because undoing the resize
        // restores a corner with both x and y.
        Assert.Equal(900f + top, root.FieldHeight);
        Assert.Equal(before, Grid(root));
        Assert.Equal(commits, env.CommitCount);
        CabinetAssert.Sound(root);
    }
}
