using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>
/// An item drawn as morphed pieces of one mesh with one texture: it makes, saves, loads and binds its morph and
/// texture slots the same way, and subclasses add their own traits and piece counts.
/// </summary>
public abstract class MorphTexturedItem : Item, IMorphParent, ITextureParent
{
    readonly LatestItem materialSlot;

    /// <param name="materialSlot">The remembered material a new item of this kind takes.</param>
    protected MorphTexturedItem(IEnvironment env, LatestItem materialSlot) : base(env)
    {
        this.materialSlot = materialSlot;
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    /// <summary>How many morph pieces a new item of this quantity has.</summary>
    protected virtual int MorphQuantity(int quantity) => 1;

    /// <summary>How many textures a new item of this quantity has.</summary>
    protected virtual int TextureQuantity(int quantity) => 1;

    /// <summary>Reads the item's own traits from a prototype or a saved item.</summary>
    protected virtual void ReadTraits(JsonObject json) { }

    /// <summary>Writes the item's own traits, before its slots.</summary>
    protected virtual void WriteTraits(JsonObject json) { }

    protected override void Create(JsonObject prototype, int quantity)
    {
        ReadTraits(prototype);
        MorphChild.Create(prototype, MorphQuantity(quantity));
        TextureChild.Create(prototype, TextureQuantity(quantity));
    }

    protected override void Save(JsonObject json)
    {
        WriteTraits(json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, materialSlot);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }
}
