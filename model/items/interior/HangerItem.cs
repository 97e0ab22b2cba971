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

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, blf, trb);
        });
    }

    /// <summary>Rails at half the cabinet depth, dividing the height evenly, the top one the start gap below the top.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        float z = -RootProperties.FieldDepth / 2f;
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value, z);
        Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value, TopRight.Y!.Value, z + Thickness);
        var pattern = FixedLengthWithEndGap.Instance;
        pattern.Quantity = MorphChild.Child?.Quantity ?? 1;
        pattern.Length = Thickness;
        pattern.EndGap = HangerStartGap;
        Arrangement.IterateY(pattern, callback);
    }

    public override bool OfferItem(Item item) => item is ClearItem;
}
