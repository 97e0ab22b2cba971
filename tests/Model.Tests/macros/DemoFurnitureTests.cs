/*
 * Assembles the demo catalog's wardrobe and kitchen unit from their macros and checks where the
 * drawn pieces lie in space. Assemble loads the macro and builds the cabinet, Fronts gathers the
 * drawn pieces of its fronts, and a shared assertion measures these against the carcass, the gap
 * and layer settings and one another. The carcass front lies at z = -depth, so a piece in front of
 * it has a smaller z. Both tests dispose the cabinet last and then expect that no renderer is
 * still held.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class DemoFurnitureTests : ModelTest
{
    /// <summary>
    /// The macro arrives through a callback, which must have run by the time PumpFrame returns; a
    /// failed load leaves it null and stops at the assertion. The change is notified and discarded
    /// before the cabinet is handed out. The caller owns the cabinet and has to dispose it.
    /// </summary>
    RootField Assemble(string macroName)
    {
        var item = ItemFactory.FromPrototype<MacroItem>(env.Cache.LoadPrototype(macroName), 1, env)!;
        Macro? macro = null;
        env.Cache.LoadFile(item, (ok, loaded) => macro = ok ? loaded : null);
        env.Cache.PumpFrame();
        Assert.NotNull(macro);
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, macro!, change));
        change.Notify();
        change.Discard();
        return root;
    }

    /// <summary>
    /// An undivided compartment yields itself; a split one yields its undivided descendants, depth
    /// first, and not itself.
    /// </summary>
    static IEnumerable<InnerField> Compartments(InnerField field) =>
        field.InnerFields.Count == 0 ? [field] : field.InnerFields.SelectMany(Compartments);

    /// <summary>
    /// Gives one entry for each drawn piece, so a double door appears twice with the same item.
    /// OfType also drops compartments whose front is null. Kitchen items are left out here; the
    /// oven is measured through its model instead.
    /// </summary>
    static List<(Item Front, Bounds Piece)> Fronts(RootField root) =>
        root.BodyField.MainFields.SelectMany(c => Compartments(c.InnerField))
            .Select(f => f.FrontItem).OfType<IMorphParent>()
            .Where(f => f is not KitchenItem)
            .SelectMany(f => PieceBox.All(f.MorphChild.Child!).Select(p => ((Item)f, p)))
            .ToList();

    // Every front stands its thickness in front of the body, keeps the gap settings' distance from the cabinet's
    // edges and from its neighbours, and carries its handles on its face.
    static void AssertFrontsSitInFrontOfTheCarcass(RootField root, bool frontsReachTheBottom = true)
    {
        var properties = root.RootProperties;
        var gap = properties.Gap;
        float depth = properties.FieldDepth, offset = properties.Layer.FrontOffset;
        var body = root.BodyField;
        float left = body.BottomLeft!.X!.Value, right = body.BottomRight!.X!.Value;
        float bottom = body.BottomLeft.Y!.Value, top = body.TopRight!.Y!.Value;
        var carcass = body.MainFields.SelectMany(c => new[] { c.LeftItem, c.RightItem, c.BottomItem, c.TopItem })
            .OfType<IMorphParent>().SelectMany(b => BoardCabinet.PieceBounds((Item)b)).ToList();
        // The smallest z is the carcass board edge nearest the viewer, and the fronts are measured
        // from it.
        float carcassFront = carcass.Min(b => b.Min.Z);
        Assert.Equal(-depth, carcassFront, 3);

        var fronts = Fronts(root);
        // An empty list would let the loops below pass without checking anything.
        Assert.NotEmpty(fronts);
        foreach (var (front, piece) in fronts)
        {
            // Max.Z is the rear face of the front. With a front offset of 0 it touches the
            // carcass, and a larger offset moves it further forward.
            Assert.Equal(carcassFront - offset, piece.Max.Z, 3);
            Assert.Equal(front.Thickness, piece.Size.Z, 3);
            Assert.True(piece.Min.X >= left + gap.Left - 1e-2f && piece.Max.X <= right - gap.Right + 1e-2f, $"{front.Name} spans x {piece.Min.X}..{piece.Max.X}");
            Assert.True(piece.Min.Y >= bottom + gap.Bottom - 1e-2f && piece.Max.Y <= top - gap.Top + 1e-2f, $"{front.Name} spans y {piece.Min.Y}..{piece.Max.Y}");
            Assert.All(carcass, board => Assert.False(PieceBox.Overlap(board, piece), $"{front.Name} cuts into the carcass"));
        }
        // The outermost fronts meet the edge gaps exactly.
        Assert.Equal(left + gap.Left, fronts.Min(f => f.Piece.Min.X), 2);
        Assert.Equal(right - gap.Right, fronts.Max(f => f.Piece.Max.X), 2);
        // The check is left out when the lowest front belongs to an item that Fronts skips, as
        // with the oven at the bottom of the kitchen unit.
        if (frontsReachTheBottom) Assert.Equal(bottom + gap.Bottom, fronts.Min(f => f.Piece.Min.Y), 2);
        Assert.Equal(top - gap.Top, fronts.Max(f => f.Piece.Max.Y), 2);
        for (int i = 0; i < fronts.Count; i++)
            for (int j = i + 1; j < fronts.Count; j++)
            {
                var (a, b) = (fronts[i].Piece, fronts[j].Piece);
                Assert.False(PieceBox.Overlap(a, b), $"{fronts[i].Front.Name} and {fronts[j].Front.Name} overlap");
                // Neighbours side by side or one above the other keep the middle gap.
                float apartX = MathF.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X);
                float apartY = MathF.Max(b.Min.Y - a.Max.Y, a.Min.Y - b.Max.Y);
                // On each axis the distance is positive only if the pieces are clear of each other
                // there. Spans 2..498.5 and 501.5..998 give 501.5 - 498.5 = 3, while the shared
                // height gives a negative number. The larger of the two counts, since separation
                // on one axis is enough.
                Assert.True(MathF.Max(apartX, apartY) >= gap.Middle - 1e-2f, $"fronts {i} and {j} are {MathF.Max(apartX, apartY)} apart");
            }
        foreach (var (front, piece) in fronts)
        {
            if (front is not IHandleParent { HandleChild.Child: { } handle }) continue;
            var bars = PieceBox.All(handle.MorphChild.Child!);
            // One matching bar is enough, because a double door's handle item has a bar on each
            // leaf and each leaf has to find its own. The bar's rear face must equal the front's
            // outer face exactly, without a tolerance.
            Assert.Contains(bars, bar => bar.Max.Z == piece.Min.Z && bar.Min.X >= piece.Min.X && bar.Max.X <= piece.Max.X
                && bar.Min.Y >= piece.Min.Y && bar.Max.Y <= piece.Max.Y);
        }
    }

    [Fact]
    public void TheDemoWardrobesDoubleDoorHangsInFrontOfItsCarcassWithAHandleOnEachLeaf()
    {
        var root = Assemble("MacroItem::Wardrobe");
        var door = Assert.IsType<DoorItem>(root.BodyField.MainFields[0].InnerField.FrontItem);
        Assert.Equal(ItemTrait.Multiplier.Double, door.Multiplier);
        var handles = door.HandleChild.Child!;
        // One handle item serves both leaves and draws one renderer for each.
        Assert.Equal(2, handles.MorphChild.Child!.Renderers.Count);

        AssertFrontsSitInFrontOfTheCarcass(root);
        var leaves = Fronts(root);
        Assert.Equal(2, leaves.Count);
        // The handles sit 100 in from the meeting edges.
        var bars = PieceBox.All(handles.MorphChild.Child!);
        // Leaves and bars both run from left to right, so equal indices belong together. The
        // meeting edges are the right edge of leaf 0 and the left edge of leaf 1.
        Assert.Equal(leaves[0].Piece.Max.X - 100f, bars[0].Center.X, 2);
        Assert.Equal(leaves[1].Piece.Min.X + 100f, bars[1].Center.X, 2);
        root.Dispose();
        Assert.Equal(0, env.HeldRenderers);
    }

    [Fact]
    public void TheDemoKitchenUnitHasAnOvenBelowADrawer()
    {
        var root = Assemble("MacroItem::KitchenUnit");
        var column = Assert.Single(root.BodyField.MainFields);
        // Inner fields run from bottom to top, so index 0 is the oven's compartment.
        var lower = column.InnerField.InnerFields[0];
        var upper = column.InnerField.InnerFields[1];
        var oven = Assert.IsType<KitchenItem>(lower.FrontItem);
        var drawer = Assert.IsType<OuterDrawerItem>(upper.FrontItem);
        Assert.True(lower.TopRight!.Y!.Value <= upper.BottomLeft!.Y!.Value);

        // The oven's compartment has no front of its own.
        AssertFrontsSitInFrontOfTheCarcass(root, frontsReachTheBottom: false);
        // The oven's model fills its compartment from the front line to the back offset and stands 42 out.
        var (blf, trb, frontOffset) = ((TestRenderer)oven.ModelChild.Child!.Renderer!).LastBox!.Value;
        Assert.Equal(42f, frontOffset);
        Assert.Equal(-root.RootProperties.FieldDepth, blf.Z);
        Assert.Equal(lower.TopRight.Y!.Value, trb.Y, 3);
        var front = Assert.Single(PieceBox.All(drawer.MorphChild.Child!));
        // An outside front may extend past its own compartment over the carcass, so the
        // compartments' order alone does not prove that the drawer clears the oven.
        Assert.True(front.Min.Y >= trb.Y, "the drawer front reaches down over the oven");
        root.Dispose();
        Assert.Equal(0, env.HeldRenderers);
    }
}
