/*
 * Divides a compartment's front box in height into drawer fronts. The inherited OnUpdate calls
 * Iterate, draws each front with its handle and hides the pieces beyond the last one. The patterns
 * and Arrangement are shared, so Iterate sets them afresh just before each layout.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The visible fronts of drawers: two (3 : 2), three (2 : 2 : 1) or a stack of equal ones.</summary>
public class OuterDrawerItem : HandledFrontItem
{
    public OuterDrawerItem(IEnvironment env) : base(env, LatestItem.DrawerHandle) { }

    public override float Thickness => 19f;

    // Drawer fronts are never cut by roof slopes.
    protected override (Slope? TopLeft, Slope? TopRight) LeafSlopes() => (null, null);

    /// <summary>Front 0 is the lowest.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        float gap = FrontBox.Prepare(this);
        // Single matches no case, so no callback runs and the inherited OnUpdate hides its piece
        // and handle from index 0.
        switch (Multiplier)
        {
            case ItemTrait.Multiplier.Double:
                PartiallyWithGap.DoubleDrawer.Gap = gap;
                Arrangement.IterateY(PartiallyWithGap.DoubleDrawer, callback);
                break;
            case ItemTrait.Multiplier.Triple:
                PartiallyWithGap.TripleDrawer.Gap = gap;
                Arrangement.IterateY(PartiallyWithGap.TripleDrawer, callback);
                break;
            case ItemTrait.Multiplier.Stacked:
                // Stacked itself carries no number, so the count comes from the morph, or is 1
                // without one.
                EquallyWithGap.Instance.Quantity = MorphChild.Child?.Quantity ?? 1;
                EquallyWithGap.Instance.Gap = gap;
                Arrangement.IterateY(EquallyWithGap.Instance, callback);
                break;
        }
    }

    public override bool OfferItem(Item item) => item switch
    {
        TextureItem t => !FrontTextures.IsGlassOrChrome(t),
        HandleItem or ClearItem => true,
        _ => false,
    };
}
