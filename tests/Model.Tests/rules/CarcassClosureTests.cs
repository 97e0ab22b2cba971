/*
 * Builds a cabinet 1000 wide, 2000 high and 580 deep, drops four frame boards and a back panel
 * into it, and measures the boxes recorded for them. Overlap and Volume turn the boxes into
 * numbers. The proof rests on three checks together: no two boards overlap, no frame board leaves
 * the outer box, and the frame volumes add up to the ring around the compartment.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

/// <summary>The boards of a one-column cabinet, as the test renderers record them, close the carcass.</summary>
public class CarcassClosureTests : ModelTest
{
    static float Overlap(Bounds a, Bounds b)
    {
        // Intersects the two boxes. The clamp to zero matters: boxes that lie apart on two axes
        // have two negative extents, and their product would count as a positive overlap.
        var min = Vector3.Max(a.Min, b.Min);
        var max = Vector3.Min(a.Max, b.Max);
        var d = Vector3.Max(max - min, Vector3.Zero);
        return d.X * d.Y * d.Z;
    }

    static float Volume(Bounds b) => b.Size.X * b.Size.Y * b.Size.Z;

    [Theory]
    [InlineData(ItemTrait.Corner.HorizontalThrough)]
    [InlineData(ItemTrait.Corner.VerticalThrough)]
    public void BoardsNeitherOverlapNorLeaveAGapAtAnyCorner(ItemTrait.Corner corner)
    {
        var corners = new CornerItem(env)
        {
            Name = "CornerItem::Test", Placement = ItemTrait.Placement.RootProperties,
            CornerBL = corner, CornerBR = corner, CornerTR = corner, CornerTL = corner,
        };
        var cabinet = new BoardCabinet(env, 1000f, 2000f, 580f, corners: corners);
        Item[] frameBoards =
        [
            cabinet.Drop<CarcassItem>("CarcassItem::SideLeft"),
            cabinet.Drop<CarcassItem>("CarcassItem::SideRight"),
            cabinet.Drop<CarcassItem>("CarcassItem::Bottom"),
            cabinet.Drop<CarcassItem>("CarcassItem::Top"),
        ];
        var back = cabinet.Drop<BackPanelItem>("BackPanelItem::Standard");

        var boards = frameBoards.SelectMany(BoardCabinet.PieceBounds).ToList();
        Assert.Equal(4, boards.Count);
        var all = boards.Append(BoardCabinet.PieceBounds(back).Single()).ToList();
        for (int i = 0; i < all.Count; i++)
        for (int j = i + 1; j < all.Count; j++)
            Assert.True(Overlap(all[i], all[j]) < 1e-2f, $"boards {i} and {j} overlap: {all[i]} and {all[j]}");

        // Within the outer box and filling the ring between it and the compartment, a closed frame leaves no gap.
        var outer = Bounds.FromMinMax(new Vector3(0f, 0f, -580f), new Vector3(1000f, 2000f, 0f));
        // Volume minus the overlap with the outer box is the part of the board that sticks out.
        Assert.All(boards, b => Assert.True(Volume(b) - Overlap(b, outer) < 1e-2f, $"{b} leaves the carcass"));
        // Boards 19 thick leave an opening of 1000 - 38 = 962 by 2000 - 38 = 1962.
        float ring = (1000f * 2000f - 962f * 1962f) * 580f;
        Assert.Equal(ring, boards.Sum(Volume), 0);
        // The back panel closes the compartment's back.
        var backPanel = all[^1];
        Assert.Equal(new Vector3(19f, 19f, -8f), backPanel.Min);
        Assert.Equal(new Vector3(981f, 1981f, 0f), backPanel.Max);
    }
}
