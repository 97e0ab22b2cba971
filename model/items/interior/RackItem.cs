using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A rack in the bottom of a column; the column's compartments stand on it.</summary>
public class RackItem : MorphTexturedItem
{
    public RackItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    protected override void ReadTraits(JsonObject json)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Material, json);
    }

    /// <summary>Stored and saved; the layout does not read it.</summary>
    public ItemTrait.Material Material { get; set; }

    public override float Thickness => 50f;

    protected override void ArrangePieces(Point bottomLeft, Point topRight, Action<int, Vector3, Vector3> callback)
    {
        var layer = RootProperties.Layer;
        Arrangement.BottomLeftFront = new Vector3(bottomLeft.X!.Value, bottomLeft.Y!.Value, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(BottomRight!.X!.Value, topRight.Y!.Value, layer.MakeBack(this));
        Arrangement.IterateX(SingleFullSize.Instance, callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem;
}
