/*
 * Checks doors and the other fronts: where their leaves lie, how slopes cut them, which textures
 * they accept and which keys they save. Tests that measure drop a front into a BoardCabinet and
 * read its boxes or drawn pieces; tests of textures and keys only make the item in a
 * StandardCabinet. A front draws through its MorphItem child, while a handle or filling is a child
 * item with a MorphItem of its own, so their pieces are read separately. Further out from the body
 * means a smaller z: the body's front is at -580 and a wooden leaf's face at -599.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class DoorItemTests : ModelTest
{
    /// <summary>
    /// Allows a distance of 0.01; the last argument names the corner in the message.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"{what}: {actual}, not {expected}");

    // The board cabinet: 1000 x 2000, 580 deep, standard gaps (2 at the edges, 3 between fronts), outside fronts.
    [Fact]
    public void ADoubleDoorSplitsItsBoxAtTheMiddleGapInFrontOfTheBody()
    {
        var cabinet = new BoardCabinet(env);
        var door = cabinet.Drop<DoorItem>("DoorItem::Double");

        Assert.Equal(19f, door.Thickness);
        var boxes = BoardCabinet.Boxes(door);
        Assert.Equal(2, boxes.Count);
        // The leaves share 1000 - 2 * 2 - 3 = 993, which is 496.5 each: 2 to 498.5 and 501.5 to
        // 998. The height loses 2 at both ends. In depth the leaf stands in front of the body,
        // from -580 out by its thickness of 19 to -599.
        Near(new Vector3(2f, 2f, -599f), boxes[0].BottomLeftFront, "left leaf low");
        Near(new Vector3(498.5f, 1998f, -580f), boxes[0].TopRightBack, "left leaf high");
        Near(new Vector3(501.5f, 2f, -599f), boxes[1].BottomLeftFront, "right leaf low");
        Near(new Vector3(998f, 1998f, -580f), boxes[1].TopRightBack, "right leaf high");
        var pieces = BoardCabinet.PieceBounds(door);
        Near(boxes[0].BottomLeftFront, pieces[0].Min, "left leaf drawn");
        Near(boxes[1].TopRightBack, pieces[1].Max, "right leaf drawn");
    }

    [Fact]
    public void ADoubleFrameDoorDrawsSixPiecesPerLeafAroundItsFilling()
    {
        var cabinet = new BoardCabinet(env);
        var door = cabinet.Drop<FrameDoorItem>("FrameDoorItem::DoubleGlass");

        Assert.False(door.IsMetal);
        var morph = door.MorphChild.Child!;
        // Renderers are stored leaf by leaf, six to a leaf, and the Skip and Take below rely on
        // that order.
        Assert.Equal(12, morph.Renderers.Count);
        var pieces = PieceBox.All(morph);
        foreach (var (leaf, left, right) in new[] { (0, 2f, 498.5f), (1, 501.5f, 998f) })
        {
            var p = pieces.Skip(leaf * 6).Take(6).ToList();
            // Bottom, right, top-right, top, top-left, left: the two sloped pieces have no length under a flat top.
            Assert.Equal(2f + 50f, p[0].Max.Y, 2);
            Assert.Equal(2f, p[0].Min.Y, 2);
            Assert.Equal(right - 50f, p[1].Min.X, 2);
            Assert.Equal(right, p[1].Max.X, 2);
            Assert.True(p[2].Size.X < 1e-2f || p[2].Size.Y < 1e-2f, $"leaf {leaf} top-right piece {p[2].Size}");
            Assert.Equal(1998f - 50f, p[3].Min.Y, 2);
            Assert.True(p[4].Size.X < 1e-2f || p[4].Size.Y < 1e-2f, $"leaf {leaf} top-left piece {p[4].Size}");
            Assert.Equal(left, p[5].Min.X, 2);
            Assert.Equal(left + 50f, p[5].Max.X, 2);
            // Pieces that have collapsed in width are left out, since they need not have the depth
            // of the frame.
            Assert.All(p.Where(b => b.Size.X > 1f), b => Assert.Equal(19f, b.Size.Z, 2));
        }

        // The panel opening is 50 in from every edge and 5 in from both faces.
        var filling = door.FillingChild.Child!;
        // The filling's own thickness is 8, but its panel is drawn 9 deep, because the opening
        // sets the depth: 19 less 5 at each face, from -594 to -585. Sideways it runs from 501.5 +
        // 50 to 998 - 50.
        Assert.Equal(8f, filling.Thickness);
        var panel = PieceBox.Of(filling.MorphChild.Child!, 1);
        Near(new Vector3(551.5f, 52f, -594f), panel.Min, "right panel low");
        Near(new Vector3(948f, 1948f, -585f), panel.Max, "right panel high");
    }

    [Fact]
    public void AMetalFrameIsNarrowAndTakesNoTexture()
    {
        var cabinet = new BoardCabinet(env);
        var door = cabinet.Drop<FrameDoorItem>("FrameDoorItem::Metal");

        Assert.True(door.IsMetal);
        var panel = PieceBox.Of(door.FillingChild.Child!.MorphChild.Child!, 0);
        // The single leaf is 1000 - 4 = 996 wide and 1996 high. The panel loses 14 in both
        // directions, so the metal profile takes 7 on each edge, where the wooden one takes 50.
        Assert.Equal(996f - 14f, panel.Size.X, 2);
        Assert.Equal(1996f - 14f, panel.Size.Y, 2);
        Assert.Equal(9f, panel.Size.Z, 2);
        // A metal frame refuses even a plain texture. A wooden frame accepts that one but still
        // refuses chrome.
        Assert.False(door.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Weiss")));
        var wood = cabinet.Drop<FrameDoorItem>("FrameDoorItem::Glass");
        Assert.True(wood.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Weiss")));
        Assert.False(wood.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Chrom")));
    }

    /// <summary>
    /// The material of the front decides: a wooden door takes plain textures but neither glass nor
    /// chrome, and a glass door refuses even the glass texture. The shutter, sliding door and front
    /// facing rows show that other front classes do accept glass or chrome.
    /// </summary>
    [Theory]
    [InlineData("DoorItem::Standard", "TextureItem::Weiss", true)]
    [InlineData("DoorItem::Standard", "TextureItem::Glass", false)]
    [InlineData("DoorItem::Standard", "TextureItem::Chrom", false)]
    [InlineData("DoorItem::Glass", "TextureItem::Weiss", false)]
    [InlineData("DoorItem::Glass", "TextureItem::Glass", false)]
    [InlineData("OuterDrawerItem::Double", "TextureItem::Anthrazit", true)]
    [InlineData("OuterDrawerItem::Double", "TextureItem::Glass", false)]
    [InlineData("ShutterItem::Top", "TextureItem::Glass", true)]
    [InlineData("SlidingDoorItem::Standard", "TextureItem::Chrom", true)]
    [InlineData("FrontFacingItem::Single", "TextureItem::Glass", true)]
    public void FrontsTakeOnlyTheTexturesTheirMaterialAllows(string front, string texture, bool accepted)
    {
        var cabinet = new StandardCabinet(env);
        var item = cabinet.Make<Item>(front);
        Assert.Equal(accepted, item.OfferItem(cabinet.Make<TextureItem>(texture)));
        // A clear item must be accepted whatever the texture rule says, or an item could not be
        // cleared once it is in place.
        Assert.True(item.OfferItem(cabinet.Make<ClearItem>("ClearItem::Item")));
    }

    [Fact]
    public void AGlassDoorIsThinnerAndStandsAsFarOutAsItsThickness()
    {
        var cabinet = new BoardCabinet(env);
        var door = cabinet.Drop<DoorItem>("DoorItem::Glass");
        Assert.Equal(8f, door.Thickness);
        var box = BoardCabinet.Boxes(door).Single();
        // The back of the leaf stays on the body's front at -580 and only the outer face moves: 8
        // of thickness gives -588, where a wooden door reaches -599.
        Assert.Equal(-588f, box.BottomLeftFront.Z, 3);
        Assert.Equal(-580f, box.TopRightBack.Z, 3);
    }

    [Fact]
    public void DoorLeavesAreCutByTheGapSlopeOfTheirColumn()
    {
        var cabinet = new BoardCabinet(env);
        var door = cabinet.Drop<DoorItem>("DoorItem::Double");
        // Index 1 is the right leaf. Measuring it flat first shows that the cut found later comes
        // from the slope.
        var flat = PieceBox.Of(door.MorphChild.Child!, 1);
        Assert.Equal(1998f, flat.Max.Y, 2);

        // A right roof slope along x + y = 2700.
        cabinet.Root.RightSlopeWidget.Slope.Set(new Vector3(700f, 2000f, 0f), new Vector3(1000f, 1700f, 0f), new Vector3(700f, 2000f, 10f), true);
        cabinet.SignalSlopes();

        var points = PieceBox.Points(door.MorphChild.Child!, 1);
        // Corner points are used instead of bounds, because the bounding box of a cut leaf still
        // has its upper right corner above the slope. At the leaf's right edge, x = 998, the slope
        // is at 1702, hence the limit of 1710 below. It comes down to the leaf's top of 1998 only
        // at x = 702, so the left leaf, which ends at 498.5, is untouched.
        Assert.All(points, p => Assert.True(p.X + p.Y <= 2700f + 1e-2f, $"the right leaf reaches {p} above the slope"));
        // The leaf's right edge now ends well below the top; its left edge still reaches it.
        Assert.True(points.Where(p => p.X > 997f).Max(p => p.Y) < 1710f);
        Assert.Equal(1998f, points.Where(p => p.X < 502f).Max(p => p.Y), 1);
        // The left leaf lies below the slope and keeps its square corners.
        Assert.Equal(1998f, PieceBox.Of(door.MorphChild.Child!, 0).Max.Y, 2);
    }

    [Fact]
    public void ADoorAsFrontCoverTakesACompartmentFrontsDepthOverTheWholeCabinet()
    {
        var cabinet = new BoardCabinet(env);
        var cover = cabinet.Cabinet.Make<DoorItem>("DoorItem::Cover");
        // A front cover belongs to the whole cabinet, so it is dropped on the root and not into a
        // column. That goes past the Drop helper, which is why the change is discarded and the
        // cover rendered by hand.
        cabinet.Root.DropItem(cover, change);
        change.Discard();
        BoardCabinet.Render(cover);

        Assert.Same(cover, cabinet.Root.FrontCoverItem);
        var boxes = BoardCabinet.Boxes(cover);
        Assert.Equal(ItemTrait.Placement.RootFrontCover, cover.Placement);
        // With a single column the cover's leaves have the same outer corners as the double door
        // of that column.
        Near(new Vector3(2f, 2f, -599f), boxes[0].BottomLeftFront, "cover left leaf low");
        Near(new Vector3(998f, 1998f, -580f), boxes[1].TopRightBack, "cover right leaf high");

        // The cover follows the slopes of the cabinet's first column.
        cabinet.Root.RightSlopeWidget.Slope.Set(new Vector3(700f, 2000f, 0f), new Vector3(1000f, 1700f, 0f), new Vector3(700f, 2000f, 10f), true);
        cabinet.SignalSlopes();
        Assert.All(PieceBox.Points(cover.MorphChild.Child!, 1), p => Assert.True(p.X + p.Y <= 2700f + 1e-2f));
    }

    [Fact]
    public void AFrontFacingIsADoorWithoutHandle()
    {
        var cabinet = new BoardCabinet(env);
        var facing = cabinet.Drop<FrontFacingItem>("FrontFacingItem::Double");
        // The facing is as deep as a wooden door is thick, has one piece for each leaf, and leaves
        // the same gap of 3 in the middle, from 498.5 to 501.5.
        Assert.Equal(19f, facing.Depth);
        Assert.Equal(2, facing.MorphChild.Child!.Renderers.Count);
        var boxes = BoardCabinet.Boxes(facing);
        Assert.Equal(498.5f, boxes[0].TopRightBack.X, 3);
        Assert.Equal(501.5f, boxes[1].BottomLeftFront.X, 3);
    }

    [Fact]
    public void ASecondHingeSettingReplacesTheFirstAndDrawsNothing()
    {
        var cabinet = new BoardCabinet(env);
        cabinet.Drop<DoorItem>("DoorItem::Double");
        // Taken with the door in place but before the first hinge setting. The same count at the
        // end shows that neither setting claimed a renderer.
        int held = env.Morphs.HeldCount;
        var first = cabinet.Cabinet.Make<DoorHingeItem>("DoorHingeItem::Standard");
        cabinet.Root.DropItem(first, change);
        Assert.Same(first, cabinet.Root.RootProperties.DoorHingeItem);

        var second = cabinet.Cabinet.Make<DoorHingeItem>("DoorHingeItem::Standard");
        // Item.Equals goes by name and morph quantity, so two hinge settings with the same name
        // would count as equal; the new name keeps them apart.
        second.Name = "DoorHingeItem::Other";
        cabinet.Root.DropItem(second, change);

        Assert.Same(second, cabinet.Root.RootProperties.DoorHingeItem);
        // Replacing a setting also unbinds the old one, so it is not left attached to the cabinet.
        Assert.False(first.IsBound);
        Assert.Equal(held, env.Morphs.HeldCount);
        Assert.False(second.OfferItem(cabinet.Cabinet.Make<TextureItem>("TextureItem::Weiss")));
    }

    [Theory]
    [InlineData("DoorItem::Double", "Multiplier,Alignment,Material,MorphItem,TextureItem,HandleItem")]
    [InlineData("FrameDoorItem::Glass", "Multiplier,Alignment,MorphItem,TextureItem,HandleItem,FillingItem")]
    [InlineData("FrontFacingItem::Single", "Multiplier,MorphItem,TextureItem")]
    [InlineData("FillingItem::Glass", "Material,MorphItem,TextureItem")]
    [InlineData("HandleItem::BarVertical", "Orientation,MorphItem,TextureItem")]
    [InlineData("OuterDrawerItem::Triple", "Multiplier,MorphItem,TextureItem,HandleItem")]
    [InlineData("ShutterItem::Top", "Multiplier,Alignment,MorphItem,TextureItem,HandleItem")]
    [InlineData("SlidingDoorItem::Glass", "Multiplier,Material,MorphItem,TextureItem")]
    [InlineData("ShelfItem::GlassDivider", "Material,MorphItem,TextureItem")]
    [InlineData("RackItem::Shoes", "Material,MorphItem,TextureItem")]
    [InlineData("HangerItem::Standard", "Material,MorphItem,TextureItem")]
    [InlineData("InnerDrawerItem::Standard", "Multiplier,MorphItem,TextureItem")]
    [InlineData("KitchenItem::Oven", "ModelItem")]
    [InlineData("DoorHingeItem::Standard", "")]
    public void SavedItemsWriteTheirKeysInOrderAfterTheCommonOnes(string name, string keys)
    {
        var cabinet = new StandardCabinet(env);
        var json = new System.Text.Json.Nodes.JsonObject();
        cabinet.Make<Item>(name).ToJson(json);
        // The order of the keys is part of the check. RemoveEmptyEntries is needed for the hinge
        // row: splitting an empty text would otherwise give one empty key in place of none.
        Assert.Equal(["Name", "Placement", .. keys.Split(',', StringSplitOptions.RemoveEmptyEntries)], json.Select(p => p.Key));
        // Every trait key is required when the item is read back.
        foreach (var trait in new[] { "Multiplier", "Alignment", "Material", "Orientation" }.Where(json.ContainsKey))
        {
            // Each pass works on a new copy, so that exactly one trait is missing at a time. Items
            // that write none of these traits, such as the oven, skip the loop.
            var copy = (System.Text.Json.Nodes.JsonObject)json.DeepClone();
            copy.Remove(trait);
            Assert.Throws<System.Text.Json.JsonException>(() => ItemFactory.FromJson(copy, env));
        }
    }

    [Theory]
    [InlineData("DoorItem::Left", ItemTrait.Multiplier.Triple)]
    [InlineData("DoorItem::Left", ItemTrait.Multiplier.Stacked)]
    [InlineData("ShutterItem::Top", ItemTrait.Multiplier.Triple)]
    [InlineData("OuterDrawerItem::Double", ItemTrait.Multiplier.Single)]
    public void AMultiplierAFrontCannotLayOutShowsNothing(string name, ItemTrait.Multiplier multiplier)
    {
        var cabinet = new BoardCabinet(env);
        var front = cabinet.Drop<Item>(name, item =>
        {
            // The multiplier is set through the concrete class of each front. An item of another
            // class would pass through unchanged, so a new row in the table may need a new case
            // here.
            switch (item)
            {
                case DoorItem door: door.Multiplier = multiplier; break;
                case ShutterItem shutter: shutter.Multiplier = multiplier; break;
                case OuterDrawerItem drawer: drawer.Multiplier = multiplier; break;
            }
        });
        // A layout that does not exist is no error: the front stays in place with no boxes and
        // nothing drawn. Its handle still holds its renderers, so those have to shrink until
        // nothing can be seen.
        Assert.Empty(BoardCabinet.Boxes(front));
        Assert.Empty(BoardCabinet.PieceBounds(front));
        var handle = ((IHandleParent)front).HandleChild.Child!;
        // A sliced bar keeps its end caps' length but has no height or depth left: nothing shows.
        Assert.All(PieceBox.All(handle.MorphChild.Child!), b => Assert.True(b.Size.Y < 1e-3f && b.Size.Z < 1e-3f, $"handle part {b.Size}"));
    }

    [Fact]
    public void AHandleDroppedOnAFrameDoorHasOnePartPerLeaf()
    {
        var cabinet = new BoardCabinet(env);
        var door = cabinet.Drop<FrameDoorItem>("FrameDoorItem::DoubleGlass");
        door.DropItem(cabinet.Cabinet.Make<HandleItem>("HandleItem::Knob"), change);
        change.Notify();

        var knob = door.HandleChild.Child!;
        Assert.Equal("HandleItem::Knob", knob.Name);
        // The knob gets its number of parts from the door it is dropped on, one for each of the
        // two leaves.
        Assert.Equal(2, knob.MorphChild.Child!.Renderers.Count);
        // Each knob sits on its leaf's face, 100 in from the meeting edge.
        var parts = PieceBox.All(knob.MorphChild.Child!);
        // The leaves meet at 498.5 and 501.5, so 100 in from there gives 398.5 and 601.5. The
        // larger z is the side towards the door, so Max.Z = -599 means that the knob touches the
        // leaf's face without entering it.
        Assert.Equal(398.5f, parts[0].Center.X, 2);
        Assert.Equal(601.5f, parts[1].Center.X, 2);
        Assert.All(parts, p => Assert.Equal(-599f, p.Max.Z, 3));
    }

    /// <summary>
    /// A frame door needs six pieces for each leaf, the other fronts in the table one. Handle parts
    /// and boxes follow the leaves alone: a double frame door has 12 pieces but 2 handle parts and
    /// 2 boxes. Held renderers are counted, including those of sloped pieces without length.
    /// </summary>
    [Theory]
    [InlineData("DoorItem::Left", 1, 1)]
    [InlineData("DoorItem::Double", 2, 2)]
    [InlineData("FrameDoorItem::Glass", 6, 1)]
    [InlineData("FrameDoorItem::DoubleGlass", 12, 2)]
    [InlineData("OuterDrawerItem::Triple", 3, 3)]
    [InlineData("ShutterItem::Double", 2, 2)]
    public void EveryLeafHasItsPiecesAndOneHandle(string name, int pieces, int handles)
    {
        var cabinet = new BoardCabinet(env);
        var front = cabinet.Drop<Item>(name);
        Assert.Equal(pieces, ((IMorphParent)front).MorphChild.Child!.Renderers.Count);
        var handle = ((IHandleParent)front).HandleChild.Child!;
        Assert.Equal(handles, handle.MorphChild.Child!.Renderers.Count);
        Assert.Equal(handles, BoardCabinet.Boxes(front).Count);
    }
}
