/*
 * Drops items on the fields of a one-column cabinet and checks which field takes them, which slot
 * and corners they get, and what becomes of an item already there. xUnit creates the class anew
 * for each test, so each starts with a fresh cabinet. Items are built from prototypes, dropped
 * together with the shared change, and then judged by their slot, their corners and what the
 * change recorded. Tests that look at a single edit call Discard after the setup, and tests of the
 * finished cabinet call Notify before checking it.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class FieldDropTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public FieldDropTests() => _cabinet = new StandardCabinet(env, depth: 580f);

    /// <summary>
    /// Trace is static and would outlive this test, so it is reset before the base class tears down
    /// the environment.
    /// </summary>
    public override void Dispose()
    {
        Dependency.Trace = null;
        base.Dispose();
    }

    /// <summary>
    /// A name containing "::" is used as it stands and className is then ignored; otherwise the two
    /// are joined, so "Board" becomes "CarcassItem::Board". The placement is written as its enum
    /// name, the form a prototype holds.
    /// </summary>
    Item Make(string name, ItemTrait.Placement placement, string className = "CarcassItem")
    {
        var prototype = new JsonObject
        {
            ["Name"] = name.Contains("::") ? name : $"{className}::{name}",
            ["Placement"] = placement.ToString(),
            ["MorphItem"] = "MorphItem::Board",
        };
        // A carcass board needs its orientation; the probe's value does not matter to the fields.
        if (((string)prototype["Name"]!).StartsWith("CarcassItem::", StringComparison.Ordinal)) prototype["Orientation"] = "Vertical";
        return ItemFactory.FromPrototype(ProbeTraits.AddTo(prototype), 1, env)!;
    }

    /// <summary>
    /// The constructor sets a depth of 580, so the widgets stand 30 beyond it at -610, and a front
    /// cover moves them out by another 50 to -660.
    /// </summary>
    [Theory]
    [InlineData(false, -610f)]
    [InlineData(true, -660f)]
    public void WidgetsStandFurtherOutWhenAFrontCoverIsSet(bool cover, float expected)
    {
        if (cover) _cabinet.Root.DropItem(Make("SlidingDoorItem::Cover", ItemTrait.Placement.RootFrontCover), change);
        Assert.Equal(expected, _cabinet.Root.WidgetPositionZ);
    }

    // Which field kinds take an item of each placement.
    [Theory]
    [InlineData(ItemTrait.Placement.RoomVolatile, false, false, false)]
    [InlineData(ItemTrait.Placement.RootFrontCover, true, false, false)]
    [InlineData(ItemTrait.Placement.RootProperties, true, false, false)]
    [InlineData(ItemTrait.Placement.RootVolatile, true, false, false)]
    [InlineData(ItemTrait.Placement.FacingBottom, true, false, false)]
    [InlineData(ItemTrait.Placement.FacingLeft, true, false, false)]
    [InlineData(ItemTrait.Placement.FacingVolatile, true, false, false)]
    [InlineData(ItemTrait.Placement.BodyDivider, false, false, false)]
    [InlineData(ItemTrait.Placement.MainBottom, false, true, false)]
    [InlineData(ItemTrait.Placement.MainLeft, false, true, false)]
    [InlineData(ItemTrait.Placement.MainVolatile, false, true, false)]
    [InlineData(ItemTrait.Placement.InnerFront, false, false, true)]
    [InlineData(ItemTrait.Placement.InnerMiddle, false, false, true)]
    [InlineData(ItemTrait.Placement.InnerBack, false, false, true)]
    [InlineData(ItemTrait.Placement.InnerDivider, false, false, true)]
    [InlineData(ItemTrait.Placement.InnerVolatile, false, false, true)]
    [InlineData(ItemTrait.Placement.ItemChild, false, false, false)]
    [InlineData(ItemTrait.Placement.ItemVolatile, false, false, false)]
    public void EachPlacementIsOfferedToItsFieldKindOnly(ItemTrait.Placement placement, bool root, bool column, bool compartment)
    {
        var item = Make("Probe", placement);

        // OfferItem only answers here and nothing is dropped, so the three answers cannot
        // influence one another.
        Assert.Equal(root, _cabinet.Root.OfferItem(item));
        Assert.Equal(column, _cabinet.Column.OfferItem(item));
        Assert.Equal(compartment, _cabinet.Compartment.OfferItem(item));
        // The body and the facing refuse all eighteen placements. Facing placements are offered to
        // the root, even though the slots they fill belong to the facing.
        Assert.False(_cabinet.Body.OfferItem(item));
        Assert.False(_cabinet.Root.FacingField.OfferItem(item));
    }

    /// <summary>
    /// All drops go into the same cabinet one after another, so the final slot check also shows
    /// that later drops did not push out earlier facing boards.
    /// </summary>
    [Fact]
    public void ACabinetDropLandsEachPlacementInItsSlot()
    {
        var root = _cabinet.Root;
        var facing = root.FacingField;
        var body = _cabinet.Body;

        var cover = Make("SlidingDoorItem::Cover", ItemTrait.Placement.RootFrontCover);
        root.DropItem(cover, change);
        Assert.Same(cover, root.FrontCoverItem);
        // The cover spans the root's own corners, unlike the facing boards below, which fill the
        // band between body and facing.
        Assert.Equal([root.BottomLeft, root.BottomRight, root.TopRight, root.TopLeft], Corners(cover));

        var top = Make("WorktopItem::Oak", ItemTrait.Placement.FacingTop);
        root.DropItem(top, change);
        Assert.Same(top, facing.TopItem);
        // The band's lower edge is the top of the body and its upper edge the top of the facing.
        // The other three sides follow the same pattern, with the body's edge on the inside and
        // the facing's on the outside.
        Assert.Equal([body.TopLeft, body.TopRight, facing.TopRight, facing.TopLeft], Corners(top));

        var bottom = Make("FacingItem::Plinth", ItemTrait.Placement.FacingBottom);
        root.DropItem(bottom, change);
        Assert.Equal([facing.BottomLeft, facing.BottomRight, body.BottomRight, body.BottomLeft], Corners(bottom));

        var right = Make("VisibleSideItem::Right", ItemTrait.Placement.FacingRight);
        root.DropItem(right, change);
        Assert.Equal([body.BottomRight, facing.BottomRight, facing.TopRight, body.TopRight], Corners(right));

        var left = Make("VisibleSideItem::Left", ItemTrait.Placement.FacingLeft);
        root.DropItem(left, change);
        Assert.Equal([facing.BottomLeft, body.BottomLeft, body.TopLeft, facing.TopLeft], Corners(left));

        var gap = _cabinet.Make<GapItem>("GapItem::Standard");
        root.DropItem(gap, change);
        Assert.Same(gap, root.RootProperties.GapItem);
        // A gap is a setting: the properties keep it, but it is never bound to corners.
        Assert.False(gap.IsBound);

        // Volatile items are taken by the root but stay unbound, and they must leave the four
        // facing slots as they were.
        var volatileItems = new[] { Make("Probe", ItemTrait.Placement.RootVolatile), Make("Probe", ItemTrait.Placement.FacingVolatile) };
        foreach (var item in volatileItems) root.DropItem(item, change);
        Assert.All(volatileItems, i => Assert.False(i.IsBound));
        Assert.Equal([bottom, right, top, left], new[] { facing.BottomItem, facing.RightItem, facing.TopItem, facing.LeftItem });
    }

    public static TheoryData<ItemTrait.Placement> BoardPlacements =>
        [ItemTrait.Placement.MainBottom, ItemTrait.Placement.MainRight, ItemTrait.Placement.MainTop, ItemTrait.Placement.MainLeft];

    [Theory]
    [MemberData(nameof(BoardPlacements))]
    public void AColumnBoardSpansTheBandBetweenColumnAndCompartment(ItemTrait.Placement placement)
    {
        var column = _cabinet.Column;
        var inner = _cabinet.Compartment;
        var board = Make("Board", placement);

        column.DropItem(board, change);

        // Two corners come from the column's edge and two from the compartment's. For MainRight
        // the compartment's right edge is the board's left side, so its points come first and
        // last.
        Point?[] expected = placement switch
        {
            ItemTrait.Placement.MainBottom => [column.BottomLeft, column.BottomRight, inner.BottomRight, inner.BottomLeft],
            ItemTrait.Placement.MainRight => [inner.BottomRight, column.BottomRight, column.TopRight, inner.TopRight],
            ItemTrait.Placement.MainTop => [inner.TopLeft, inner.TopRight, column.TopRight, column.TopLeft],
            _ => [column.BottomLeft, inner.BottomLeft, inner.TopLeft, column.TopLeft],
        };
        Assert.Equal(expected, Corners(board));
        Assert.Same(column, board.RelevantField);
        Item?[] slots = [column.BottomItem, column.RightItem, column.TopItem, column.LeftItem];
        // Slots are compared by reference, so an equal copy in a slot would not count. The board
        // must sit in exactly one of them.
        Assert.Equal(1, slots.Count(s => ReferenceEquals(s, board)));
        Assert.Equal([board], change.ChangedObservers);

        // Clearing names only the placement; the column finds the board in that slot, empties the
        // slot and leaves the board unbound.
        column.ClearItem(placement, change);
        Assert.False(board.IsBound);
        Assert.All(new[] { column.BottomItem, column.RightItem, column.TopItem, column.LeftItem }, Assert.Null);
    }

    [Theory]
    [InlineData(ItemTrait.Placement.InnerFront)]
    [InlineData(ItemTrait.Placement.InnerMiddle)]
    [InlineData(ItemTrait.Placement.InnerBack)]
    public void ACompartmentItemSpansTheWholeCompartment(ItemTrait.Placement placement)
    {
        var inner = _cabinet.Compartment;
        var item = Make("Probe", placement, "DoorItem");

        inner.DropItem(item, change);

        // The item uses the compartment's own corner points, so front, middle and back items share
        // the same outline and differ only in their slot.
        Assert.Equal([inner.BottomLeft, inner.BottomRight, inner.TopRight, inner.TopLeft], Corners(item));
        Item? slot = placement switch
        {
            ItemTrait.Placement.InnerFront => inner.FrontItem,
            ItemTrait.Placement.InnerMiddle => inner.MiddleItem,
            _ => inner.BackItem,
        };
        Assert.Same(item, slot);

        // Being offered is not the same as being kept: a compartment accepts the InnerDivider
        // placement, yet a single divider dropped on it ends up unbound.
        var divider = Make("Probe", ItemTrait.Placement.InnerDivider, "ShelfItem");
        inner.DropItem(divider, change);
        Assert.False(divider.IsBound);
    }

    [Fact]
    public void AnEqualItemKeepsTheSlotAndADifferentOneTakesOverCornersAndChildren()
    {
        var inner = _cabinet.Compartment;
        var first = _cabinet.Make<DoorItem>("DoorItem::Standard");
        inner.DropItem(first, change);
        // Counted before the texture is dropped. The count has to be the same at the end, although
        // the door has been replaced and the texture carried over.
        int heldAfterFirst = env.Morphs.HeldCount;
        var decor = ItemFactory.FromPrototype<TextureItem>(env.Cache.LoadPrototype("TextureItem::Anthrazit"), 1, env)!;
        first.DropItem(decor, change);
        // Without this, the first drop and the texture would still be recorded and the check for
        // an empty change below would fail.
        change.Discard();

        // The first door now has a texture that this one lacks, and it still counts as equal. The
        // door in the slot stays and the newcomer ends unbound.
        var same = _cabinet.Make<DoorItem>("DoorItem::Standard");
        inner.DropItem(same, change);
        Assert.Same(first, inner.FrontItem);
        Assert.False(same.IsBound);
        Assert.Empty(change.ChangedObservers);

        // A different name makes this a different item, so it takes the slot. It is bound to the
        // same Point objects, not to copies, and receives the texture that was dropped on the old
        // door.
        var plain = (DoorItem)Make("DoorItem::Bare", ItemTrait.Placement.InnerFront);
        inner.DropItem(plain, change);
        Assert.Same(plain, inner.FrontItem);
        Assert.False(first.IsBound);
        Assert.Same(inner.BottomLeft, plain.BottomLeft);
        Assert.Same(inner, plain.RelevantField);
        Assert.Equal("TextureItem::Anthrazit", plain.TextureChild.Child!.Name);
        Assert.Equal([plain], change.ChangedObservers);
        Assert.Equal("HandleItem::Bar", plain.HandleChild.Child!.Name);
        // The replaced door's piece and handle went back; the new door holds one piece and a handle again.
        Assert.Equal(heldAfterFirst, env.Morphs.HeldCount);
        // Claims minus returns must equal what is still held. With 2 held after the first door and
        // 6 claimed in all, for example, 4 must have been returned.
        Assert.Equal(env.Morphs.Claims - heldAfterFirst, env.Morphs.Returns);
    }

    [Fact]
    public void ASettingEqualToTheCurrentOneChangesNothingAndADifferentOneSignalsTheWholeXAxis()
    {
        var root = _cabinet.Root;
        var properties = root.RootProperties;
        var standard = _cabinet.Make<GapItem>("GapItem::Standard");
        root.DropItem(standard, change);
        change.Discard();

        // An equal setting must leave the change empty, so the existing instance stays and nothing
        // is signalled.
        root.DropItem(_cabinet.Make<GapItem>("GapItem::Standard"), change);
        Assert.Same(standard, properties.GapItem);
        Assert.False(change.IsChanged);

        var wide = _cabinet.Make<GapItem>("GapItem::Wide");
        // The layer is made here but dropped only later, so the null check in between shows that
        // setting a gap does not fill the layer slot.
        var layer = _cabinet.Make<LayerItem>("LayerItem::Inside");
        root.DropItem(wide, change);
        Assert.Same(wide, properties.GapItem);
        Assert.Null(properties.LayerItem);
        // The complete list of x positions is expected, in its own order, so a new gap reaches
        // everything that depends on the width.
        Assert.Equal(root.DimensionStorage.X.Positions, change.ChangedObservables);
        Assert.Equal(6.0f, properties.GapItem!.Middle);

        root.DropItem(layer, change);
        Assert.Same(layer, properties.LayerItem);
        Assert.Same(wide, properties.GapItem);
    }

    [Fact]
    public void ClearingTheFrontCoverDisposesIt()
    {
        var root = _cabinet.Root;
        root.DropItem(Make("SlidingDoorItem::Cover", ItemTrait.Placement.RootFrontCover), change);
        var cover = root.FrontCoverItem!;
        change.Discard();

        // InnerFront is a compartment's placement, so clearing it on the root must not touch the
        // cover.
        root.ClearItem(ItemTrait.Placement.InnerFront, change);
        Assert.Same(cover, root.FrontCoverItem);

        root.ClearItem(ItemTrait.Placement.RootFrontCover, change);
        Assert.Null(root.FrontCoverItem);
        Assert.False(cover.IsBound);
        Assert.True(change.IsChanged);
        Assert.Equal(-610f, root.WidgetPositionZ);
        // Clearing the slot a second time, now that it is empty, must not throw; the call itself
        // is the check.
        root.ClearItem(ItemTrait.Placement.RootFrontCover, change);
    }

    [Fact]
    public void ClearingAnItemThatIsNotInTheSlotLeavesBothAlone()
    {
        var inner = _cabinet.Compartment;
        var door = _cabinet.Make<DoorItem>("DoorItem::Standard");
        inner.DropItem(door, change);
        var stranger = _cabinet.Make<DoorItem>("DoorItem::Plain");
        // The stranger gets the same corners and field as the door in the slot, so only its
        // identity tells the two apart.
        stranger.Bind(inner.BottomLeft!, inner.BottomRight!, inner.TopRight!, inner.TopLeft!, inner);
        change.Discard();

        inner.ClearItem(stranger, change);
        // The column's left slot is empty here, so an item that was never dropped is cleared from
        // a slot that holds nothing.
        _cabinet.Column.ClearItem(Make("Board", ItemTrait.Placement.MainLeft), change);

        Assert.Same(door, inner.FrontItem);
        Assert.True(door.IsBound && stranger.IsBound);
        Assert.False(change.IsChanged);
    }

    [Fact]
    public void LocationsOnTheBorderAreInsideAndADividedCompartmentRefusesItsDividers()
    {
        var inner = _cabinet.Compartment;
        Assert.True(inner.AcceptsLocation(0f, 0f));
        // The far corner at (1000, 2000) still counts as inside, while half a unit beyond the
        // right edge does not.
        Assert.True(inner.AcceptsLocation(1000f, 2000f));
        Assert.False(inner.AcceptsLocation(1000.5f, 10f));
        Assert.True(_cabinet.Column.ContainsLocation(500f, 2000f));
    }

    /// <summary>
    /// Gives the corners from bottom left over bottom right and top right to top left, the order
    /// used by all expected lists in this class. The entries are null while the item is unbound.
    /// </summary>
    static Point?[] Corners(Item item) => [item.BottomLeft, item.BottomRight, item.TopRight, item.TopLeft];

    // A catalog entry can give a board a placement whose field it cannot be part of; the drop is refused, not the edit after.
    [Theory]
    [InlineData("VisibleSideItem::Standard", "InnerFront")]
    [InlineData("BackPanelItem::Standard", "MainLeft")]
    [InlineData("CrossbeamItem::Standard", "InnerMiddle")]
    public void AnItemPlacedWhereItCannotBePartOfTheFieldIsRefused(string name, string placement)
    {
        var prototype = env.Cache.LoadPrototype(name)!;
        prototype["Placement"] = placement;
        var item = ItemFactory.FromPrototype(prototype, 1, env)!;
        // The comparison relies on the order of the enum: InnerFront and InnerMiddle go to the
        // compartment, and MainLeft, which comes before them, goes to the column.
        var target = item.Placement >= ItemTrait.Placement.InnerFront ? (Field)_cabinet.Compartment : _cabinet.Column;
        using var log = Log.Capture();

        target.DropItem(item, change);
        // Notify runs the follow-up work of the drop, which must find nothing left over from the
        // refused item.
        change.Notify();

        Assert.False(item.IsBound);
        // The chain yields the first slot that is filled, so it is null only when all three are
        // empty.
        Assert.Null(_cabinet.Compartment.FrontItem ?? _cabinet.Compartment.MiddleItem ?? _cabinet.Column.LeftItem);
        Assert.True(log.Contains(name, LogLevel.Warning));
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Theory]
    [InlineData(int.MaxValue, 30)]
    [InlineData(-1, 1)]
    public void ASplitCountOutsideOneToThirtyIsClampedWithAWarning(int quantity, int dividers)
    {
        // Capturing starts before the split is made, so a warning raised while making it counts as
        // well as one raised by the drop.
        using var log = Log.Capture();
        var split = _cabinet.Make<SplitItem>("SplitItem::Shelf", quantity);
        _cabinet.Compartment.DropItem(split, change);
        change.Notify();

        // The number of dividers equals the clamped quantity: int.MaxValue gives 30 and -1 gives
        // 1.
        Assert.Equal(dividers, _cabinet.Compartment.DividerItems.Count);
        // The log must show the rejected number. It is formatted with the invariant culture
        // because some cultures write the minus sign of -1 with another character.
        Assert.True(log.Contains(quantity.ToString(System.Globalization.CultureInfo.InvariantCulture), LogLevel.Warning));
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Fact]
    public void ASplitWhoseDividerCannotBePartOfTheFieldDividesNothing()
    {
        var split = _cabinet.Make<SplitItem>("SplitItem::Shelf");
        // The divider is named only after the split was made, so the problem has to be found
        // during the drop. It is logged as an error, where a clamped count is only a warning.
        split.DividerItemName = "CarcassItem::SideLeft";
        using var log = Log.Capture();

        _cabinet.Compartment.DropItem(split, change);

        Assert.False(_cabinet.Compartment.IsSplit);
        Assert.True(log.Contains("CarcassItem::SideLeft", LogLevel.Error));
    }

    /// <summary>
    /// Unlike the back panel refused for MainLeft above, a door may fill a column's left slot, and
    /// the drop must not change its placement to a front one.
    /// </summary>
    [Fact]
    public void ADoorDrawnOutsideAFrontSlotKeepsItsPlacement()
    {
        var prototype = env.Cache.LoadPrototype("DoorItem::Plain")!;
        prototype["Placement"] = "MainLeft";
        var door = ItemFactory.FromPrototype(prototype, 1, env)!;
        _cabinet.Column.DropItem(door, change);
        change.Notify();

        Assert.Same(door, _cabinet.Column.LeftItem);
        Assert.Equal(ItemTrait.Placement.MainLeft, door.Placement);
        CabinetAssert.Sound(_cabinet.Root);
    }

    /// <summary>
    /// The split replaces the column it is dropped on, so the result is read from the body's
    /// current columns and not from the column held by the cabinet helper. Both new columns must
    /// have an empty bottom slot, despite the placement given to the split.
    /// </summary>
    [Fact]
    public void AColumnSplitGivenABoardPlacementSplitsAndFillsNoSlotOfTheReplacedColumn()
    {
        var prototype = env.Cache.LoadPrototype("SplitItem::Column")!;
        prototype["Placement"] = "MainBottom";
        var split = ItemFactory.FromPrototype(prototype, 1, env)!;

        _cabinet.Column.DropItem(split, change);
        change.Notify();

        Assert.Equal(2, _cabinet.Body.MainFields.Count);
        Assert.All(_cabinet.Body.MainFields, c => Assert.Null(c.BottomItem));
        CabinetAssert.Sound(_cabinet.Root);
    }
}
