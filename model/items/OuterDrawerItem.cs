/*
 * Lays out and draws a column of drawer fronts, with one morph piece and one handle piece made for
 * each front. The multiplier picks the division, and Iterate reports the resulting boxes from the
 * bottom up. OnUpdate turns each box into a bevel, shapes the front and its handle with it, and
 * then hides the pieces that got no box. Iterate works through shared arrangement objects, so
 * their settings have to be written immediately before each pass.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The visible fronts of drawers: two (3 : 2), three (2 : 2 : 1) or a stack of equal ones.</summary>
public class OuterDrawerItem : Item, IMorphParent, ITextureParent, IHandleParent
{
    public OuterDrawerItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
        HandleChild = new ItemChild<HandleItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }
    public ItemChild<HandleItem> HandleChild { get; }

    public ItemTrait.Multiplier Multiplier { get; set; }

    public override float Thickness => 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        // Drawer fronts are never cut by roof slopes.
        int count = 0;
        Iterate((i, blf, trb) =>
        {
            var bevel = ItemBevel.Calculate(null, null, blf, trb, BevelAxis.XY);
            // The morph may hold fewer renderers than there are boxes; the extra boxes are skipped
            // here but still counted.
            if (MorphChild.Child is { } morph && i < morph.Renderers.Count) morph.Render(i, bevel);
            HandleChild.Child?.Shape(i, bevel);
            count++;
        });
        // The count is known only after the pass, and pieces from that index on have no box in
        // this layout.
        FrontBox.HideFrom(MorphChild.Child, count);
        FrontBox.HideFrom(HandleChild.Child?.MorphChild.Child, count);
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(prototype);
        // Fronts and handles get the same number, so index i means the same drawer in both.
        int n = FrontBox.LeafCount(Multiplier, quantity);
        MorphChild.Create(prototype, n);
        TextureChild.Create(prototype, 1);
        HandleChild.Create(prototype, n);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
        HandleChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
        HandleChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        HandleChild.Init(replaced, LatestItem.DrawerHandle);
        // Comes after both Init calls because ApplyTexture reaches only renderers that already
        // exist; an empty texture slot gives the default material.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    /// <summary>Front 0 is the lowest.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        // Prepare has to run before the IterateY calls, since no arrangement corners are set here.
        float gap = FrontBox.Prepare(this);
        // Single has no case, so it reports no fronts and OnUpdate's count stays 0.
        switch (Multiplier)
        {
            case ItemTrait.Multiplier.Double:
                PartiallyWithGap.DoubleDrawer.Gap = gap;
                Arrangement.IterateY(PartiallyWithGap.DoubleDrawer, callback);
                break;
            case ItemTrait.Multiplier.Triple:
                PartiallyWithGap.TripleDrawer.Gap = gap;
                Arrangement.IterateY(PartiallyWithGap.TripleDrawer, callback);
                break;
            case ItemTrait.Multiplier.Stacked:
                // The height of a stack is kept in the morph child, whose Quantity is held between
                // 1 and 30; without a child one front is laid out.
                EquallyWithGap.Instance.Quantity = MorphChild.Child?.Quantity ?? 1;
                EquallyWithGap.Instance.Gap = gap;
                Arrangement.IterateY(EquallyWithGap.Instance, callback);
                break;
        }
    }

    /// <summary>
    /// A texture has to pass a further test here, whereas ShutterItem takes any texture.
    /// </summary>
    public override bool OfferItem(Item item) => item switch
    {
        TextureItem t => !FrontTextures.IsGlassOrChrome(t),
        HandleItem or ClearItem => true,
        _ => false,
    };
}
