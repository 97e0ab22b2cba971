/*
 * Models a stack of inner drawers that share one compartment. The morph child's quantity decides
 * how many there are: Iterate shrinks the compartment by the clearance and splits its height, and
 * OnUpdate renders one morph part per resulting box. Slopes play no part, as the boxes are
 * rendered without a bevel.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Drawers behind the front, any number stacked in one compartment; the morph quantity is the drawer count.</summary>
public class InnerDrawerItem : Item, IMorphParent, ITextureParent
{
    /// <summary>Clearance to the compartment on all four sides and between drawers.</summary>
    public const float InnerDrawerGap = 20f;

    public InnerDrawerItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    /// <summary>Stored and saved; the layout counts the morph parts.</summary>
    public ItemTrait.Multiplier Multiplier { get; set; }

    public override float Thickness => 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, blf, trb);
        });
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(prototype);
        // The quantity goes in unchanged as the drawer count, not converted to leaves by the
        // multiplier.
        MorphChild.Create(prototype, quantity);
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
        TextureChild.Init(replaced, LatestItem.CarcassMaterial);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        const float c = InnerDrawerGap;
        // A compartment from X 0 to 600 and Y 0 to 400 leaves X 20 to 580 and Y 20 to 380 for the
        // stack. The corner coordinates must be set by now, because Value throws on an unset one.
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value + c, BottomLeft.Y!.Value + c, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value - c, TopRight.Y!.Value - c, layer.MakeBack(this));
        var pattern = EquallyWithGap.Instance;
        // The pattern object is reached through a static member, so gap and quantity are both set
        // again on every pass before it is used.
        pattern.Gap = c;
        // A missing morph child or a quantity below one counts as a single drawer.
        pattern.Quantity = Math.Max(MorphChild.Child?.Quantity ?? 1, 1);
        Arrangement.IterateY(pattern, callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;
}
