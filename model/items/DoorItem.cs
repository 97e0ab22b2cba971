/*
 * Models a hinged door whose leaves are laid out anew on each update from the grid points it is
 * bound to. Create or Load fills the traits and the morph, texture and handle slots; binding then
 * runs InitAfterBind, which completes and binds those slots. OnUpdate walks the leaves through
 * Iterate and shapes a morph part and a handle for each. Iterate yields nothing until the door has
 * points and a field.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A hinged door of one or two leaves, wood or glass; in a compartment or as the cabinet's front cover.</summary>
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

    public ItemTrait.Multiplier Multiplier { get; set; }

    /// <summary>The hinge side; Middle on a double door hinges both leaves at the outer edges.</summary>
    public ItemTrait.Alignment Alignment { get; set; }

    public ItemTrait.Material Material { get; set; }

    public override float Thickness => Material == ItemTrait.Material.Glass ? 8f : 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        var (left, right) = FrontBox.GapSlopes(this);
        int count = 0;
        Iterate((i, blf, trb) =>
        {
            // Calculate works in the scratch bevel shared by all items, so the morph and the
            // handle must both use it here, before the next leaf overwrites it.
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
        // The morph and the handle slot get the same count, so leaf index i addresses a part in
        // both; one texture serves all leaves.
        int n = FrontBox.LeafCount(Multiplier, quantity);
        MorphChild.Create(prototype, n);
        TextureChild.Create(prototype, 1);
        HandleChild.Create(prototype, n);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
        ItemTrait.Save(Alignment, json);
        ItemTrait.Save(Material, json);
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

    /// <summary>
    /// Shared by Create and Load, so prototypes and saved doors use the same trait keys.
    /// </summary>
    void ReadTraits(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        Alignment = ItemTrait.Load<ItemTrait.Alignment>(json);
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        HandleChild.Init(replaced, LatestItem.DoorHandle);
        // Runs last because the texture slot may stay empty until its Init has taken over the
        // replaced door's texture or the latest choice.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        float gap;
        if (Placement == ItemTrait.Placement.InnerFront) gap = FrontBox.Prepare(this);
        else
        {
            // As the front cover the door takes the depth of a compartment front over the cabinet's edges.
            Placement = ItemTrait.Placement.InnerFront;
            // The finally restores the cover placement even when Prepare throws, and does so
            // before any leaf callback runs.
            try { gap = FrontBox.Prepare(this); }
            finally { Placement = ItemTrait.Placement.RootFrontCover; }
        }
        FrontBox.IterateLeaves(Multiplier, gap, callback);
    }

    /// <summary>
    /// ItemChild.Init asks this too before taking over a replaced item's child, so a glass door
    /// does not inherit a wooden door's texture.
    /// </summary>
    public override bool OfferItem(Item item) => item switch
    {
        TextureItem t => Material == ItemTrait.Material.Wood && !FrontTextures.IsGlassOrChrome(t),
        HandleItem => true,
        ClearItem => true,
        _ => false,
    };
}
