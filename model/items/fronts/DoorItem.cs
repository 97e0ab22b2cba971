using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A hinged door of one or two leaves, wood or glass; in a compartment or as the cabinet's front cover.</summary>
public class DoorItem : HandledFrontItem
{
    public DoorItem(IEnvironment env) : base(env, LatestItem.DoorHandle) { }

    /// <summary>The hinge side; Middle on a double door hinges both leaves at the outer edges.</summary>
    public ItemTrait.Alignment Alignment { get; set; }

    public ItemTrait.Material Material { get; set; }

    public override float Thickness => Material == ItemTrait.Material.Glass ? 8f : 19f;

    protected override void ReadTraits(JsonObject json)
    {
        base.ReadTraits(json);
        Alignment = ItemTrait.Load<ItemTrait.Alignment>(json);
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        base.WriteTraits(json);
        ItemTrait.Save(Alignment, json);
        ItemTrait.Save(Material, json);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        float gap;
        if (Placement == ItemTrait.Placement.InnerFront) gap = FrontBox.Prepare(this);
        else
        {
            // As the front cover the door takes the depth of a compartment front over the cabinet's edges.
            var placement = Placement;
            Placement = ItemTrait.Placement.InnerFront;
            try { gap = FrontBox.Prepare(this); }
            finally { Placement = placement; }
        }
        FrontBox.IterateLeaves(Multiplier, gap, callback);
    }

    public override bool OfferItem(Item item) => item switch
    {
        TextureItem t => Material == ItemTrait.Material.Wood && !FrontTextures.IsGlassOrChrome(t),
        HandleItem => true,
        ClearItem => true,
        _ => false,
    };
}
