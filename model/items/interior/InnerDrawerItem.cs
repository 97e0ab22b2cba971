using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Drawers behind the front, any number stacked in one compartment; the morph quantity is the drawer count.</summary>
public class InnerDrawerItem : MorphTexturedItem
{
    public InnerDrawerItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    protected override int MorphQuantity(int quantity) => quantity;

    protected override void ReadTraits(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
    }

    /// <summary>Clearance to the compartment on all four sides and between drawers.</summary>
    public const float InnerDrawerGap = 20f;

    /// <summary>Stored and saved; the layout counts the morph parts.</summary>
    public ItemTrait.Multiplier Multiplier { get; set; }

    public override float Thickness => 19f;

    protected override void ArrangePieces(Point bottomLeft, Point topRight, Action<int, Vector3, Vector3> callback)
    {
        var layer = RootProperties.Layer;
        const float c = InnerDrawerGap;
        Arrangement.BottomLeftFront = new Vector3(bottomLeft.X!.Value + c, bottomLeft.Y!.Value + c, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(topRight.X!.Value - c, topRight.Y!.Value - c, layer.MakeBack(this));
        var pattern = EquallyWithGap.Instance;
        pattern.Gap = c;
        pattern.Quantity = Math.Max(MorphChild.Child?.Quantity ?? 1, 1);
        Arrangement.IterateY(pattern, callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;
}
