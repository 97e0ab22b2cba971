using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>
/// A front of one or more leaves, each drawn as a bevelled piece that carries its own handle: doors, flaps and
/// drawer fronts. The leaf count follows the multiplier; leaves the layout cannot place are hidden.
/// </summary>
public abstract class HandledFrontItem : Item, IMorphParent, ITextureParent, IHandleParent
{
    readonly LatestItem _handleSlot;

    /// <param name="handleSlot">The remembered handle a new front of this kind takes.</param>
    protected HandledFrontItem(IEnvironment env, LatestItem handleSlot) : base(env)
    {
        _handleSlot = handleSlot;
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
        HandleChild = new ItemChild<HandleItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }
    public ItemChild<HandleItem> HandleChild { get; }

    public ItemTrait.Multiplier Multiplier { get; set; }

    /// <summary>The roof slopes that cut the leaves at the top-left and top-right.</summary>
    protected virtual (Slope? TopLeft, Slope? TopRight) LeafSlopes() => FrontBox.GapSlopes(this);

    /// <summary>Reads the front's traits, the multiplier first.</summary>
    protected virtual void ReadTraits(JsonObject json) => Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);

    /// <summary>Writes the front's traits, the multiplier first, before its slots.</summary>
    protected virtual void WriteTraits(JsonObject json) => ItemTrait.Save(Multiplier, json);

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        var (left, right) = LeafSlopes();
        int count = 0;
        Iterate((i, blf, trb) =>
        {
            var bevel = ItemBevel.Calculate(left, right, blf, trb, BevelAxis.XY);
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, bevel);
            HandleChild.Child?.Shape(i, bevel);
            count++;
        });
        FrontBox.HideFrom(MorphChild.Child, count);
        FrontBox.HideFrom(HandleChild.Child?.MorphChild.Child, count);
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        ReadTraits(prototype);
        int n = FrontBox.LeafCount(Multiplier, quantity);
        MorphChild.Create(prototype, n);
        TextureChild.Create(prototype, 1);
        HandleChild.Create(prototype, n);
    }

    protected override void Save(JsonObject json)
    {
        WriteTraits(json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
        HandleChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
        HandleChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        HandleChild.Init(replaced, _handleSlot);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }
}
