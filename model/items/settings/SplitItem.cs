using System.Text.Json.Nodes;
using Orvane.Engine;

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

    int _quantity;

    /// <summary>The number of dividers, held within 1 to 30 like every count of parts: a catalog or a merge may give any.</summary>
    public int Quantity
    {
        get => _quantity;
        set => _quantity = PartCount.Clamp(value, Name);
    }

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

    /// <summary>Whether the item divides at all: only horizontal and vertical dividers do.</summary>
    public bool Divides => Orientation is ItemTrait.Orientation.Horizontal or ItemTrait.Orientation.Vertical;

    /// <summary>All <see cref="Quantity"/> dividers, made before a division starts; none, with an error logged, when
    /// the catalog cannot make them, so that the division can leave everything as it was.</summary>
    public List<Item>? CreateDividerItems()
    {
        var dividers = new List<Item>(Math.Max(Quantity, 0));
        for (int i = 0; i < Quantity; i++)
        {
            var divider = CreateDividerItem();
            if (divider is null)
            {
                Log.Error($"{Name}: the catalog has no divider \"{DividerItemName}\"; nothing was divided.");
                return null;
            }
            dividers.Add(divider);
        }
        return dividers;
    }
}
