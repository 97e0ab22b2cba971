/*
 * Holds a hanging rail's morph and texture and carries them through creation, saving, loading and
 * binding. It overrides neither OnUpdate nor Iterate, so it reports no pieces and does no layout
 * of its own.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A hanging rail.</summary>
public class HangerItem : Item, IMorphParent, ITextureParent
{
    public HangerItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public override float Thickness => 30f;

    protected override void Create(JsonObject prototype, int quantity)
    {
        MorphChild.Create(prototype, quantity);
        TextureChild.Create(prototype, quantity);
    }

    protected override void Save(JsonObject json)
    {
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        // An empty slot takes the replaced item's texture first, and the latest carcass material
        // only when there is none to take over.
        TextureChild.Init(replaced, LatestItem.CarcassMaterial);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override bool OfferItem(Item item) => item is TextureItem;
}
