/*
 * Holds a panel as one morph part per leaf together with its texture. It does not override
 * OnUpdate, so its own updates draw nothing; another item has to call Shape with a leaf index and
 * a finished bevel.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The panel of a frame door, one part per leaf, shaped by the door.</summary>
public class FillingItem : Item, IMorphParent, ITextureParent
{
    public FillingItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public ItemTrait.Material Material { get; set; }

    public override float Thickness => 8f;

    protected override void Create(JsonObject prototype, int quantity)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(prototype);
        MorphChild.Create(prototype, quantity);
        TextureChild.Create(prototype, quantity);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Material, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        // Binding to a child slot passes null for the replaced item, so an empty texture slot is
        // then filled from the latest back material.
        TextureChild.Init(replaced, LatestItem.BackMaterial);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    /// <summary>Renders the panel part of the index into the bevel.</summary>
    public void Shape(int index, Bevel bevel)
    {
        // An index past the claimed renderers is skipped, as is an empty morph slot.
        if (MorphChild.Child is { } morph && index < morph.Renderers.Count) morph.Render(index, bevel);
    }

    /// <summary>
    /// A panel of any material but wood refuses every item.
    /// </summary>
    public override bool OfferItem(Item item) => item is TextureItem && Material == ItemTrait.Material.Wood;
}
