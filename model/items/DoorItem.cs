using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A hinged door.</summary>
public class DoorItem : Item, IMorphParent, ITextureParent, IHandleParent
{
    public DoorItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
        HandleChild = new ItemChild<HandleItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }
    public ItemChild<HandleItem> HandleChild { get; }

    protected override void Create(JsonObject prototype, int quantity)
    {
        MorphChild.Create(prototype, quantity);
        TextureChild.Create(prototype, quantity);
        HandleChild.Create(prototype, quantity);
    }

    protected override void Save(JsonObject json)
    {
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
        HandleChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        MorphChild.Load(json);
        TextureChild.Load(json);
        HandleChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        HandleChild.Init(replaced, LatestItem.DoorHandle);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override bool OfferItem(Item item) => item is TextureItem || item is HandleItem;
}
