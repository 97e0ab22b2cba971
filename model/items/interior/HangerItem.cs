using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Hanging rails, any number spread over one compartment's height; the morph quantity is the rail count.</summary>
public class HangerItem : MorphTexturedItem
{
    public HangerItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    protected override int MorphQuantity(int quantity) => quantity;

    protected override void ReadTraits(JsonObject json)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Material, json);
    }

    /// <summary>The top rail ends this far below the compartment's top.</summary>
    public const float HangerStartGap = 40f;

    /// <summary>Stored and saved; the layout does not read it.</summary>
    public ItemTrait.Material Material { get; set; }

    public override float Thickness => 30f;

    /// <summary>Rails at half the cabinet depth, dividing the height evenly, the top one the start gap below the top.</summary>
    protected override void ArrangePieces(Point bottomLeft, Point topRight, Action<int, Vector3, Vector3> callback)
    {
        float z = -RootProperties.FieldDepth / 2f;
        Arrangement.BottomLeftFront = new Vector3(bottomLeft.X!.Value, bottomLeft.Y!.Value, z);
        Arrangement.TopRightBack = new Vector3(topRight.X!.Value, topRight.Y!.Value, z + Thickness);
        var pattern = FixedLengthWithEndGap.Instance;
        pattern.Quantity = MorphChild.Child?.Quantity ?? 1;
        pattern.Length = Thickness;
        pattern.EndGap = HangerStartGap;
        Arrangement.IterateY(pattern, callback);
    }

    public override bool OfferItem(Item item) => item is ClearItem;
}
