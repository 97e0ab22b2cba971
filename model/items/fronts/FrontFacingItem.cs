/*
 * Lays one or two boards over a compartment and draws them bevelled to the column's gap slopes.
 * Iterate puts the compartment's box into the shared Arrangement and steps through the leaves, and
 * OnUpdate renders each one, then empties the pieces left over.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A fixed front board of one or two leaves, without a handle.</summary>
public class FrontFacingItem : MorphTexturedItem
{
    public FrontFacingItem(IEnvironment env) : base(env, LatestItem.FrontMaterial) { }

    protected override int MorphQuantity(int quantity) => FrontBox.LeafCount(Multiplier, quantity);

    protected override void ReadTraits(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
    }

    public ItemTrait.Multiplier Multiplier { get; set; }

    public override float Thickness => 19f;

    public float Depth => Thickness;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        var (left, right) = FrontBox.GapSlopes(this);
        int count = 0;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count)
                morph.Render(i, ItemBevel.Calculate(left, right, blf, trb, BevelAxis.XY));
            count++;
        });
        // Triple and Stacked lay out no leaves, so count stays 0 and their pieces all collapse;
        // Double hides only from index 2 on.
        FrontBox.HideFrom(MorphChild.Child, count);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        // Prepare runs while the arguments are evaluated, so Arrangement holds this item's box
        // before the first leaf is laid out.
        FrontBox.IterateLeaves(Multiplier, FrontBox.Prepare(this), callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;
}
