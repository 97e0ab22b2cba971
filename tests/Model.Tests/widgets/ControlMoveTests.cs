/*
 * Moves dividers, shelves and outer edges and checks where they land, both through touch events
 * and through MoveControl directly. The constructor makes a cabinet 1000 wide and 900 high and
 * splits it into two columns, so there is one divider to work with. A touch goes from OnTouchBegan
 * through OnTouchMoved to OnTouchEnded, and the last of these commits or merges the divider away.
 * Snapping is tested on its own through MagnetizeControl.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class ControlMoveTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public ControlMoveTests()
    {
        _cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        _cabinet.Column.DropItem(Split("SplitItem::Column", 1), change);
        // Drops what the setup recorded, so a test starts with an empty change.
        change.Discard();
    }

    SplitItem Split(string name, int quantity) =>
        ItemFactory.FromPrototype<SplitItem>(env.Cache.LoadPrototype(name), quantity, env)!;

    /// <summary>
    /// Looked up anew on each use, so it fails once the divider has been merged away; tests that
    /// release it outside keep a local reference.
    /// </summary>
    ControlWidget Divider => _cabinet.Body.ControlWidgets[0];

    [Fact]
    public void ADragFloorsTheDividerFacesToWholeMillimetres()
    {
        var divider = Divider;
        divider.OnTouchBegan(new Vector2(500f, 100f));
        divider.OnTouchMoved(new Vector2(600.3f, 100f));

        // At 600.3 the 19 thick divider has faces at 590.8 and 609.8. They are floored to 590 and
        // 609, and the hook is the middle between them, 599.5.
        Assert.Equal(599.5f, divider.Hook!.Value);
        Assert.True(divider.IsMovedManually);
        Assert.Equal(590f, _cabinet.Body.MainFields[0].BottomRight!.X!.Value);
        Assert.Equal(609f, _cabinet.Body.MainFields[1].BottomLeft!.X!.Value);
        divider.OnTouchEnded(new Vector2(600.3f, 100f));
        Assert.Equal(1, env.CommitCount);
        CabinetAssert.Sound(_cabinet.Root);
    }

    // The undo snapshot is taken at the commit: a drag of 1,200 moves takes one, and the snapshot before it still
    // holds the divider where the drag began.
    [Fact]
    public void ALongDragCommitsOnceAndUndoesToWhereItBegan()
    {
        var snapshots = new List<JsonObject>();
        // Writes the whole cabinet to JSON at a commit, standing in for the undo history.
        env.OnCommitState = () =>
        {
            var json = new JsonObject();
            _cabinet.Root.ToJson(json);
            snapshots.Add(json);
        };
        // Gives the snapshot of the state before the drag, at index 0; the drag's own commit
        // follows at index 1.
        env.CommitState();
        var divider = Divider;
        float before = divider.Hook!.Value;

        divider.OnTouchBegan(new Vector2(500f, 100f));
        // Swings between 300 and 700, well inside the body, so that no move asks for a removal.
        for (int i = 0; i < 1200; i++) divider.OnTouchMoved(new Vector2(500f + 200f * MathF.Sin(i * 0.05f), 100f));
        divider.OnTouchMoved(new Vector2(650.2f, 100f));
        divider.OnTouchEnded(new Vector2(650.2f, 100f));

        Assert.Equal(2, snapshots.Count);
        // Faces at 640.7 and 659.7 are floored to 640 and 659, with the middle at 649.5. The many
        // moves before leave no rounding behind.
        Assert.Equal(649.5f, divider.Hook.Value);
        Assert.Equal(640f, _cabinet.Body.MainFields[0].BottomRight!.X!.Value);
        var undone = RootField.Read(env, snapshots[0]);
        Assert.Equal(before, undone.BodyField.ControlWidgets[0].Hook!.Value);
        Assert.NotEqual(before, RootField.Read(env, snapshots[1]).BodyField.ControlWidgets[0].Hook!.Value);
    }

    // A second cabinet at the same place offers its outer hooks at 0 and 1000 as candidates.
    [Theory]
    [InlineData(970.1f, 1000f)]
    [InlineData(970f, 970f)]
    [InlineData(29.9f, 0f)]
    [InlineData(30f, 30f)]
    public void SnappingIsStrictlyWithin30Millimetres(float dragged, float expected)
    {
        // Not used further: building it in the same environment is enough to make its hooks
        // candidates.
        _ = new StandardCabinet(env, width: 1000f, height: 900f);
        // 970.1 is 29.9 away from 1000 and snaps, while 970 is exactly 30 away and stays.
        Assert.Equal(expected, MagnetizeControl.Instance.Magnetize(Divider, dragged));
    }

    [Fact]
    public void ADividerDoesNotSnapToACabinetTurnedByTwoDegrees()
    {
        var other = new StandardCabinet(env, width: 1000f, height: 900f);
        other.Root.ContainerRenderer!.Transform.LocalEulerAngles = new Vector3(0f, 2f, 0f);
        // 980 is 20 away from the other cabinet's edge and would snap if the two stood parallel.
        Assert.Equal(980f, MagnetizeControl.Instance.Magnetize(Divider, 980f));
    }

    /// <summary>
    /// 985 is 15 away from the body's edge at 1000, near enough to snap if that edge were a
    /// candidate.
    /// </summary>
    [Fact]
    public void TheDividersOwnPathNeverAttractsIt()
    {
        // Alone, the body edges and the divider's own hook are on its path and never candidates.
        Assert.Equal(985f, MagnetizeControl.Instance.Magnetize(Divider, 985f));
    }

    [Fact]
    public void ADividerReleasedOutsideTheBodyIsMergedAwayAndOnTheEdgeStays()
    {
        var divider = Divider;
        divider.OnTouchBegan(new Vector2(500f, 100f));
        // The body's top right corner counts as inside, so both columns remain. The release point
        // alone decides, as there is no move in between.
        divider.OnTouchEnded(new Vector2(1000f, 900f));
        Assert.Equal(2, _cabinet.Body.MainFields.Count);

        divider.OnTouchBegan(new Vector2(500f, 100f));
        divider.OnTouchEnded(new Vector2(1200f, 100f));
        // Merging removes the control together with one column.
        Assert.Single(_cabinet.Body.MainFields);
        Assert.Empty(_cabinet.Body.ControlWidgets);
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Fact]
    public void ABoundingControlIsNeverMergedOrHighlighted()
    {
        var top = _cabinet.Body.MainFields[0].TopControl!;
        var divider = _cabinet.Body.DividerItems[0];
        top.OnTouchBegan(new Vector2(200f, 900f));
        // Far outside on both axes, where a divider would be merged away; an outer edge has no
        // second column to merge with.
        top.OnTouchEnded(new Vector2(5000f, 5000f));
        Assert.Equal(2, _cabinet.Body.MainFields.Count);
        Assert.Same(divider, _cabinet.Body.DividerItems[0]);
    }

    [Fact]
    public void DraggingOutsideHighlightsTheBoardsToBeRemoved()
    {
        var divider = Divider;
        var board = _cabinet.Body.DividerItems[0];
        var renderers = new List<IItemRenderer>();
        board.ForEachRenderer(renderers.Add);
        // Assert.All passes on an empty list, so without this check the test could succeed with
        // nothing highlighted.
        Assert.NotEmpty(renderers);

        divider.HighlightRemoval(new Vector2(1200f, 100f), false);
        Assert.All(renderers, r => Assert.Equal("Negative", ((TestRenderer)r).Highlight));
        // Coming back inside must take the highlight off again, as the board would now stay.
        divider.HighlightRemoval(new Vector2(500f, 100f), false);
        Assert.All(renderers, r => Assert.Equal("Off", ((TestRenderer)r).Highlight));
    }

    [Fact]
    public void AShelfDraggedPastTheColumnTopIsPutBackOntoIt()
    {
        var column = _cabinet.Body.MainFields[0];
        column.InnerField.DropItem(Split("SplitItem::Shelf", 1), change);
        var shelf = column.InnerField.ControlWidgets[0];

        MoveControl.Instance.Move(shelf, 950f, change);

        // Its top face lands on the column top.
        Assert.Equal(890.5f, shelf.Hook!.Value);
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Fact]
    public void AColumnTopAboveTheBodyRaisesTheBodyAndLoweringItLowersTheBody()
    {
        var body = _cabinet.Body;
        MoveControl.Instance.Move(body.MainFields[1].TopControl!, 1100f, change);
        Assert.Equal(1100f, body.TopLeft!.Y!.Value);

        MoveControl.Instance.Move(body.MainFields[1].TopControl!, 800f, change);
        // The body is as high as its tallest column. With this one at 800, the other column still
        // holds it at 900.
        Assert.Equal(900f, body.TopLeft!.Y!.Value);
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Theory]
    [InlineData(0f, 19f)]
    [InlineData(500f, -481f)]
    public void TheBodyBottomStaysAboveTheFloorBound(float containerHeight, float expected)
    {
        _cabinet.Root.FacingField.DropItem(MakeFacingBottom(), change);
        Assert.Equal(19f, _cabinet.Body.BottomLeft!.Y!.Value);
        // Raising the container by 500 puts the floor at -500 in the cabinet's own coordinates, so
        // with the 19 of the facing the bound is -481. At height 0 it is 19.
        _cabinet.Root.ContainerRenderer!.Transform.LocalPosition = new Vector3(0f, containerHeight, 0f);

        // -600 lies below both bounds, so the result is the bound and not the requested value.
        MoveControl.Instance.Move(_cabinet.Body.BottomControl!, -600f, change);

        Assert.Equal(expected, _cabinet.Body.BottomControl!.Hook!.Value);
    }

    /// <summary>
    /// Also changes the cabinet: the offset has to be in place before the caller drops the returned
    /// item.
    /// </summary>
    Item MakeFacingBottom()
    {
        _cabinet.Root.RootProperties.ChangeFacingOffsetBottom(19f, change);
        return _cabinet.Make<BaseItem>("BaseItem::Feet");
    }

    [Fact]
    public void AFixedNeighbourIsDraggedAlong()
    {
        var body = _cabinet.Body;
        body.MainFields[1].DropItem(Split("SplitItem::Column", 1), change);
        var path = _cabinet.Root.MeasurePathH;
        // Fixes the width of the middle column with a distance; without it, moving its left
        // divider by 100 would widen it by 100.
        path.FindMeasure(body.MainFields[1].MakeDistanceKey(ItemTrait.Orientation.Horizontal)).CreateDistance(change);
        float width = body.MainFields[1].FieldWidth;

        MoveControl.Instance.Move(body.ControlWidgets[0], body.ControlWidgets[0].Hook!.Value - 100f, change);

        // The same width means that the divider on the column's right has moved by 100 as well.
        Assert.Equal(width, body.MainFields[1].FieldWidth, 3);
        CabinetAssert.Sound(_cabinet.Root);
    }
}
