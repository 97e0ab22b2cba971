using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A division template: dropped on a column or compartment, it divides it by dividers of a named prototype.</summary>
public class SplitItem : Item
{
    public SplitItem(IEnvironment env) : base(env) { }

    public ItemTrait.Orientation Orientation { get; set; }
    public ItemTrait.Division Division { get; set; }
    public ItemTrait.Multiplier Multiplier { get; set; }

    /// <summary>The prototype name of the divider item.</summary>
    public string DividerItemName { get; set; } = "";

    /// <summary>The number of dividers.</summary>
    public int Quantity { get; set; }

    protected override void Create(JsonObject prototype, int quantity)
    {
        ReadTraits(prototype);
        Quantity = quantity;
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Orientation, json);
        ItemTrait.Save(Division, json);
        ItemTrait.Save(Multiplier, json);
        json["Divider"] = DividerItemName;
        json["Quantity"] = Quantity;
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        Quantity = ModelJson.GetInt(json, "Quantity");
    }

    void ReadTraits(JsonObject json)
    {
        Orientation = ItemTrait.Load<ItemTrait.Orientation>(json);
        Division = ItemTrait.Load<ItemTrait.Division>(json);
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        DividerItemName = ModelJson.GetRequiredString(json, "Divider");
    }

    /// <summary>A new divider of the named prototype; none when the catalog does not know the name.</summary>
    public Item? CreateDividerItem() => ItemFactory.FromPrototype(Env.ItemCache.LoadPrototype(DividerItemName), 1, Env);
}
