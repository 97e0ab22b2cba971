/*
 * Checks dividing columns and compartments, merging them again and the balancing that follows a
 * drop. DropItem chooses between dividing, adding to a row and replacing a division, and may then
 * balance; calling Split directly shows the raw placement before that. A quantity of n means n
 * dividers and n + 1 parts, with dividers 19 thick and hooks on their centre lines. Many tests end
 * with CabinetAssert.Sound, which checks the whole cabinet after the detailed values. The
 * environment and the change come from ModelTest.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class DivisionTests : ModelTest
{
    SplitItem Split(string name, int quantity) =>
        ItemFactory.FromPrototype<SplitItem>(env.Cache.LoadPrototype(name), quantity, env)!;

    /// <summary>
    /// Lists the left and right edge of each column in order, so the gap between a right edge and
    /// the next left one is the thickness of a divider.
    /// </summary>
    static float[] Spans(BodyField body) =>
        body.MainFields.SelectMany(m => new[] { m.BottomLeft!.X!.Value, m.BottomRight!.X!.Value }).ToArray();

    [Fact]
    public void TheBodySplitPlacesEachDividerOneStepBeyondThePreviousFace()
    {
        var cabinet = new StandardCabinet(env, width: 900f, height: 900f);
        var list = new List<MainField>();
        cabinet.Body.Split(Split("SplitItem::Column", 2), cabinet.Column, list, change);

        Assert.Equal(3, list.Count);
        // The step is 900 / 3 = 300. The second divider is measured from the first one's far face,
        // 309.5 + 300 = 609.5, which leaves the last column narrower, at 281 instead of 290.5.
        Assert.Equal([300f, 609.5f], cabinet.Body.ControlWidgets.Select(c => c.Hook!.Value));
        Assert.Equal([0f, 290.5f, 309.5f, 600f, 619f, 900f], Spans(cabinet.Body));
        // Only the first column keeps the target's top; the others have top hooks of their own at its height.
        Assert.NotSame(list[0].TopLeft!.Y, list[1].TopLeft!.Y);
        Assert.Equal(900f, list[2].TopLeft!.Y!.Value);
    }

    [Fact]
    public void ASplitColumnIsBalancedAndLosesTheSidesFacingTheNewDividers()
    {
        var cabinet = new StandardCabinet(env, width: 900f, height: 900f);
        // The sides go in before the split, so the split has to decide which new column keeps
        // which of them.
        cabinet.Column.DropItem(cabinet.Make<CarcassItem>("CarcassItem::SideLeft"), change);
        cabinet.Column.DropItem(cabinet.Make<CarcassItem>("CarcassItem::SideRight"), change);

        cabinet.Column.DropItem(Split("SplitItem::Column", 2), change);

        var body = cabinet.Body;
        // Dropping adds the balance run, so the centre lines stand at 300 and 600 where the raw
        // split gives 300 and 609.5. A side survives only at the cabinet's outer edges, since the
        // inner ones would stand against a divider.
        Assert.Equal([300f, 600f], body.ControlWidgets.Select(c => c.Hook!.Value));
        Assert.Equal([0f, 290.5f, 309.5f, 590.5f, 609.5f, 900f], Spans(body));
        Assert.Equal(["CarcassItem::SideLeft", null, null], body.MainFields.Select(m => m.LeftItem?.Name));
        Assert.Equal([null, null, "CarcassItem::SideRight"], body.MainFields.Select(m => m.RightItem?.Name));
        // The outer sides still move the compartments in by their thickness.
        Assert.Equal(19f, body.MainFields[0].InnerField.BottomLeft!.X!.Value);
        Assert.Equal(881f, body.MainFields[2].InnerField.BottomRight!.X!.Value);
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void MergingColumnsOf700And900KeepsTheLeftHeightAndLowersTheBodyTop()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        cabinet.Column.DropItem(Split("SplitItem::Column", 1), change);
        var body = cabinet.Body;
        // Lowers the left column alone. The body's top stays at 900 as long as the right column
        // still reaches it.
        MoveControl.Instance.Move(body.MainFields[0].TopControl!, 700f, change);
        Assert.Equal(900f, body.TopLeft!.Y!.Value);

        MergeMainField.Instance.MergeForControl(body.ControlWidgets[0], body, change);

        var merged = Assert.Single(body.MainFields);
        // The merged column takes its height from the left one and its right edge from the right
        // one. With no column left at 900, the body's top has to follow down to 700.
        Assert.Equal(700f, merged.TopLeft!.Y!.Value);
        Assert.Equal(700f, body.TopLeft!.Y!.Value);
        Assert.Empty(body.ControlWidgets);
        Assert.Empty(body.DividerItems);
        Assert.Equal(1000f, merged.BottomRight!.X!.Value);
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void AReplacingSplitKeepsTheShelvesAtTheirFractionsInEachNewPart()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        var top = cabinet.Compartment;
        top.DropItem(Split("SplitItem::Shelf", 2), change);
        Assert.Equal([300f, 600f], top.ControlWidgets.Select(c => c.Hook!.Value));

        // Dropped on a shelf compartment, the structural split goes up to the top compartment and replaces its division.
        top.InnerFields[1].DropItem(Split("SplitItem::Compartment", 1), change);

        // The top compartment is now divided side by side. Each part keeps the full height of 900,
        // so shelves at a third and two thirds stand at 300 and 600 again.
        Assert.True(top.IsSplitLike(ItemTrait.Orientation.Vertical));
        Assert.True(top.IsSplitLike(ItemTrait.Division.Structural));
        Assert.Equal(2, top.InnerFields.Count);
        foreach (var part in top.InnerFields)
        {
            Assert.True(part.IsSplitLike(ItemTrait.Division.Accessory));
            Assert.Equal([300f, 600f], part.ControlWidgets.Select(c => c.Hook!.Value));
            Assert.Equal(3, part.InnerFields.Count);
        }
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void AnAdditiveSplitTurnsThreeChildrenIntoFour()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        var top = cabinet.Compartment;
        top.DropItem(Split("SplitItem::Compartment", 2), change);
        Assert.Equal(3, top.InnerFields.Count);
        var left = top.DividerItems[0];

        // The dropped split is of the same kind as the row it lands in, so it joins that row
        // instead of nesting a division inside the middle part.
        top.InnerFields[1].DropItem(Split("SplitItem::Compartment", 1), change);

        Assert.Equal(4, top.InnerFields.Count);
        Assert.Equal(3, top.ControlWidgets.Count);
        Assert.All(top.InnerFields, child => Assert.False(child.IsSplit));
        // Balanced over the whole row: the centre lines stand at equal steps between the outer edges.
        Assert.Equal([250f, 500f, 750f], top.ControlWidgets.Select(c => c.Hook!.Value));
        // Existing dividers are kept as objects and only moved, so references to them stay valid.
        Assert.Same(left, top.DividerItems[0]);
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void RemovingTheOnlyDividerReturnsTheParentHoldingTheChosenContent()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        var top = cabinet.Compartment;
        top.DropItem(Split("SplitItem::Shelf", 1), change);
        // Only the upper part gets content, which makes it the one whose items must survive the
        // removal.
        top.InnerFields[1].DropItem(cabinet.Make<HangerItem>("HangerItem::Standard"), change);

        // With its last divider gone the compartment cannot remain split, so it takes over the
        // hanger and becomes a plain compartment again.
        top.ClearItem(top.DividerItems[0], change);

        Assert.False(top.IsSplit);
        Assert.Equal("HangerItem::Standard", top.MiddleItem?.Name);
        CabinetAssert.Sound(cabinet.Root);
    }

    [Theory]
    [InlineData("SplitItem::Column")]
    [InlineData("SplitItem::Compartment")]
    public void ADividerTheCatalogLacksChangesNothingAndIsLogged(string name)
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        var top = cabinet.Compartment;
        top.DropItem(cabinet.Make<HangerItem>("HangerItem::Standard"), change);
        var split = Split(name, 2);
        // The split itself loads normally; just the name of its divider is unknown, so the failure
        // arises while the division is being carried out.
        split.DividerItemName = "CarcassItem::Unknown";
        // Taken after the hanger is in place, so the comparison also shows that the existing
        // content was not lost on the way.
        var before = CabinetAssert.Text(cabinet.Root);
        // The capture has to start before the drop, or the error would be missed.
        using var log = Log.Capture();

        if (name == "SplitItem::Column") cabinet.Column.DropItem(split, change);
        else top.DropItem(split, change);

        Assert.True(log.Contains("CarcassItem::Unknown", LogLevel.Error));
        Assert.Equal(before, CabinetAssert.Text(cabinet.Root));
        Assert.Same(cabinet.Column, Assert.Single(cabinet.Body.MainFields));
        Assert.Equal("HangerItem::Standard", top.MiddleItem?.Name);
    }

    [Fact]
    public void AFrontalSplitLeavesTheCompartmentAndItsItems()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        var top = cabinet.Compartment;
        top.DropItem(cabinet.Make<HangerItem>("HangerItem::Standard"), change);
        top.DropItem(cabinet.Make<BackPanelItem>("BackPanelItem::Standard"), change);
        var split = Split("SplitItem::Shelf", 1);
        // A frontal orientation divides neither side by side nor one above the other. The drop
        // must then leave the compartment whole, with the hanger and the back panel still in their
        // places.
        split.Orientation = ItemTrait.Orientation.Frontal;

        top.DropItem(split, change);

        Assert.False(top.IsSplit);
        Assert.Equal("HangerItem::Standard", top.MiddleItem?.Name);
        Assert.Equal("BackPanelItem::Standard", top.BackItem?.Name);
    }

    [Fact]
    public void AReplacingSplitOfANestedDivisionKeepsTheChildListsConsistent()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 900f);
        var top = cabinet.Compartment;
        top.DropItem(Split("SplitItem::Compartment", 1), change);
        // The left part is divided once more, by a shelf of its own.
        top.InnerFields[0].DropItem(Split("SplitItem::Shelf", 1), change);
        Assert.True(top.InnerFields[0].IsSplit);

        // Called directly, without the choice DropItem would make, to test the replacement on a
        // division that has another one inside it.
        SplitInnerField.PerformReplace(top, Split("SplitItem::MiddleBoard", 1), change);

        Assert.True(top.IsSplitLike(ItemTrait.Orientation.Horizontal));
        // A division of n parts has n - 1 controls and as many dividers. Counting the three lists
        // at both levels shows that none kept entries from the former division.
        Assert.Equal(2, top.InnerFields.Count);
        Assert.Single(top.ControlWidgets);
        Assert.Single(top.DividerItems);
        foreach (var part in top.InnerFields)
        {
            // The former division moved one level down, with its own nested shelf.
            Assert.True(part.IsSplitLike(ItemTrait.Orientation.Vertical));
            Assert.Equal(2, part.InnerFields.Count);
            Assert.Single(part.ControlWidgets);
            Assert.Single(part.DividerItems);
            Assert.True(part.InnerFields[0].IsSplitLike(ItemTrait.Division.Accessory));
            Assert.False(part.InnerFields[1].IsSplit);
        }
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void AColumnWithAFixedWidthStopsTheBalanceRun()
    {
        var cabinet = new StandardCabinet(env, width: 900f, height: 900f);
        cabinet.Column.DropItem(Split("SplitItem::Column", 1), change);
        var body = cabinet.Body;
        // Lock the left column's width at its balanced value, then split the right one.
        var path = cabinet.Root.MeasurePathH;
        // The measure is looked up by the column's own key, so it is the left width of 450 - 9.5 =
        // 440.5 that gets fixed.
        path.FindMeasure(body.MainFields[0].MakeDistanceKey(ItemTrait.Orientation.Horizontal)).CreateDistance(change);

        body.MainFields[1].DropItem(Split("SplitItem::Column", 1), change);

        // A balance over the whole body would move this divider to 300. The fixed width keeps it
        // at 450, and the run begins at its far face.
        Assert.Equal(450f, body.ControlWidgets[0].Hook!.Value);
        // The free span is 900 - 459.5 = 440.5. Half of it added to 459.5 puts the new centre line
        // at 679.75.
        Assert.Equal(450f + 9.5f + (900f - 459.5f) / 2f, body.ControlWidgets[1].Hook!.Value);
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void AHorizontalDivisionStepsEachShelfOneStepAboveThePreviousTopFace()
    {
        var cabinet = new StandardCabinet(env, width: 1000f, height: 600f);
        var top = cabinet.Compartment;
        var list = new List<InnerField>();
        // The direct call leaves out balancing. The step is 600 / 4 = 150, counted from each top
        // face: 150, then 159.5 + 150 = 309.5, then 319 + 150 = 469.
        top.Split(Split("SplitItem::Shelf", 3), top, list, change);

        Assert.Equal([150f, 309.5f, 469f], top.ControlWidgets.Select(c => c.Hook!.Value));
        // Lower and upper edge of each part in turn. The thickness of the shelves is taken from
        // the top part, which is 121.5 high, where the ones below have 140.5.
        Assert.Equal([0f, 140.5f, 159.5f, 300f, 319f, 459.5f, 478.5f, 600f],
            list.SelectMany(f => new[] { f.BottomLeft!.Y!.Value, f.TopLeft!.Y!.Value }));
    }

    [Fact]
    public void TheBalanceRunTakesInAnUndividedNeighbourUnlessItsControlWasMovedByHand()
    {
        var cabinet = new StandardCabinet(env, width: 900f, height: 900f);
        cabinet.Column.DropItem(Split("SplitItem::Column", 1), change);
        var body = cabinet.Body;
        MoveControl.Instance.Move(body.ControlWidgets[0], 300f, change);

        body.MainFields[1].DropItem(Split("SplitItem::Column", 1), change);
        // The 600 shows that the left column took part. A run over the right side alone would have
        // put the new divider at 309.5 + 590.5 / 2 = 604.75.
        Assert.Equal([300f, 600f], body.ControlWidgets.Select(c => c.Hook!.Value));

        // The flag is what stops the run, not the position: the earlier move to 300 was made
        // without it and did not hold the control.
        body.ControlWidgets[0].IsMovedManually = true;
        MoveControl.Instance.Move(body.ControlWidgets[0], 200f, change);
        body.MainFields[2].DropItem(Split("SplitItem::Column", 1), change);
        // The run starts right of the hand-moved control: 200 stays, the others share 209.5 ... 900 evenly.
        Assert.Equal(200f, body.ControlWidgets[0].Hook!.Value);
        float step = (900f - 209.5f) / 3f;
        // The step is 690.5 / 3, about 230.167, so the dividers stand near 439.667 and 669.833.
        // Compared to three decimals because the thirds are not exact in floating point.
        Assert.Equal(209.5f + step, body.ControlWidgets[1].Hook!.Value, 3);
        Assert.Equal(209.5f + 2f * step, body.ControlWidgets[2].Hook!.Value, 3);
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void ADividedColumnIsDividedAgainInEveryNewColumnAndNotBalanced()
    {
        var cabinet = new StandardCabinet(env, width: 900f, height: 900f);
        // The shelf goes in first, so the column being split already has a divided compartment.
        cabinet.Compartment.DropItem(Split("SplitItem::Shelf", 1), change);

        cabinet.Column.DropItem(Split("SplitItem::Column", 2), change);

        // The hooks remain at the raw positions of the split, 300 and 609.5, where a balance run
        // would have given 300 and 600. The shelf is repeated in each column at half the height,
        // 450.
        Assert.Equal([300f, 609.5f], cabinet.Body.ControlWidgets.Select(c => c.Hook!.Value));
        Assert.All(cabinet.Body.MainFields, m => Assert.Equal([450f], m.InnerField.ControlWidgets.Select(c => c.Hook!.Value)));
        CabinetAssert.Sound(cabinet.Root);
    }

    [Fact]
    public void AMergedColumnGetsAFreshLeftSideWhenTheBodyHadOne()
    {
        var cabinet = new StandardCabinet(env, width: 900f, height: 900f);
        cabinet.Column.DropItem(Split("SplitItem::Column", 1), change);
        var body = cabinet.Body;
        body.MainFields[0].DropItem(cabinet.Make<CarcassItem>("CarcassItem::SideLeft"), change);
        // The right column holds a hanger, so it gives the pattern; it has no left side of its own.
        body.MainFields[1].InnerField.DropItem(cabinet.Make<HangerItem>("HangerItem::Standard"), change);

        MergeMainField.Instance.MergeForControl(body.ControlWidgets[0], body, change);

        var merged = Assert.Single(body.MainFields);
        // The merged column takes its content from the right one, but the left side has to be
        // added, or the body would lose its outer wall there.
        Assert.Equal("CarcassItem::SideLeft", merged.LeftItem?.Name);
        Assert.Equal("HangerItem::Standard", merged.InnerField.MiddleItem?.Name);
        CabinetAssert.Sound(cabinet.Root);
    }
}
