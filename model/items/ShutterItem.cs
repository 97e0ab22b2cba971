/*
 * Lays out and draws one or more flaps with their handles, cutting them to the slopes that border
 * the field. Iterate takes the gap from FrontBox.Prepare and lets FrontBox divide the front by the
 * multiplier. OnUpdate bevels each box, shapes flap and handle with the same bevel, and afterwards
 * hides the pieces left over. The traits are read by one method for both prototypes and saved
 * items, so the two need the same keys.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A flap, single or two one above the other, hinged at the edge its alignment names.</summary>
public class ShutterItem : Item, IMorphParent, ITextureParent, IHandleParent
{
    public ShutterItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
        HandleChild = new ItemChild<HandleItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }
    public ItemChild<HandleItem> HandleChild { get; }

    public ItemTrait.Multiplier Multiplier { get; set; }

    /// <summary>The hinge edge; the handle goes to the opposite one.</summary>
    public ItemTrait.Alignment Alignment { get; set; }

    public override float Thickness => 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        // The slopes belong to the whole item, so they are fetched once and used for each flap in
        // the pass.
        var (left, right) = FrontBox.GapSlopes(this);
        int count = 0;
        Iterate((i, blf, trb) =>
        {
            var bevel = ItemBevel.Calculate(left, right, blf, trb, BevelAxis.XY);
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, bevel);
            HandleChild.Child?.Shape(i, bevel);
            count++;
        });
        // Runs after the pass because only then is the number of placed flaps known; flap and
        // handle pieces from that index on are hidden.
        FrontBox.HideFrom(MorphChild.Child, count);
        FrontBox.HideFrom(HandleChild.Child?.MorphChild.Child, count);
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        ReadTraits(prototype);
        // Depends on Multiplier, so ReadTraits has to run first; otherwise the count would come
        // from the default, Single.
        int n = FrontBox.LeafCount(Multiplier, quantity);
        MorphChild.Create(prototype, n);
        TextureChild.Create(prototype, 1);
        HandleChild.Create(prototype, n);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
        ItemTrait.Save(Alignment, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
        HandleChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
        HandleChild.Load(json);
    }

    void ReadTraits(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        Alignment = ItemTrait.Load<ItemTrait.Alignment>(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        HandleChild.Init(replaced, LatestItem.ShutterHandle);
        // Applied last, when the morph's renderers exist to receive the material.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    /// <summary>Flap 0 is the lower one.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        // Prepare is evaluated as an argument and so finishes before the division starts; alongY
        // stacks the flaps upwards instead of side by side.
        FrontBox.IterateLeaves(Multiplier, FrontBox.Prepare(this), callback, alongY: true);
    }

    public override bool OfferItem(Item item) => item is TextureItem or HandleItem or ClearItem;
}
