/*
 * Pins which dependency rules a field asks, and in what order, when an item is dropped, offered or
 * cleared. Dependency.Trace is a static hook that passes on the name of a rule as it is asked; the
 * constructor points it at _asked and Dispose resets it. Tests clear _asked after their setup
 * steps, so that a comparison sees the names from one action. Two small rules at the end, Swallow
 * and Count, exercise Prepare, Apply and Check directly, without a drop.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class DropChainTests : ModelTest
{
    readonly StandardCabinet _cabinet;
    readonly List<string> _asked = new();

    public DropChainTests()
    {
        _cabinet = new StandardCabinet(env);
        // Set after the cabinet is built, so rules asked during the building do not appear in
        // _asked.
        Dependency.Trace = _asked.Add;
    }

    public override void Dispose()
    {
        // The hook is static and outlives this instance; left set, it would go on writing other
        // tests' rule names into this list.
        Dependency.Trace = null;
        base.Dispose();
    }

    /// <summary>
    /// Makes a minimal item of the given class for a placement. The chains are chosen by field and
    /// placement, so the tests can use a bare board as morph and a quantity of 1.
    /// </summary>
    Item Make(string className, ItemTrait.Placement placement)
    {
        var prototype = new JsonObject { ["Name"] = $"{className}::Probe", ["Placement"] = placement.ToString(), ["MorphItem"] = "MorphItem::Board" };
        // A carcass board needs its orientation; the probe's value does not matter to the chains.
        if (className == "CarcassItem") prototype["Orientation"] = "Vertical";
        return ItemFactory.FromPrototype(ProbeTraits.AddTo(prototype), 1, env)!;
    }

    /// <summary>
    /// The thirteen rules of a compartment drop. The comparison covers order and length, so a rule
    /// added to the chain or moved within it needs the same change here.
    /// </summary>
    static readonly string[] _compartmentChain =
    [
        "PropagateStructuralForStructural", "PropagateStructuralForAccessory", "PropagateAccessoryDivider",
        "PropagateFrontForAccessoryField", "PropagateBackPanelToFirstInnerField", "AggregateHangers", "AggregateInnerDrawers",
        "AggregateOuterDrawers", "IgnoreDividerOnDepthLimit", "IgnoreAllForRack", "TriggerInnerFieldSplit", "ClearMiddleForFront",
        "NotifyForItemEffect",
    ];

    [Fact]
    public void EachFieldAsksItsRulesInOrderBeforeTheSlotIsFilled()
    {
        _cabinet.Root.DropItem(Make("WorktopItem", ItemTrait.Placement.FacingTop), change);
        Assert.Equal(["AggregateSlidingDoors", "TriggerSlopeChange", "TriggerRootFieldRemoval", "AdjustFacingOffset"], _asked);

        _asked.Clear();
        _cabinet.Column.DropItem(Make("CarcassItem", ItemTrait.Placement.MainLeft), change);
        Assert.Equal(["AdjustBoundingOffset", "TriggerMainFieldSplit"], _asked);

        _asked.Clear();
        _cabinet.Compartment.DropItem(Make("DoorItem", ItemTrait.Placement.InnerFront), change);
        Assert.Equal(_compartmentChain, _asked);

        _asked.Clear();
        // A body divider is dropped without a single rule being asked.
        _cabinet.Body.DropItem(Make("CarcassItem", ItemTrait.Placement.BodyDivider), change);
        Assert.Empty(_asked);
    }

    [Fact]
    public void AnOfferChecksOnlyTheHandOnRulesAndADropOfAnEqualItemStillRunsTheChain()
    {
        // The offer asks three of the thirteen compartment rules, in the same relative order as in
        // the full chain.
        var shelf = Make("ShelfItem", ItemTrait.Placement.InnerMiddle);
        Assert.True(_cabinet.Compartment.OfferItem(shelf));
        Assert.Equal(["PropagateStructuralForAccessory", "PropagateFrontForAccessoryField", "PropagateBackPanelToFirstInnerField"], _asked);

        _asked.Clear();
        // A carcass board for a main slot does not fit a compartment and is refused before any
        // rule is asked.
        Assert.False(_cabinet.Compartment.OfferItem(Make("CarcassItem", ItemTrait.Placement.MainLeft)));
        Assert.Empty(_asked);

        var column = _cabinet.Column;
        column.DropItem(Make("CarcassItem", ItemTrait.Placement.MainLeft), change);
        var board = column.LeftItem;
        _asked.Clear();
        // The second board equals the first. Both rules run again, but the slot keeps the first
        // instance, which is why the check below compares references and not names.
        column.DropItem(Make("CarcassItem", ItemTrait.Placement.MainLeft), change);
        Assert.Equal(["AdjustBoundingOffset", "TriggerMainFieldSplit"], _asked);
        Assert.Same(board, column.LeftItem);
    }

    [Fact]
    public void ClearingABoardAsksItsClearRuleWhileTheBoardIsStillInItsSlot()
    {
        var column = _cabinet.Column;
        var facing = _cabinet.Root.FacingField;
        column.DropItem(Make("CarcassItem", ItemTrait.Placement.MainRight), change);
        _cabinet.Root.DropItem(Make("VisibleSideItem", ItemTrait.Placement.FacingRight), change);
        _asked.Clear();
        var slotsWhenAsked = new List<Item?>();
        // Replaces the constructor's hook to note the slot's content at the moment a rule is
        // asked. ClearBoundingOffset reads the column's slot, any other name the facing field's,
        // so a new clear rule in this test would need its own case.
        Dependency.Trace = name =>
        {
            _asked.Add(name);
            slotsWhenAsked.Add(name == "ClearBoundingOffset" ? column.RightItem : facing.RightItem);
        };

        column.ClearItem(column.RightItem!, change);
        facing.ClearItem(ItemTrait.Placement.FacingRight, change);

        Assert.Equal(["ClearBoundingOffset", "ClearFacingOffset"], _asked);
        // A null here would mean that the slot was emptied before its rule was asked, when the
        // rule could no longer see the board.
        Assert.All(slotsWhenAsked, Assert.NotNull);
        Assert.Null(column.RightItem);
        Assert.Null(facing.RightItem);
        // The slot is already empty, so clearing it again asks no rule and the count stays at 2.
        column.ClearItem(ItemTrait.Placement.MainRight, change);
        Assert.Equal(2, _asked.Count);
    }

    [Theory]
    [InlineData(ItemTrait.Placement.InnerFront, true)]
    [InlineData(ItemTrait.Placement.InnerBack, true)]
    [InlineData(ItemTrait.Placement.InnerMiddle, false)]
    public void ClearingAFrontOrBackMarksTheWholeCabinetForUpdate(ItemTrait.Placement placement, bool marks)
    {
        var inner = _cabinet.Compartment;
        var item = Make("DoorItem", placement);
        inner.DropItem(item, change);
        // The drop marks observables too; they are cleared so that the count below comes from
        // ClearItem alone.
        Change.DirtyObservables.Clear();
        _asked.Clear();

        inner.ClearItem(item, change);

        Assert.False(item.IsBound);
        // For a front or back, the number of marks equals the number of X positions in the root's
        // dimension storage; for a middle item it is zero.
        Assert.Equal(marks ? _cabinet.Root.DimensionStorage.X.Positions.Count : 0, Change.DirtyObservables.Count);
        // The effect runs directly: no rule is asked whether it applies.
        Assert.Empty(_asked);
    }

    /// <summary>
    /// Applies to volatile items and ends the chain by reporting them consumed. The counter is
    /// static because the rule is reached through one shared Instance, so a test has to reset it
    /// before use.
    /// </summary>
    sealed class Swallow : DependencyRule<Swallow>
    {
        public static int Applied;
        public Swallow() : base(DependencyResult.ItemConsumed) { }
        public override bool IsApplicable(Field dropField, Item dropItem) => dropItem.Placement == ItemTrait.Placement.InnerVolatile;
        public override void Apply(Field dropField, Item dropItem, Change? change) => Applied++;
    }

    /// <summary>
    /// Applies to any item and reports it as fine, so its counter shows whether the chain got as
    /// far as this rule.
    /// </summary>
    sealed class Count : DependencyRule<Count>
    {
        public static int Applied;
        public Count() : base(DependencyResult.ItemOk) { }
        public override bool IsApplicable(Field dropField, Item dropItem) => true;
        public override void Apply(Field dropField, Item dropItem, Change? change) => Applied++;
    }

    [Fact]
    public void AConsumedItemEndsTheChainAndACheckNeverApplies()
    {
        var inner = _cabinet.Compartment;
        Swallow.Applied = Count.Applied = 0;

        // Prepare sets the field, item and change that the following Apply and Check calls work
        // on. Swallow does not apply to a middle item, so Count runs and the counters are 0 and 1.
        Dependency.Prepare(inner, Make("HangerItem", ItemTrait.Placement.InnerMiddle), change);
        Dependency.Apply(Swallow.Instance);
        Dependency.Apply(Count.Instance);
        Assert.Equal((0, 1, DependencyResult.ItemOk), (Swallow.Applied, Count.Applied, Dependency.Result));

        // Now Swallow consumes the item and Count is skipped: its counter stays at 1 although it
        // would apply.
        Dependency.Prepare(inner, Make("HangerItem", ItemTrait.Placement.InnerVolatile), change);
        Dependency.Apply(Swallow.Instance);
        Dependency.Apply(Count.Instance);
        Assert.Equal((1, 1, DependencyResult.ItemConsumed), (Swallow.Applied, Count.Applied, Dependency.Result));

        // Check reports the result the rule would give without running it, so Swallow's counter
        // stays at 1 and no change is needed.
        Dependency.Prepare(inner, Make("HangerItem", ItemTrait.Placement.InnerVolatile), null);
        Dependency.Check(Swallow.Instance);
        Assert.Equal((1, DependencyResult.ItemConsumed), (Swallow.Applied, Dependency.Result));
        Assert.Same(Swallow.Instance, Swallow.Instance);
        Assert.Equal("Swallow", Swallow.Name);
    }
}
