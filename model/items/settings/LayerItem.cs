using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The depth layering of fronts, interior and back, a setting of the cabinet.</summary>
public class LayerItem : Item
{
    public LayerItem(IEnvironment env) : base(env) { }

    /// <summary>Whether fronts sit in the body or in front of it.</summary>
    public ItemTrait.Positioning Positioning { get; set; }
    public float FrontOffset { get; set; }
    public float FrontCoverOffset { get; set; }
    public float MiddleRecess { get; set; }
    public float BackOffset { get; set; }

    /// <summary>The setting of a standard cabinet: outside fronts, no offsets.</summary>
    public static LayerItem CreateDefault(IEnvironment env) => new(env)
    {
        Name = "LayerItem::Default", Placement = ItemTrait.Placement.RootProperties, Positioning = ItemTrait.Positioning.Outside,
    };

    protected override void Create(JsonObject prototype, int quantity) => Load(prototype);

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Positioning, json);
        json["FrontOffset"] = FrontOffset;
        json["FrontCoverOffset"] = FrontCoverOffset;
        json["MiddleRecess"] = MiddleRecess;
        json["BackOffset"] = BackOffset;
    }

    protected override void Load(JsonObject json)
    {
        Positioning = ItemTrait.Load<ItemTrait.Positioning>(json);
        FrontOffset = ModelJson.GetFloat(json, "FrontOffset");
        FrontCoverOffset = ModelJson.GetFloat(json, "FrontCoverOffset");
        MiddleRecess = ModelJson.GetFloat(json, "MiddleRecess");
        BackOffset = ModelJson.GetFloat(json, "BackOffset");
    }

    /// <summary>The z of the item's front face (negative towards the front).</summary>
    public float MakeFront(Item item)
    {
        float d = Depth(item), t = item.Thickness;
        return item.Placement switch
        {
            ItemTrait.Placement.RootFrontCover => -d - FrontCoverOffset - (2f * t + 2f),
            ItemTrait.Placement.InnerFront when Positioning == ItemTrait.Positioning.Outside => -(d + FrontOffset + t),
            ItemTrait.Placement.InnerFront => -d,
            ItemTrait.Placement.InnerMiddle => MiddleRecess - d,
            ItemTrait.Placement.InnerBack => -BackOffset,
            ItemTrait.Placement.InnerDivider => MiddleRecess - d + DividerFrontAllowance(item),
            _ => -d,
        };
    }

    /// <summary>The z of the item's back face.</summary>
    public float MakeBack(Item item)
    {
        float d = Depth(item), t = item.Thickness;
        return item.Placement switch
        {
            ItemTrait.Placement.RootFrontCover => -d - FrontCoverOffset,
            ItemTrait.Placement.InnerFront when Positioning == ItemTrait.Positioning.Outside => -(d + FrontOffset),
            ItemTrait.Placement.InnerFront => t - d,
            ItemTrait.Placement.InnerMiddle or ItemTrait.Placement.InnerDivider => ColumnHasBackItem(item) ? -BackOffset : 0f,
            ItemTrait.Placement.InnerBack => t - BackOffset,
            _ => 0f,
        };
    }

    static float Depth(Item item) => item.RootProperties.FieldDepth;

    // An inside front takes room in front of a divider of its own compartment.
    float DividerFrontAllowance(Item item) =>
        Positioning == ItemTrait.Positioning.Inside && item.RelevantField is InnerField { FrontItem: { } front }
            ? front.Thickness + 2f
            : 0f;

    // Back panels always sit in the column's top compartment.
    static bool ColumnHasBackItem(Item item) =>
        item.RelevantField is InnerField inner && inner.MainField.InnerField.BackItem is not null;
}
