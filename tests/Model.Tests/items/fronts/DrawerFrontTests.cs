/*
 * Checks where drawer fronts, flaps and sliding doors are laid out on a test cabinet, and whether
 * repeated drops merge or replace each other. A test builds a BoardCabinet, drops items by name,
 * then compares the boxes from BoardCabinet.Boxes with expected millimetre values, and in places
 * the drawn pieces from PieceBox too. Repeated drops go to the compartment for drawer fronts and
 * to the root for sliding doors. They share the change object inherited from ModelTest, which is
 * discarded after each drop in a loop.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class DrawerFrontTests : ModelTest
{
    static void AssertSpans(IReadOnlyList<(float From, float To)> expected, IEnumerable<(float From, float To)> actual)
    {
        // Copied to a list so the sequence is enumerated once; comparing the counts first keeps
        // the index into expected within range.
        var list = actual.ToList();
        Assert.Equal(expected.Count, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            Assert.True(MathF.Abs(expected[i].From - list[i].From) < 1e-2f && MathF.Abs(expected[i].To - list[i].To) < 1e-2f,
                $"part {i} spans {list[i]}, not {expected[i]}");
        }
    }

    /// <summary>
    /// The spans come in the order Boxes gives them, which the callers expect to be bottom up.
    /// </summary>
    static IEnumerable<(float, float)> Heights(Item item) =>
        BoardCabinet.Boxes(item).Select(b => (b.BottomLeftFront.Y, b.TopRightBack.Y));

    // A cabinet 504 high: the front box runs from 2 to 502, 500 high, with 3 mm between fronts.
    [Theory]
    [InlineData("OuterDrawerItem::Double", new[] { 2f, 300.2f, 303.2f, 502f })]
    [InlineData("OuterDrawerItem::Triple", new[] { 2f, 199.6f, 202.6f, 400.2f, 403.2f, 502f })]
    [InlineData("ShutterItem::Double", new[] { 2f, 250.5f, 253.5f, 502f })]
    [InlineData("ShutterItem::Top", new[] { 2f, 502f })]
    public void DrawerFrontsAndFlapsShareTheirBoxFromTheBottomUp(string name, float[] edges)
    {
        // Gaps come off before the height is shared. Double splits 500 - 3 = 497 as 3 : 2 into
        // 298.2 and 198.8; Triple splits 494 as 2 : 2 : 1 into 197.6, 197.6 and 98.8.
        var cabinet = new BoardCabinet(env, height: 504f);
        var front = cabinet.Drop<Item>(name);
        // Attribute arguments cannot hold tuples, so edges lists from and to in turn and is paired
        // up here.
        var expected = Enumerable.Range(0, edges.Length / 2).Select(i => (edges[2 * i], edges[2 * i + 1])).ToList();
        AssertSpans(expected, Heights(front));
        // Every front is drawn where it is laid out, in front of the body.
        var pieces = PieceBox.All(((IMorphParent)front).MorphChild.Child!);
        AssertSpans(expected, pieces.Select(p => (p.Min.Y, p.Max.Y)));
        // The back of each front lies on the body's front plane at -580, so it touches the body
        // without entering it.
        Assert.All(pieces, p => Assert.Equal(-580f, p.Max.Z, 3));
    }

    [Fact]
    public void StackedDrawerFrontsMergeIntoEqualFronts()
    {
        var cabinet = new BoardCabinet(env, height: 504f);
        cabinet.Drop<OuterDrawerItem>("OuterDrawerItem::Stacked");
        // With the drop above, these three make four; the merged item must carry that count
        // itself, and its handles must follow it.
        for (int i = 0; i < 3; i++)
        {
            cabinet.Compartment.DropItem(cabinet.Cabinet.Make<OuterDrawerItem>("OuterDrawerItem::Stacked"), change);
            change.Discard();
        }

        var drawers = Assert.IsType<OuterDrawerItem>(cabinet.Compartment.FrontItem);
        Assert.Equal(4, drawers.MorphChild.Child!.Quantity);
        Assert.Equal(4, drawers.HandleChild.Child!.MorphChild.Child!.Quantity);
        // Four fronts leave three gaps of 3, so each is 122.75 high: the first spans 2 to 124.75,
        // the second starts at 127.75.
        float h = (500f - 9f) / 4f;
        AssertSpans(Enumerable.Range(0, 4).Select(i => (2f + i * (h + 3f), 2f + i * (h + 3f) + h)).ToList(), Heights(drawers));

        // Two drawers of the 3 : 2 kind replace the stack instead of joining it.
        cabinet.Compartment.DropItem(cabinet.Cabinet.Make<OuterDrawerItem>("OuterDrawerItem::Double"), change);
        var pair = Assert.IsType<OuterDrawerItem>(cabinet.Compartment.FrontItem);
        Assert.Equal(ItemTrait.Multiplier.Double, pair.Multiplier);
        Assert.Equal(2, pair.MorphChild.Child!.Quantity);
        Assert.False(drawers.IsBound);
    }

    [Fact]
    public void ADrawerFrontOnADoubleDrawerIsNotMerged()
    {
        var cabinet = new BoardCabinet(env);
        cabinet.Drop<OuterDrawerItem>("OuterDrawerItem::Double");
        Assert.False(AggregateOuterDrawers.Instance.IsApplicable(cabinet.Compartment, cabinet.Cabinet.Make<OuterDrawerItem>("OuterDrawerItem::Stacked")));
        cabinet.Compartment.DropItem(cabinet.Cabinet.Make<OuterDrawerItem>("OuterDrawerItem::Stacked"), change);
        // A double drawer counts two fronts, so a quantity of 1 shows that the stacked front took
        // its place.
        Assert.Equal(1, ((OuterDrawerItem)cabinet.Compartment.FrontItem!).MorphChild.Child!.Quantity);
    }

    /// <summary>
    /// Drops the doors one by one on the root, where they must gather in a single front cover item,
    /// and renders it so that callers can read the drawn pieces.
    /// </summary>
    SlidingDoorItem DropSlidingDoors(BoardCabinet cabinet, int count)
    {
        for (int i = 0; i < count; i++)
        {
            cabinet.Root.DropItem(cabinet.Cabinet.Make<SlidingDoorItem>("SlidingDoorItem::Standard"), change);
            change.Discard();
        }
        var doors = Assert.IsType<SlidingDoorItem>(cabinet.Root.FrontCoverItem);
        BoardCabinet.Render(doors);
        return doors;
    }

    // Two tracks in front of the 580 deep body: the front one 40 to 21 in front of it, the back one 19 to 0.
    [Theory]
    [InlineData(1, new[] { 100f, 630f }, new[] { 0 })]
    [InlineData(2, new[] { 0f, 530f, 470f, 1000f }, new[] { 0, 1 })]
    [InlineData(3, new[] { 0f, 363.333f, 318.333f, 681.667f, 636.667f, 1000f }, new[] { 0, 1, 0 })]
    public void SlidingDoorsOverlapOnTwoTracks(int count, float[] edges, int[] tracks)
    {
        // Two or more doors span the full 1000 with equal widths: two of 530 overlap by 60, three
        // of 363.333 overlap by 45 at each joint.
        var cabinet = new BoardCabinet(env);
        var doors = DropSlidingDoors(cabinet, count);

        Assert.Equal(count, doors.MorphChild.Child!.Quantity);
        var boxes = BoardCabinet.Boxes(doors);
        Assert.Equal(count, boxes.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(edges[2 * i], boxes[i].BottomLeftFront.X, 2);
            Assert.Equal(edges[2 * i + 1], boxes[i].TopRightBack.X, 2);
            float front = tracks[i] == 0 ? -620f : -599f;
            Assert.Equal(front, boxes[i].BottomLeftFront.Z, 3);
            Assert.Equal(front + 19f, boxes[i].TopRightBack.Z, 3);
            Assert.Equal(0f, boxes[i].BottomLeftFront.Y, 3);
            Assert.Equal(2000f, boxes[i].TopRightBack.Y, 3);
        }
        // Neighbours overlap across the tracks but never share a track's volume.
        var pieces = PieceBox.All(doors.MorphChild.Child!);
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                Assert.False(PieceBox.Overlap(pieces[i], pieces[j]), $"doors {i} and {j} overlap");
    }

    [Fact]
    public void SlidingDoorsStartAtTheBottomFacingOffset()
    {
        var cabinet = new BoardCabinet(env);
        // Only the lower edge moves up to 100; the top stays at 2000, so the doors get shorter
        // instead of shifting.
        cabinet.SetFacingBottom(100f);
        var doors = DropSlidingDoors(cabinet, 2);
        Assert.All(BoardCabinet.Boxes(doors), b =>
        {
            Assert.Equal(100f, b.BottomLeftFront.Y, 3);
            Assert.Equal(2000f, b.TopRightBack.Y, 3);
        });
    }
}
