/*
 * Models a fixed front whose leaves are computed from the grid points it is bound to. Create or
 * Load fills the slots, binding completes them in InitAfterBind, and OnUpdate then renders one
 * beveled morph part for each leaf that Iterate reports. Without points or a field both OnUpdate
 * and Iterate return early.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A fixed front board of one or two leaves, without a handle.</summary>
public class FrontFacingItem : Item, IMorphParent, ITextureParent
{
    public FrontFacingItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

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
            // The bevel is a scratch object shared by all items, so it is rendered at once, before
            // the next leaf is calculated. Leaves beyond the claimed renderers are still counted
            // but not drawn.
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count)
                morph.Render(i, ItemBevel.Calculate(left, right, blf, trb, BevelAxis.XY));
            count++;
        });
        FrontBox.HideFrom(MorphChild.Child, count);
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(prototype);
        MorphChild.Create(prototype, FrontBox.LeafCount(Multiplier, quantity));
        TextureChild.Create(prototype, 1);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        // Needs both slots initialised, since Init may only now have supplied the texture.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        // Prepare is evaluated as an argument, so it has finished before the first leaf is
        // reported.
        FrontBox.IterateLeaves(Multiplier, FrontBox.Prepare(this), callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;
}
