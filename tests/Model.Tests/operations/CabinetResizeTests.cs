/*
 * Checks resizing a cabinet by its corner handle, along with moving its body on the grid. The
 * constructor prepares a 1000 x 900 cabinet whose single divider stands at 500, and the tests fix
 * measures, drag the corner and compare hooks, measures and outer size. A free layout scales in
 * proportion, while a fixed measure passes the whole difference to its neighbour. ModelTest
 * supplies the environment and the change that the tests share with the helpers.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class CabinetResizeTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public CabinetResizeTests()
    {
        _cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        _cabinet.Column.DropItem(ItemFactory.FromPrototype<SplitItem>(env.Cache.LoadPrototype("SplitItem::Column"), 1, env)!, change);
        // Drops the record of the set-up so that a test starts with an empty change; the divider
        // itself stays.
        change.Discard();
    }

    RootField Root => _cabinet.Root;
    ControlWidget Divider => _cabinet.Body.ControlWidgets[0];

    /// <summary>
    /// Sorted by starting position, so index 0 is the leftmost or lowest measure. ToList takes a
    /// snapshot, which lets callers enter values while the path's measures change.
    /// </summary>
    List<MeasureWidget> Insides(MeasurePath path) =>
        path.Measures.Where(m => m.MeasureType == MeasureWidget.Type.Inside).OrderBy(m => m.Orig!.Value).ToList();

    void Resize(Vector2 to)
    {
        var widget = Root.ScaleWidget;
        // The drag has to start at the present outer corner, since the handle sits there and not
        // at the body's corner when a facing is set.
        var corner = new Vector2(Root.TopRight!.X!.Value, Root.TopRight.Y!.Value);
        widget.OnTouchBegan(corner);
        widget.OnTouchMoved(to);
        widget.OnTouchEnded(to);
    }

    /// <summary>
    /// Collects the positions that hold a value of their own, X before Y and each in sorted order,
    /// so two snapshots can be compared element by element.
    /// </summary>
    float[] Hooks() => Root.DimensionStorage.X.SortedPositions.Concat(Root.DimensionStorage.Y.SortedPositions)
        .OfType<HookPosition>().Select(h => h.Value).ToArray();

    float OuterWidth => Root.FieldWidth;
    float OuterHeight => Root.FieldHeight;

    [Fact]
    public void AResizeKeepsTheProportionsOfTheLayout()
    {
        Resize(new Vector2(2000f, 1800.6f));
        Assert.Equal(2000f, OuterWidth);
        Assert.Equal(1800f, OuterHeight);
        // The divider keeps its share of the width: 500 of 1000 becomes 1000 of 2000. The height
        // of 1800.6 is floored to 1800.
        Assert.Equal(1000f, Divider.Hook!.Value);
        Assert.All(_cabinet.Body.MainFields, column => Assert.Equal(1800f, column.TopLeft!.Y!.Value));
        Assert.Equal(1800f, _cabinet.Body.TopLeft!.Y!.Value);
        Assert.Equal(1, env.CommitCount);
        CabinetAssert.Sound(Root);
    }

    [Fact]
    public void AFixedColumnKeepsItsWidthWhileTheOtherTakesTheChange()
    {
        var left = Insides(Root.MeasurePathH)[0];
        // CreateDistance fixes the measure at its present length. The divider is 19 thick around
        // 500, so the left column is 500 - 9.5 = 490.5 wide.
        left.CreateDistance(change);
        change.Discard();
        Resize(new Vector2(2000f, 900f));
        Assert.Equal(490.5f, left.MeasureLength);
        Assert.Equal(500f, Divider.Hook!.Value);
        // The right column starts at the divider's far face, 509.5, and takes up the rest, 1490.5.
        Assert.Equal(2000f - 509.5f, Insides(Root.MeasurePathH)[1].MeasureLength);
        CabinetAssert.Sound(Root);
    }

    // The left column is fixed with its boards; narrower than that, the right column would be negative.
    [Theory]
    [InlineData(300f)]
    [InlineData(-200f)]
    public void ANarrowerCabinetIsClampedWhereTheFreeColumnIsZeroWide(float width)
    {
        Insides(Root.MeasurePathH)[0].CreateDistance(change);
        change.Discard();
        Resize(new Vector2(width, 900f));
        // The least width is the fixed 490.5 plus the 19 of the divider. Targets of 300 and -200
        // both stop there instead of failing.
        Assert.Equal(509.5f, OuterWidth);
        Assert.Equal(0f, Insides(Root.MeasurePathH)[1].MeasureLength);
        Assert.Equal(490.5f, Insides(Root.MeasurePathH)[0].MeasureLength);
    }

    [Fact]
    public void DraggingOutAndBackRestoresEveryHook()
    {
        Insides(Root.MeasurePathH)[0].CreateDistance(change);
        change.Discard();
        var before = Hooks();
        var widget = Root.ScaleWidget;
        widget.OnTouchBegan(new Vector2(1000f, 900f));
        widget.OnTouchMoved(new Vector2(1733.3f, 1400.7f));
        // This step runs into the clamp at 509.5, so the way back also starts from a limited
        // state. The hooks are compared exactly, so rounding must not build up from one move to
        // the next.
        widget.OnTouchMoved(new Vector2(200f, 300f));
        widget.OnTouchMoved(new Vector2(1000f, 900f));
        widget.OnTouchEnded(new Vector2(1000f, 900f));
        Assert.Equal(before, Hooks());
        CabinetAssert.Sound(Root);
    }

    [Fact]
    public void TheBodyCornerIsFlooredToWholeMillimetresBeforeTheFacingIsTakenOff()
    {
        SetFacing(right: 20f, top: 30f);
        var widget = Root.ScaleWidget;
        widget.OnTouchBegan(new Vector2(1020f, 930f));
        widget.OnTouchMoved(new Vector2(1821.9f, 1230.5f));
        widget.OnTouchEnded(new Vector2(1821.9f, 1230.5f));
        // The outer corner 1821.9 is floored to 1821, and less the facing of 20 the body is 1801
        // wide. In height 1230.5 becomes 1230, less 30 is 1200.
        Assert.Equal(1801f, _cabinet.Body.FieldWidth);
        Assert.Equal(1200f, _cabinet.Body.FieldHeight);
        Assert.Equal(1821f, OuterWidth);
    }

    // A neighbour 1200 high; the body's top snaps onto its top within 30 mm.
    [Theory]
    [InlineData(1220f, 1200f)]
    [InlineData(1180f, 1200f)]
    [InlineData(1230f, 1230f)]
    public void TheCornerSnapsToANeighboursTop(float dragY, float expectedTop)
    {
        var other = new StandardCabinet(env, width: 1000f, height: 1200f);
        other.Root.ContainerRenderer!.Transform.LocalPosition = new Vector3(1000f, 0f, 0f);
        // A width of 700 ends 300 mm before the neighbour's left edge at 1000, so X is out of
        // snapping range and only the height is affected. A drag to 1230, exactly 30 mm off, does
        // not snap.
        Resize(new Vector2(700f, dragY));
        Assert.Equal(expectedTop, OuterHeight);
        Assert.Equal(700f, OuterWidth);
    }

    [Fact]
    public void TheHandleIsDisabledOnlyWhileWidthAndHeightAreBothHeld()
    {
        var widget = Root.ScaleWidget;
        widget.RefreshScaleActivation();
        Assert.True(widget.Enabled);
        Root.MeasurePathH.OutsideMeasure!.OnMeasureInput(false, 1000f);
        Assert.True(widget.Enabled);
        // Holding the inside heights also fixes the total, as the next check shows. The handle
        // follows without another refresh call from the test.
        foreach (var m in Insides(Root.MeasurePathV)) m.OnMeasureInput(false, 900f);
        Assert.True(Root.MeasurePathV.IsOutsideConnected);
        Assert.False(widget.Enabled);
    }

    [Fact]
    public void WhileTheHeightIsHeldADragChangesOnlyTheWidth()
    {
        foreach (var m in Insides(Root.MeasurePathV)) m.OnMeasureInput(false, 900f);
        Assert.True(Root.MeasurePathV.IsOutsideConnected);
        // With the height held, the 1500 asked for is ignored and 900 remains, while the width
        // still follows the drag.
        Resize(new Vector2(1600f, 1500f));
        Assert.Equal((1600f, 900f), (OuterWidth, OuterHeight));
    }

    [Theory]
    [InlineData(100f, 20f, true, 20f)]
    [InlineData(100f, -50f, false, 0f)]
    public void AGridMoveKeepsTheBodyAboveTheBottomOffset(float x, float y, bool valid, float expectedY)
    {
        // The return value tells whether the point was accepted as given. A Y of -50 returns false
        // and is raised to 0, yet the X of 100 is still applied and takes the divider along to
        // 600.
        Assert.Equal(valid, MoveRootField.Instance.Move(Root, new Vector2(x, y), change));
        Assert.Equal((x, expectedY), (_cabinet.Body.BottomLeft!.X!.Value, _cabinet.Body.BottomLeft.Y!.Value));
        Assert.Equal(1000f, _cabinet.Body.FieldWidth);
        Assert.Equal(x + 500f, Divider.Hook!.Value);
    }

    [Fact]
    public void TheDemoWardrobeResizesWithItsBoardsAndStaysSound()
    {
        var macro = new Macro("Kleiderschrank", File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt")));
        var wardrobe = AssembleCabinet.Instance.Assemble(env, macro, change).Single();
        change.Discard();
        env.AddRootField(wardrobe);
        // Moved well away from the cabinet of the constructor so that its edges do not attract the
        // corner.
        wardrobe.ContainerRenderer!.Transform.LocalPosition = new Vector3(4000f, 0f, 0f);
        float width = wardrobe.FieldWidth, height = wardrobe.FieldHeight;
        var corner = new Vector2(wardrobe.TopRight!.X!.Value, wardrobe.TopRight.Y!.Value);
        var widget = wardrobe.ScaleWidget;
        widget.OnTouchBegan(corner);
        widget.OnTouchMoved(corner + new Vector2(200.4f, -150.2f));
        Assert.Equal(width + 200f, wardrobe.FieldWidth);
        // The corner is floored, so a drag by -150.2 takes off 151 and not 150, while 200.4 adds
        // 200.
        Assert.Equal(height - 151f, wardrobe.FieldHeight);
        widget.OnTouchMoved(corner);
        widget.OnTouchEnded(corner);
        Assert.Equal((width, height), (wardrobe.FieldWidth, wardrobe.FieldHeight));
        CabinetAssert.Sound(wardrobe);
    }

    /// <summary>
    /// Gives the outer corner a distance from the body, which stays 1000 x 900. The links that
    /// place the corner and the offsets stored in the root properties have to change together, or
    /// the two would disagree about the facing.
    /// </summary>
    void SetFacing(float right, float top)
    {
        ((LinkPosition)Root.TopRight!.X!).ChangeOffset(right, change);
        ((LinkPosition)Root.TopRight.Y!).ChangeOffset(top, change);
        Root.RootProperties.ChangeFacingOffsetRight(right, change);
        Root.RootProperties.ChangeFacingOffsetTop(top, change);
        change.Discard();
    }
}
