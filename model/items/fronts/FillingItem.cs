using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The panel of a frame door, one part per leaf, shaped by the door.</summary>
public class FillingItem : MorphTexturedItem
{
    public FillingItem(IEnvironment env) : base(env, LatestItem.BackMaterial) { }

    protected override int MorphQuantity(int quantity) => quantity;

    protected override int TextureQuantity(int quantity) => quantity;

    protected override void ReadTraits(JsonObject json)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Material, json);
    }

    public ItemTrait.Material Material { get; set; }

    public override float Thickness => 8f;

    /// <summary>Renders the panel part of the index into the bevel.</summary>
    public void Shape(int index, Bevel bevel)
    {
        if (MorphChild.Child is { } morph && index < morph.Renderers.Count) morph.Render(index, bevel);
    }

    public override bool OfferItem(Item item) => item is TextureItem && Material == ItemTrait.Material.Wood;
}
