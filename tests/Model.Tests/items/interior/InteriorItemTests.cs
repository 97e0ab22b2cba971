/*
 * Checks how the things inside a cabinet are sized, placed and drawn: dividing and loose shelves,
 * hanging rails, inner drawers, racks and kitchen appliances. Most tests build a BoardCabinet,
 * drop an item into its compartment or column, and compare the boxes from BoardCabinet.Boxes with
 * figures worked out from the inner height. Many then check that the pieces read through PieceBox
 * fill those same boxes. Tests that change a roof slope must call SignalSlopes before reading the
 * boxes again. The helpers SplitWithShelf, BoardsLieInsideTheCompartmentWithoutOverlapping and
 * Near hold the steps that several tests share.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

/// <summary>
/// In the expected values X grows to the right, Y grows upwards and Z is 0 at the back and negative
/// towards the front, so the 580 deep body has its front at -580. With the default width the inner
/// space runs from 19 to 981 in X.
/// </summary>
public class InteriorItemTests : ModelTest
{
    /// <summary>
    /// Dropping a split item divides the compartment, and the shelf is what stands between the
    /// parts. The asserts demand exactly one divider of exactly this type, so a split that makes
    /// none or several fails here and not later in the caller.
    /// </summary>
    ShelfItem SplitWithShelf(BoardCabinet cabinet, string split = "SplitItem::Shelf")
    {
        cabinet.Compartment.DropItem(cabinet.Cabinet.Make<SplitItem>(split), change);
        change.Notify();
        change.Discard();
        return Assert.IsType<ShelfItem>(Assert.Single(cabinet.Compartment.DividerItems));
    }

    [Theory]
    [InlineData("SplitItem::Shelf", 19f, true)]
    [InlineData("SplitItem::GlassShelf", 8f, false)]
    public void AShelfIsAsThickAsItsMaterialAndTheSplitReservesThat(string split, float thickness, bool takesTexture)
    {
        var cabinet = new BoardCabinet(env);
        var shelf = SplitWithShelf(cabinet, split);

        Assert.Equal(thickness, shelf.Thickness);
        // The thickness is checked three ways: as the shelf's own value, as the distance between
        // its corner points, which the split has reserved, and as the height of the box laid out.
        // They must agree, or the neighbouring fields would overlap the board or leave a gap.
        Assert.Equal(thickness, shelf.TopLeft!.Y!.Value - shelf.BottomLeft!.Y!.Value, 3);
        var box = BoardCabinet.Boxes(shelf).Single();
        Assert.Equal(thickness, box.TopRightBack.Y - box.BottomLeftFront.Y, 3);
        // Only the 19 thick board takes a texture, the glass one refuses it, while both accept a
        // clear item.
        Assert.Equal(takesTexture, shelf.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Weiss")));
        Assert.True(shelf.OfferItem(cabinet.Cabinet.Make<ClearItem>("ClearItem::Item")));
    }

    // Layer settings: middle recess 20, back offset 8, body 580 deep.
    [Theory]
    // No front: 20 behind the layer's front line (-580 + 20).
    [InlineData("LayerItem::Outside", null, -540f)]
    // An outside front does not cover the shelf's edge: the same setback.
    [InlineData("LayerItem::Outside", "DoorItem::Left", -540f)]
    // An inside front: the layer keeps the shelf 21 behind the door and no further.
    [InlineData("LayerItem::Inside", "DoorItem::Left", -539f)]
    public void AShelfStandsBackFromTheFrontLine(string layer, string? front, float frontZ)
    {
        // The layer's front line is at -580 + 20 = -560. The plain setback of 20 puts the shelf's
        // edge at -540, and the 21 kept behind an inside door puts it at -539, so the two rules
        // differ by a single millimetre.
        var cabinet = new BoardCabinet(env, layer: layer);
        var shelf = SplitWithShelf(cabinet);
        if (front is not null)
        {
            // The parent compartment is split: the door goes to the shelf's own compartment, its relevant field.
            cabinet.Compartment.DropItem(cabinet.Cabinet.Make<DoorItem>(front), change);
            change.Discard();
        }
        // Without this check a door that was refused would go unnoticed, since the outside door
        // expects the same -540 as no door.
        Assert.Equal(front is not null, cabinet.Compartment.FrontItem is not null);
        var box = BoardCabinet.Boxes(shelf).Single();
        Assert.Equal(frontZ, box.BottomLeftFront.Z, 3);
        Assert.Equal(0f, box.TopRightBack.Z, 3);
    }

    [Fact]
    public void AShelfUnderARoofSlopeIsShortenedToMeetIt()
    {
        var cabinet = new BoardCabinet(env);
        var shelf = SplitWithShelf(cabinet);
        // Measured before the slope is set, as the uncut reference: wall to wall from 19 to 981.
        var flat = BoardCabinet.Boxes(shelf).Single();
        Assert.Equal(19f, flat.BottomLeftFront.X, 3);
        Assert.Equal(981f, flat.TopRightBack.X, 3);

        // A right slope from (200, 2000) down to (1000, 800); the shelf meets the slope 19 inside it.
        cabinet.Root.RightSlopeWidget.Slope.Set(new Vector3(200f, 2000f, 0f), new Vector3(1000f, 800f, 0f), new Vector3(200f, 2000f, 10f), true);
        // The boxes read below must reflect the slope, so the signal has to come after Set and
        // before them.
        cabinet.SignalSlopes();

        // The slope falls to the right, so the shelf's upper edge meets it first and its height
        // decides the cut.
        float y = shelf.TopRight!.Y!.Value;
        // The slope line is 1200x + 800y = 1840000, which holds at both given points. Moving it 19
        // inwards subtracts 19 times the length of (1200, 800), about 1442.2, and solving for x
        // gives the right end. A top edge at y = 1000, for example, would end at about 843.8.
        float normal = MathF.Sqrt(1200f * 1200f + 800f * 800f);
        float expected = (1200f * 200f + 800f * 2000f - 19f * normal - 800f * y) / 1200f;
        var box = BoardCabinet.Boxes(shelf).Single();
        Assert.Equal(expected, box.TopRightBack.X, 1);
        Assert.True(box.TopRightBack.X < 981f);
        // A right slope must leave the left end alone. The corner test that follows allows 1 on
        // the scaled line equation, which is less than a thousandth of a millimetre of real
        // distance.
        Assert.Equal(19f, box.BottomLeftFront.X, 3);
        // The drawn board follows the cut: no corner above the inner slope line.
        Assert.All(PieceBox.Points(shelf.MorphChild.Child!, 0),
            p => Assert.True(1200f * p.X + 800f * p.Y <= 1200f * 200f + 800f * 2000f - 19f * normal + 1f, $"{p} above the slope"));
    }

    // The compartment runs from 19 to 1981: 1962 high. A loose shelf is boards of its own thickness with equal clear
    // spaces between them and to the compartment's bottom and top; the compartment is not split.
    [Theory]
    [InlineData("ShelfItem::Standard", 1, 19f)]
    [InlineData("ShelfItem::Standard", 3, 19f)]
    [InlineData("ShelfItem::Glass", 2, 8f)]
    public void ALooseShelfIsItsQuantityOfBoardsSpreadEvenlyOverTheCompartment(string name, int quantity, float thickness)
    {
        var cabinet = new BoardCabinet(env);
        var shelf = cabinet.Cabinet.Make<ShelfItem>(name, quantity);
        cabinet.Compartment.DropItem(shelf, change);
        change.Notify();
        change.Discard();

        Assert.Same(shelf, cabinet.Compartment.MiddleItem);
        Assert.Empty(cabinet.Compartment.InnerFields);
        Assert.Empty(cabinet.Compartment.DividerItems);
        var morph = shelf.MorphChild.Child!;
        Assert.Equal(quantity, morph.Quantity);
        Assert.Equal(quantity, morph.Renderers.Count);
        var boxes = BoardCabinet.Boxes(shelf);
        Assert.Equal(Enumerable.Range(0, quantity), boxes.Select(b => b.Index));
        // One more space than boards, as there is one below the first and one above the last.
        // Three boards of 19 give (1962 - 57) / 4 = 476.25, so the first runs from 495.25 to
        // 514.25.
        float space = (1962f - quantity * thickness) / (quantity + 1);
        // Holds the top of whatever lies beneath the next board, starting with the compartment's
        // floor. This relies on the boxes coming bottom up, which the index check above goes with.
        float below = 19f;
        foreach (var (index, blf, trb) in boxes)
        {
            Assert.Equal(below + space, blf.Y, 2);
            Assert.Equal(thickness, trb.Y - blf.Y, 3);
            Assert.Equal((19f, 981f), (blf.X, trb.X));
            Assert.Equal((-540f, 0f), (blf.Z, trb.Z));
            var shown = PieceBox.Of(morph, index);
            Near(blf, shown.Min);
            Near(trb, shown.Max);
            below = trb.Y;
        }
        // After the loop this is the top of the last board, so the check covers the remaining
        // space under the compartment's top.
        Assert.Equal(1981f - space, below, 2);
    }

    // The compartment runs from 19 to 281: 262 high, room for 13 boards of 19 without a gap between them.
    static void BoardsLieInsideTheCompartmentWithoutOverlapping(ShelfItem shelf, int count)
    {
        // Used for both dropped and stored shelves, and checks the drawn boards as well as the
        // laid out ones. Thirteen boards take 247 of the 262, leaving 15 for the spaces; a
        // fourteenth would need 266. The small tolerance allows for float rounding only.
        var boxes = BoardCabinet.Boxes(shelf);
        Assert.Equal(count, boxes.Count);
        Assert.Equal(count, shelf.MorphChild.Child!.Renderers.Count);
        float below = 19f;
        foreach (var (index, blf, trb) in boxes)
        {
            Assert.True(blf.Y >= below - 1e-3f, $"board {index} starts at {blf.Y}, below {below}");
            Assert.Equal(19f, trb.Y - blf.Y, 3);
            var shown = PieceBox.Of(shelf.MorphChild.Child!, index);
            Near(blf, shown.Min);
            Near(trb, shown.Max);
            below = trb.Y;
        }
        Assert.True(below <= 281f + 1e-3f, $"the top board ends at {below}, above the compartment");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 13)]
    [InlineData(14, 13)]
    [InlineData(20, 13)]
    public void ALooseShelfGetsNoMoreBoardsThanItsCompartmentTakes(int asked, int placed)
    {
        var cabinet = new BoardCabinet(env, height: 300f);
        var shelf = cabinet.Cabinet.Make<ShelfItem>("ShelfItem::Standard", asked);
        cabinet.Compartment.DropItem(shelf, change);
        change.Notify();
        change.Discard();

        // The limit depends on the compartment and not on the count asked for, so it is 13 even
        // for a single board.
        Assert.Equal(13, shelf.BoardsThatFit);
        Assert.Equal(placed, shelf.PlacedBoards);
        // A drop lowers the quantity itself: asking for 20 leaves 13 in the item, unlike a stored
        // shelf, which keeps its count.
        Assert.Equal(placed, shelf.MorphChild.Child!.Quantity);
        BoardsLieInsideTheCompartmentWithoutOverlapping(shelf, placed);
    }

    // A stored shelf of more boards than its compartment takes shows those that fit and keeps its count as it was stored.
    [Fact]
    public void AStoredLooseShelfKeepsItsCountAndShowsTheBoardsThatFit()
    {
        var cabinet = new BoardCabinet(env, height: 300f);
        cabinet.Compartment.DropItem(cabinet.Cabinet.Make<ShelfItem>("ShelfItem::Standard", 5), change);
        change.Notify();
        change.Discard();
        var json = new System.Text.Json.Nodes.JsonObject();
        cabinet.Root.ToJson(json);
        // Dropping 20 boards would cut the count to 13, so an oversized shelf is made by editing
        // the stored text of one with 5. The assert after it proves that the replacement found its
        // target.
        var stored = json.ToJsonString().Replace("\"Quantity\":5", "\"Quantity\":20", StringComparison.Ordinal);
        Assert.Contains("\"Quantity\":20", stored);

        var read = RootField.Read(env, (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(stored)!);
        change.Notify();
        var shelf = Assert.IsType<ShelfItem>(read.BodyField.MainFields[0].InnerField.MiddleItem);
        BoardCabinet.Render(shelf);

        // The stored count and the count shown part ways here: 20 stays in the item, 13 are
        // placed.
        Assert.Equal(20, shelf.MorphChild.Child!.Quantity);
        Assert.Equal(13, shelf.PlacedBoards);
        BoardsLieInsideTheCompartmentWithoutOverlapping(shelf, 13);
        var again = new System.Text.Json.Nodes.JsonObject();
        read.ToJson(again);
        // Reading and writing again must give the same text, so opening a cabinet does not quietly
        // change its stored quantity.
        Assert.Equal(stored, again.ToJsonString());
    }

    [Fact]
    public void EachBoardOfALooseShelfUnderARoofSlopeMeetsTheSlopeAtItsOwnHeight()
    {
        var cabinet = new BoardCabinet(env);
        var shelf = cabinet.Cabinet.Make<ShelfItem>("ShelfItem::Standard", 3);
        cabinet.Compartment.DropItem(shelf, change);
        // The shelf is placed before the slope exists, so the boards have to be cut again when the
        // slope is signalled.
        change.Discard();
        // A right slope from (200, 2000) down to (1000, 800): the lower the board, the longer it is.
        cabinet.Root.RightSlopeWidget.Slope.Set(new Vector3(200f, 2000f, 0f), new Vector3(1000f, 800f, 0f), new Vector3(200f, 2000f, 10f), true);
        cabinet.SignalSlopes();

        float normal = MathF.Sqrt(1200f * 1200f + 800f * 800f);
        var boxes = BoardCabinet.Boxes(shelf);
        Assert.Equal(3, boxes.Count);
        foreach (var (_, blf, trb) in boxes)
        {
            // Each board is cut by the height of its own top, and never reaches past the wall at
            // 981. A top at 514.25 would give about 1167.7 and stays at 981, while one at 1009.5
            // ends at about 837.5.
            float expected = MathF.Min(981f, (1200f * 200f + 800f * 2000f - 19f * normal - 800f * trb.Y) / 1200f);
            Assert.Equal(expected, trb.X, 1);
            Assert.Equal(19f, blf.X, 3);
        }
        // Guards against cutting every board to one common length, as the lowest must be longer
        // than the highest.
        Assert.True(boxes[0].TopRightBack.X > boxes[2].TopRightBack.X);
        Assert.All(Enumerable.Range(0, 3).SelectMany(i => PieceBox.Points(shelf.MorphChild.Child!, i)),
            p => Assert.True(1200f * p.X + 800f * p.Y <= 1200f * 200f + 800f * 2000f - 19f * normal + 1f, $"{p} above the slope"));
    }

    [Fact]
    public void HangingRailsSpreadOverTheCompartmentBelowTheStartGap()
    {
        // The compartment runs from 19 to 1019: 1000 high.
        var cabinet = new BoardCabinet(env, height: 1038f);
        cabinet.Drop<HangerItem>("HangerItem::Standard");
        cabinet.Compartment.DropItem(cabinet.Cabinet.Make<HangerItem>("HangerItem::Standard"), change);
        change.Discard();

        // The second rail joins the first, so the item is read back from the compartment and must
        // hold both.
        var rails = Assert.IsType<HangerItem>(cabinet.Compartment.MiddleItem);
        BoardCabinet.Render(rails);
        Assert.Equal(2, rails.MorphChild.Child!.Quantity);
        var boxes = BoardCabinet.Boxes(rails);
        Assert.Equal(2, boxes.Count);
        // The figures leave 40 free at the top and share the other 960 equally: rail tops lie at
        // 480 and 960 above the floor, and each rail is 30 high.
        Assert.Equal(19f + 450f, boxes[0].BottomLeftFront.Y, 2);
        Assert.Equal(19f + 480f, boxes[0].TopRightBack.Y, 2);
        Assert.Equal(19f + 930f, boxes[1].BottomLeftFront.Y, 2);
        Assert.Equal(19f + 960f, boxes[1].TopRightBack.Y, 2);
        Assert.All(boxes, b =>
        {
            Assert.Equal(-290f, b.BottomLeftFront.Z, 3);
            Assert.Equal(-260f, b.TopRightBack.Z, 3);
            Assert.Equal(19f, b.BottomLeftFront.X, 3);
            Assert.Equal(981f, b.TopRightBack.X, 3);
        });
        Assert.Equal(boxes[1].TopRightBack.Y, PieceBox.Of(rails.MorphChild.Child!, 1).Max.Y, 2);
        Assert.False(rails.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Chrom")));
    }

    // Counts that the drops add up are held at 30 once, with a warning, and every piece claimed is laid out.
    [Theory]
    [InlineData("HangerItem::Standard")]
    [InlineData("InnerDrawerItem::Standard")]
    [InlineData("OuterDrawerItem::Stacked")]
    [InlineData("SlidingDoorItem::Standard")]
    public void MorePiecesThanALayoutHoldsAreClampedWithAWarningAndNoneIsLeftUnplaced(string name)
    {
        var cabinet = new BoardCabinet(env, height: 2038f);
        // The capture starts before the item is made, so a warning is caught whether it comes from
        // making or dropping it.
        using var log = Log.Capture();
        var item = cabinet.Cabinet.Make<Item>(name, 40);
        if (item.Placement == ItemTrait.Placement.RootFrontCover) cabinet.Root.DropItem(item, change);
        else cabinet.Compartment.DropItem(item, change);
        change.Discard();
        // Just one item was dropped into a new cabinet, so the first slot that is not null holds
        // it, whichever kind of item it is.
        var placed = cabinet.Root.FrontCoverItem ?? cabinet.Compartment.MiddleItem ?? cabinet.Compartment.FrontItem!;
        BoardCabinet.Render(placed);

        var morph = ((IMorphParent)placed).MorphChild.Child!;
        // Quantity, renderers and boxes must all stop at 30; a higher quantity than boxes would
        // claim pieces that have no place.
        Assert.Equal(30, morph.Quantity);
        Assert.Equal(30, morph.Renderers.Count);
        Assert.Equal(Enumerable.Range(0, 30), BoardCabinet.Boxes(placed).Select(b => b.Index));
        Assert.True(log.Contains("40", LogLevel.Warning));
    }

    [Fact]
    public void InnerDrawersKeepTheirClearanceAllRound()
    {
        // The compartment runs from 19 to 619: 600 high.
        var cabinet = new BoardCabinet(env, height: 638f);
        cabinet.Drop<InnerDrawerItem>("InnerDrawerItem::Standard");
        for (int i = 0; i < 2; i++)
        {
            cabinet.Compartment.DropItem(cabinet.Cabinet.Make<InnerDrawerItem>("InnerDrawerItem::Standard"), change);
            change.Discard();
        }
        var drawers = Assert.IsType<InnerDrawerItem>(cabinet.Compartment.MiddleItem);
        BoardCabinet.Render(drawers);

        var boxes = BoardCabinet.Boxes(drawers);
        Assert.Equal(3, boxes.Count);
        // Three drawers need four clearances of 20, leaving 520 / 3 = 173.333 for each. The next
        // bottom is one drawer and one clearance higher: 20 + 173.333 + 20 = 213.333.
        float[] bottoms = [20f, 213.333f, 406.667f];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(19f + bottoms[i], boxes[i].BottomLeftFront.Y, 2);
            Assert.Equal(173.333f, boxes[i].TopRightBack.Y - boxes[i].BottomLeftFront.Y, 2);
            // The same 20 is kept at the sides (19 + 20 and 981 - 20) and behind the front plane
            // (-580 + 20).
            Assert.Equal(39f, boxes[i].BottomLeftFront.X, 3);
            Assert.Equal(961f, boxes[i].TopRightBack.X, 3);
        }
        Assert.Equal(19f + 580f, boxes[2].TopRightBack.Y, 2);
        Assert.Equal(-560f, boxes[0].BottomLeftFront.Z, 3);
    }

    [Fact]
    public void ARackFillsTheColumnBottomAndRefusesClearItems()
    {
        var cabinet = new BoardCabinet(env);
        var rack = cabinet.Drop<RackItem>("RackItem::Shoes");
        // A rack belongs to the column and not to the compartment, and its width comes from its
        // own bottom corner points.
        Assert.Same(rack, cabinet.Column.BottomItem);
        Assert.Equal(50f, rack.Thickness);
        var box = BoardCabinet.Boxes(rack).Single();
        Assert.Equal(rack.BottomLeft!.X!.Value, box.BottomLeftFront.X, 3);
        Assert.Equal(rack.BottomRight!.X!.Value, box.TopRightBack.X, 3);
        Assert.True(rack.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Weiss")));
        Assert.False(rack.OfferItem(cabinet.Cabinet.Make<ClearItem>("ClearItem::Item")));
    }

    // Racks, rails and inner drawers render each piece in the very box they report to the price and export queries.
    [Theory]
    [InlineData("RackItem::Shoes", 1)]
    [InlineData("HangerItem::Standard", 3)]
    [InlineData("InnerDrawerItem::Standard", 3)]
    public void EveryPieceIsShownInTheBoxItIsLaidOutInAndAnUnplacedItemLaysOutNone(string name, int quantity)
    {
        var cabinet = new BoardCabinet(env, height: 1038f);
        // This item is never dropped and so has no field to be laid out in; a second one is made
        // for the placed half of the test.
        var loose = cabinet.Cabinet.Make<MorphTexturedItem>(name, quantity);
        Assert.Empty(BoardCabinet.Boxes(loose));

        var item = cabinet.Cabinet.Make<MorphTexturedItem>(name, quantity);
        // Racks go to the column's bottom and the others to the compartment, so the target follows
        // the item's placement.
        if (item.Placement == ItemTrait.Placement.MainBottom) cabinet.Column.DropItem(item, change);
        else cabinet.Compartment.DropItem(item, change);
        change.Discard();
        BoardCabinet.Render(item);

        var boxes = BoardCabinet.Boxes(item);
        var morph = item.MorphChild.Child!;
        Assert.Equal(quantity, boxes.Count);
        Assert.Equal(quantity, morph.Renderers.Count);
        foreach (var (index, blf, trb) in boxes)
        {
            // The piece is looked up by the box's own index, so a layout that numbers its pieces
            // wrongly fails even if the boxes are right. Min and Max put the corners in order,
            // since the drawn box is given as its lowest and highest point.
            var shown = PieceBox.Of(morph, index);
            Near(Vector3.Min(blf, trb), shown.Min);
            Near(Vector3.Max(blf, trb), shown.Max);
        }
    }

    /// <summary>
    /// Compares each axis to two decimals, because drawn corners carry float rounding that an exact
    /// vector comparison would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    [Theory]
    [InlineData("KitchenItem::Oven", 42f)]
    [InlineData("KitchenItem::Fridge", 0f)]
    [InlineData("KitchenItem::Dishwasher", 0f)]
    public void AnApplianceFillsItsCompartmentAndOnlyTheOvenStandsOut(string name, float offset)
    {
        var cabinet = new BoardCabinet(env);
        var appliance = cabinet.Drop<KitchenItem>(name);

        Assert.Equal(offset, appliance.FrontOffset);
        // Reads the box last handed to the renderer; the test fails with an exception if none was
        // ever set.
        var renderer = (TestRenderer)appliance.ModelChild.Child!.Renderer!;
        Assert.Equal(appliance.ModelChild.Child!.Name, env.Models.ClaimTags.Single());
        var (blf, trb, frontOffset) = renderer.LastBox!.Value;
        // The oven's 42 is passed beside the box and not added to it, so the corners below are the
        // same for all three appliances. They fill the inner space from wall to wall and stop 8
        // before the back.
        Assert.Equal(offset, frontOffset);
        Assert.Equal(new Vector3(19f, 19f, -580f), blf);
        Assert.Equal(new Vector3(981f, 1981f, -8f), trb);
        Assert.False(appliance.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Weiss")));
        Assert.True(appliance.OfferItem(cabinet.Cabinet.Make<ClearItem>("ClearItem::Item")));
    }
}
