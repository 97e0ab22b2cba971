using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>
/// An item drawn as morphed pieces of one mesh with one texture: it makes, saves, loads and binds its morph and
/// texture slots the same way, and subclasses add their own traits and piece counts.
/// </summary>
public abstract class MorphTexturedItem : Item, IMorphParent, ITextureParent
{
    readonly LatestItem _materialSlot;

    /// <param name="materialSlot">The remembered material a new item of this kind takes.</param>
    protected MorphTexturedItem(IEnvironment env, LatestItem materialSlot) : base(env)
    {
        _materialSlot = materialSlot;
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
        TextureChild.Init(replaced, _materialSlot);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    /// <summary>Renders every piece in the box <see cref="Iterate"/> gives it.</summary>
    protected override void OnUpdate() => Iterate((i, blf, trb) =>
    {
        if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, blf, trb);
    });

    /// <summary>Reports the pieces of an item bound in a field through <see cref="ArrangePieces"/>; nothing otherwise.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        ArrangePieces(BottomLeft, TopRight!, callback);
    }

    /// <summary>Lays the pieces out between the item's bottom-left and top-right corners; an item without pieces of its
    /// own reports none.</summary>
    protected virtual void ArrangePieces(Point bottomLeft, Point topRight, Action<int, Vector3, Vector3> callback) { }
}
