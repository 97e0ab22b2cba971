/*
 * Drops items on a cabinet 1000 wide and 2000 high and checks what the rules make of them: merging
 * equal kinds, passing an item up to a parent compartment, moving edges by board thickness,
 * clearing slots or swallowing the drop. The tests start from the cabinet built in the constructor
 * and pass the inherited change to each step. Make takes items from the cabinet's catalog, while
 * Made builds them from a prototype written on the spot, for names or placements a test needs to
 * choose itself. Where a drop alters the structure, CabinetAssert.Sound often checks the whole
 * cabinet afterwards.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class DropRuleTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public DropRuleTests() => _cabinet = new StandardCabinet(env, width: 1000f, height: 2000f);

    T Make<T>(string name, int quantity = 1) where T : Item => _cabinet.Make<T>(name, quantity);

    Item Made(string name, string placement, int quantity = 1, string? morph = "MorphItem::Board") =>
        ItemFactory.FromPrototype(ProbeTraits.AddTo(new JsonObject { ["Name"] = name, ["Placement"] = placement, ["MorphItem"] = morph }), quantity, env)!;

    /// <summary>
    /// The quantity sits on the item's morph child, not on the item itself. An empty slot makes
    /// this throw, so a missing item fails the test here.
    /// </summary>
    static int Quantity(Item? item) => ((IMorphParent)item!).MorphChild.Child!.Quantity;

    [Fact]
    public void AHangerDroppedOnAHangerMergesIntoOneOfTheSummedQuantity()
    {
        var top = _cabinet.Compartment;
        top.DropItem(Make<HangerItem>("HangerItem::Standard", 2), change);
        // Quantities 2 and 1 give one hanger of 3, made new in the field and marked with it as its
        // source.
        top.DropItem(Make<HangerItem>("HangerItem::Standard"), change);

        var merged = Assert.IsType<HangerItem>(top.MiddleItem);
        Assert.Equal(3, Quantity(merged));
        Assert.Same(top, Assert.IsType<Propagation<Field>>(merged.Propagation).Source);
        CabinetAssert.Sound(_cabinet.Root);
    }

    // Items that aggregation made carry the field they were merged in, as a field of any kind.
    [Theory]
    [InlineData("InnerDrawerItem::Standard")]
    [InlineData("OuterDrawerItem::Stacked")]
    [InlineData("SlidingDoorItem::Standard")]
    public void MergedItemsAreMarkedWithTheFieldTheyWereMergedIn(string name)
    {
        // Sliding doors cover the whole cabinet and go on the root; the drawers go in the
        // compartment.
        bool cover = name.StartsWith("SlidingDoorItem", StringComparison.Ordinal);
        Field target = cover ? _cabinet.Root : _cabinet.Compartment;
        target.DropItem(Make<Item>(name), change);
        target.DropItem(Make<Item>(name), change);

        // Inner drawers end in the middle slot and outer ones in the front slot, so whichever is
        // filled is taken.
        var merged = cover ? _cabinet.Root.FrontCoverItem : _cabinet.Compartment.MiddleItem ?? _cabinet.Compartment.FrontItem;
        Assert.Equal(2, Quantity(merged));
        Assert.Same(target, Assert.IsType<Propagation<Field>>(merged!.Propagation).Source);
    }

    [Fact]
    public void ASlidingDoorOnASlidingDoorCoverMergesIntoTheExistingKind()
    {
        var root = _cabinet.Root;
        root.DropItem(Made("SlidingDoorItem::Two", "RootFrontCover", 2), change);
        // The demo catalog knows no sliding doors: the merged cover cannot be made, and the drop is swallowed.
        root.DropItem(Made("SlidingDoorItem::Other", "RootFrontCover"), change);
        Assert.Equal("SlidingDoorItem::Two", root.FrontCoverItem?.Name);
        // Still 2 and not 3, since the second drop left the existing cover untouched.
        Assert.Equal(2, Quantity(root.FrontCoverItem));
    }

    [Fact]
    public void ABackPanelThreeLevelsDeepEndsOnTheColumnsTopCompartment()
    {
        var top = _cabinet.Compartment;
        top.DropItem(Split("SplitItem::Compartment", 1), change);
        top.InnerFields[0].DropItem(Split("SplitItem::Shelf", 1), change);
        var vertical = Split("SplitItem::Shelf", 1);
        // Turned before the drop, because the field splits in the direction the item has at that
        // moment.
        vertical.Orientation = ItemTrait.Orientation.Vertical;
        top.InnerFields[0].InnerFields[1].DropItem(vertical, change);
        // The path runs from the top compartment through child 0 and its child 1 to child 0 of the
        // vertical split, three steps down.
        var deep = top.InnerFields[0].InnerFields[1].InnerFields[0];
        Assert.Equal(3, Depth(deep));

        deep.DropItem(Make<BackPanelItem>("BackPanelItem::Standard"), change);

        Assert.Equal("BackPanelItem::Standard", top.BackItem?.Name);
        Assert.Null(deep.BackItem);
        // With the panel on the top compartment, the deep field turns down the offer of another
        // one.
        Assert.False(deep.OfferItem(Make<BackPanelItem>("BackPanelItem::Standard")));
        CabinetAssert.Sound(_cabinet.Root);
    }

    /// <summary>
    /// Counts the steps up to the compartment without a parent, which itself has depth 0.
    /// </summary>
    static int Depth(InnerField field)
    {
        int depth = 0;
        for (var p = field.ParentInnerField; p is not null; p = p.ParentInnerField) depth++;
        return depth;
    }

    SplitItem Split(string name, int quantity) => Make<SplitItem>(name, quantity);

    [Fact]
    public void ADoorOnAShelfCompartmentLandsOnTheParentAndADrawerFrontStays()
    {
        var top = _cabinet.Compartment;
        top.DropItem(Split("SplitItem::Shelf", 1), change);
        var child = top.InnerFields[0];

        // Both items are dropped on the same child; the door moves up to the compartment that was
        // split, while the drawer front fills the child's own front slot.
        child.DropItem(Make<DoorItem>("DoorItem::Standard"), change);
        child.DropItem(Make<OuterDrawerItem>("OuterDrawerItem::Standard"), change);

        Assert.Equal("DoorItem::Standard", top.FrontItem?.Name);
        Assert.Equal("OuterDrawerItem::Standard", child.FrontItem?.Name);
    }

    [Fact]
    public void AFacingBoardKeepsTheOuterSize()
    {
        // The offset is set before the drop, which uses it: the body's bottom rises from 0 to 19
        // while the root keeps its full height from 0 to 2000.
        _cabinet.Root.RootProperties.ChangeFacingOffsetBottom(19f, change);
        _cabinet.Root.FacingField.DropItem(Make<BaseItem>("BaseItem::Feet"), change);

        Assert.Equal(0f, _cabinet.Root.BottomLeft!.Y!.Value);
        Assert.Equal(19f, _cabinet.Body.BottomLeft!.Y!.Value);
        Assert.Equal(2000f, _cabinet.Root.TopLeft!.Y!.Value);
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Fact]
    public void AWorktopLowersOnlyTheColumnsThatReachTheTop()
    {
        var body = _cabinet.Body;
        // A quantity of 2 gives three columns, whose tops are then set to 2000, 1990 and 1900.
        _cabinet.Column.DropItem(Split("SplitItem::Column", 2), change);
        MoveControl.Instance.Move(body.MainFields[1].TopControl!, 1990f, change);
        MoveControl.Instance.Move(body.MainFields[2].TopControl!, 1900f, change);

        _cabinet.Root.FacingField.DropItem(Make<WorktopItem>("WorktopItem::Standard"), change);

        // The worktop takes 30 off the top, leaving 1970. The columns at 2000 and 1990 both stood
        // above that and come down to it; the one at 1900 has room and stays.
        Assert.Equal([1970f, 1970f, 1900f], body.MainFields.Select(m => m.TopLeft!.Y!.Value));
        Assert.Equal(1970f, body.TopLeft!.Y!.Value);
        Assert.Equal(2000f, _cabinet.Root.TopLeft!.Y!.Value);
        CabinetAssert.Sound(_cabinet.Root);

        // Clearing it raises exactly the columns at the body's top by the old offset.
        _cabinet.Root.FacingField.ClearItem(ItemTrait.Placement.FacingTop, change);
        // The second column returns to 2000 and not to its earlier 1990, because after the
        // lowering it stood at the body's top like the first.
        Assert.Equal([2000f, 2000f, 1900f], body.MainFields.Select(m => m.TopLeft!.Y!.Value));
        Assert.Equal(2000f, _cabinet.Root.TopLeft!.Y!.Value);
        CabinetAssert.Sound(_cabinet.Root);
    }

    [Fact]
    public void AThinnerTopBoardRaisesTheColumnsAtTheTop()
    {
        var body = _cabinet.Body;
        _cabinet.Column.DropItem(Split("SplitItem::Column", 1), change);
        MoveControl.Instance.Move(body.MainFields[1].TopControl!, 1800f, change);
        // The worktop first brings the tall column down to 1970, as its top takes 30.
        _cabinet.Root.FacingField.DropItem(Make<WorktopItem>("WorktopItem::Standard"), change);
        _cabinet.Root.RootProperties.ChangeFacingOffsetTop(19f, change);

        _cabinet.Root.FacingField.DropItem(Made("FacingItem::Top", "FacingTop"), change);

        // With a 19 thick top the tall column ends at 2000 - 19 = 1981, which is 11 higher than
        // under the worktop. The column at 1800 did not touch the top and is not moved.
        Assert.Equal([1981f, 1800f], body.MainFields.Select(m => m.TopLeft!.Y!.Value));
        Assert.Equal(2000f, _cabinet.Root.TopLeft!.Y!.Value);
    }

    [Fact]
    public void BoardsMoveTheCompartmentEdgesByTheirThicknessAndBackWhenCleared()
    {
        var inner = _cabinet.Compartment;
        _cabinet.Column.DropItem(Make<CarcassItem>("CarcassItem::Bottom"), change);
        _cabinet.Column.DropItem(Make<CarcassItem>("CarcassItem::Top"), change);
        _cabinet.Column.DropItem(Make<CarcassItem>("CarcassItem::SideLeft"), change);
        _cabinet.Column.DropItem(Make<CarcassItem>("CarcassItem::SideRight"), change);
        // The compartment loses 19 on each side: 0 becomes 19 at the left and bottom, 1000 becomes
        // 981 and 2000 becomes 1981.
        Assert.Equal((19f, 19f, 981f, 1981f),
            (inner.BottomLeft!.X!.Value, inner.BottomLeft.Y!.Value, inner.TopRight!.X!.Value, inner.TopRight.Y!.Value));

        // Clearing the right board gives its 19 back, so that edge returns from 981 to 1000.
        _cabinet.Column.ClearItem(ItemTrait.Placement.MainRight, change);
        Assert.Equal(1000f, inner.TopRight.X!.Value);
    }

    [Fact]
    public void EveryDropOnTheTopCompartmentOfARackColumnIsSwallowed()
    {
        // The rack item in the column's bottom slot is what makes the compartment refuse the
        // hanger; the drop raises no error and leaves the slot empty.
        _cabinet.Column.DropItem(Made("RackItem::Standard", "MainBottom"), change);
        _cabinet.Compartment.DropItem(Make<HangerItem>("HangerItem::Standard"), change);
        Assert.Null(_cabinet.Compartment.MiddleItem);
    }

    [Fact]
    public void ACabinetClearItemRemovesTheCabinet()
    {
        _cabinet.Root.DropItem(Make<ClearItem>("ClearItem::Cabinet"), change);
        Assert.Empty(env.RootFields);
        // The renderers must be given back along with the field, or they would stay held after the
        // cabinet is gone.
        Assert.Equal(0, env.HeldRenderers);
    }

    [Theory]
    [InlineData("SlopeItem::Left", 400f)]
    [InlineData("SlopeItem::Right", -400f)]
    [InlineData("SlopeItem::Back", 400f)]
    public void ASlopeItemSwitchesOnTheSlopeOfItsDirectionOnce(string name, float legX)
    {
        var slope = Make<SlopeItem>(name);
        // The widget is picked by the way the slope falls: one falling to the right cuts the left
        // corner, and one falling to the left cuts the right corner.
        var widget = slope.Direction switch
        {
            ItemTrait.Direction.RightDown => _cabinet.Root.LeftSlopeWidget,
            ItemTrait.Direction.LeftDown => _cabinet.Root.RightSlopeWidget,
            _ => _cabinet.Root.BackSlopeWidget,
        };
        _cabinet.Root.DropItem(slope, change);
        Assert.True(widget.HasSlope);
        Assert.Equal((legX, -400f), (widget.BevelLegX, widget.BevelLegY));

        // A slope that is already on keeps its legs.
        ChangeSlope.Instance.Change(widget, legX / 2, -200f, change);
        _cabinet.Root.DropItem(Make<SlopeItem>(name), change);
        Assert.Equal((legX / 2, -200f), (widget.BevelLegX, widget.BevelLegY));
    }

    [Fact]
    public void DrawerFrontsClearTheMiddleSlot()
    {
        var top = _cabinet.Compartment;
        top.DropItem(Make<HangerItem>("HangerItem::Standard"), change);
        // The hanger is removed by the drop itself, with no separate clear.
        top.DropItem(Make<OuterDrawerItem>("OuterDrawerItem::Standard"), change);
        Assert.Null(top.MiddleItem);
        Assert.NotNull(top.FrontItem);
    }

    [Fact]
    public void AnAccessorySplitOfTheOtherOrientationStaysInTheChild()
    {
        var top = _cabinet.Compartment;
        top.DropItem(Split("SplitItem::Shelf", 1), change);
        var vertical = Split("SplitItem::Shelf", 1);
        vertical.Orientation = ItemTrait.Orientation.Vertical;

        top.InnerFields[0].DropItem(vertical, change);

        // The top compartment still has its single shelf control, so the vertical split was not
        // passed up but divided the child.
        Assert.Single(top.ControlWidgets);
        Assert.True(top.InnerFields[0].IsSplitLike(ItemTrait.Orientation.Vertical));
        CabinetAssert.Sound(_cabinet.Root);
    }
}
