using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A flap, single or two one above the other, hinged at the edge its alignment names.</summary>
public class ShutterItem : HandledFrontItem
{
    public ShutterItem(IEnvironment env) : base(env, LatestItem.ShutterHandle) { }

    /// <summary>The hinge edge; the handle goes to the opposite one.</summary>
    public ItemTrait.Alignment Alignment { get; set; }

    public override float Thickness => 19f;

    protected override void ReadTraits(JsonObject json)
    {
        base.ReadTraits(json);
        Alignment = ItemTrait.Load<ItemTrait.Alignment>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        base.WriteTraits(json);
        ItemTrait.Save(Alignment, json);
    }

    /// <summary>Flap 0 is the lower one.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        FrontBox.IterateLeaves(Multiplier, FrontBox.Prepare(this), callback, alongY: true);
    }

    public override bool OfferItem(Item item) => item is TextureItem or HandleItem or ClearItem;
}
