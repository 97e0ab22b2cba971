using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Sliding doors in front of the whole cabinet, overlapping on two tracks; the morph quantity is the number of doors.</summary>
public class SlidingDoorItem : MorphTexturedItem
{
    public SlidingDoorItem(IEnvironment env) : base(env, LatestItem.FrontMaterial) { }

    protected override int MorphQuantity(int quantity) => quantity;

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
        ItemTrait.Save(Material, json);
    }

    public const float Oversize = 30f;
    public const float TrackGap = 2f;

    /// <summary>Stored and saved; the layout counts the morph parts.</summary>
    public ItemTrait.Multiplier Multiplier { get; set; }

    /// <summary>Stored and saved; the thickness does not depend on it.</summary>
    public ItemTrait.Material Material { get; set; }

    public override float Thickness => 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count)
                morph.Render(i, ItemBevel.Calculate(null, null, blf, trb, BevelAxis.XY));
        });
    }

    protected override void ReadTraits(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    /// <summary>Even doors on the front track, odd doors on the back track; no gaps at the cabinet's edges.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var properties = RootProperties;
        var layer = properties.Layer;
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value + properties.FacingOffsetBottom, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value, TopRight.Y!.Value, layer.MakeBack(this));
        int doors = MorphChild.Child?.Quantity ?? 1;
        var x = EquallyWithOverlap.Instance;
        x.Oversize = Oversize;
        x.Quantity = doors;
        var z = AlternateBetweenTwoWithGap.Instance;
        z.Quantity = x.Quantity;
        z.SingleLength = Thickness;
        z.Gap = TrackGap;
        Arrangement.IterateXZ(x, z, callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;
}
