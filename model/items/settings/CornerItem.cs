using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The joints at the carcass corners, a setting of the cabinet; the frames read it as their corner set.</summary>
public class CornerItem : Item, ICornerSet
{
    public CornerItem(IEnvironment env) : base(env) { }

    public ItemTrait.Corner CornerBL { get; set; }
    public ItemTrait.Corner CornerBR { get; set; }
    public ItemTrait.Corner CornerTR { get; set; }
    public ItemTrait.Corner CornerTL { get; set; }

    /// <summary>The setting of a standard cabinet: horizontal boards run through at every corner.</summary>
    public static CornerItem CreateDefault(IEnvironment env) =>
        new(env) { Name = "CornerItem::Default", Placement = ItemTrait.Placement.RootProperties };

    protected override void Create(JsonObject prototype, int quantity) => Load(prototype);

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(CornerBL, json, "CornerBL");
        ItemTrait.Save(CornerBR, json, "CornerBR");
        ItemTrait.Save(CornerTR, json, "CornerTR");
        ItemTrait.Save(CornerTL, json, "CornerTL");
    }

    protected override void Load(JsonObject json)
    {
        CornerBL = ItemTrait.Load<ItemTrait.Corner>(json, "CornerBL");
        CornerBR = ItemTrait.Load<ItemTrait.Corner>(json, "CornerBR");
        CornerTR = ItemTrait.Load<ItemTrait.Corner>(json, "CornerTR");
        CornerTL = ItemTrait.Load<ItemTrait.Corner>(json, "CornerTL");
    }

    protected override void InitAfterBind(Item? replaced) { }
}
