/*
 * Draws a rack as a single plain box with one mesh and one texture. Iterate builds the box from
 * the item's corner points and the cabinet's depth layering, and OnUpdate hands it to the morph
 * child. No bevel is calculated, so roof slopes do not cut the rack.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A rack in the bottom of a column; the column's compartments stand on it.</summary>
public class RackItem : Item, IMorphParent, ITextureParent
{
    public RackItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    /// <summary>Stored and saved; the layout does not read it.</summary>
    public ItemTrait.Material Material { get; set; }

    /// <summary>
    /// Iterate does not read this value; the drawn height is the distance between the bottom and
    /// top corner points.
    /// </summary>
    public override float Thickness => 50f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, blf, trb);
        });
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(prototype);
        MorphChild.Create(prototype, 1);
        TextureChild.Create(prototype, 1);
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
        TextureChild.Init(replaced, LatestItem.CarcassMaterial);
        // The renderers have to exist before the texture is applied, so this stays after both Init
        // calls.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        // Once BottomLeft is set, BottomRight, TopRight and their coordinates have to be set as
        // well, or this throws. Both corners go into the shared Arrangement and must be written
        // before IterateX reads them.
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(BottomRight!.X!.Value, TopRight!.Y!.Value, layer.MakeBack(this));
        Arrangement.IterateX(SingleFullSize.Instance, callback);
    }

    public override bool OfferItem(Item item) => item is TextureItem;
}
