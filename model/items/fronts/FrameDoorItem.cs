/*
 * Draws a door whose leaves are each a frame of six pieces, with a handle and a filling as child
 * items. OnUpdate picks the slopes and frame width for wood or metal, then lets Iterate supply one
 * box per leaf. For each box the shared Frame is given its slopes, calculated, and read for the
 * pieces, the handle and the filling, in that order. The six pieces per leaf tie together Create,
 * LeafCount and the indexes in OnUpdate, so they must change together.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A door of one or two leaves, each built from six mitred frame pieces around a filling panel.</summary>
public class FrameDoorItem : Item, IMorphParent, ITextureParent, IHandleParent, IFillingParent
{
    /// <summary>All four corners mitred.</summary>
    public sealed class CornerSet : ICornerSet
    {
        public ItemTrait.Corner CornerBL => ItemTrait.Corner.Mitre;
        public ItemTrait.Corner CornerBR => ItemTrait.Corner.Mitre;
        public ItemTrait.Corner CornerTR => ItemTrait.Corner.Mitre;
        public ItemTrait.Corner CornerTL => ItemTrait.Corner.Mitre;
    }

    public const int PiecesPerLeaf = 6;

    public static readonly CornerSet DefaultCornerSet = new();

    /// <summary>One frame calculator shared by all frame doors; read its bevels before the next door computes.</summary>
    public static readonly Frame Frame = new(BevelAxis.XY);

    public static readonly Vector3 FrameInsetWood = new(50f, 50f, 0f);
    public static readonly Vector3 FrameInsetMetal = new(7f, 7f, 0f);

    // The panel sits 5 mm in from both faces of the frame.
    static readonly Vector3 _fillingInset = new(0f, 0f, 5f);

    /// <summary>
    /// Derived from the texture's name in InitAfterBind and not saved; it is false until then.
    /// </summary>
    bool _metal;

    public FrameDoorItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
        HandleChild = new ItemChild<HandleItem>(this);
        FillingChild = new ItemChild<FillingItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }
    public ItemChild<HandleItem> HandleChild { get; }
    public ItemChild<FillingItem> FillingChild { get; }

    public ItemTrait.Multiplier Multiplier { get; set; }
    public ItemTrait.Alignment Alignment { get; set; }

    /// <summary>Whether the frame is the narrow metal one; decided when the door is bound.</summary>
    public bool IsMetal => _metal;

    public override float Thickness => 19f;

    // Six frame pieces make one leaf; a dropped handle needs one part per leaf.
    protected override int LeafCount => Math.Max((MorphChild.Child?.Quantity ?? PiecesPerLeaf) / PiecesPerLeaf, 1);

    protected override void OnUpdate()
    {
        // The slopes come from the column around the compartment, so a door in any other kind of
        // field is not drawn.
        if (BottomLeft is null || RelevantField is not InnerField inner) return;
        var column = inner.MainField;
        var setLeft = column.SlopeSetTopLeft;
        var setRight = column.SlopeSetTopRight;
        var width = _metal ? FrameInsetMetal : FrameInsetWood;
        // The inner slope has to suit the frame's width, so it is chosen by the same flag as the
        // inset.
        var innerLeft = _metal ? setLeft.NarrowFrameSlope : setLeft.WideFrameSlope;
        var innerRight = _metal ? setRight.NarrowFrameSlope : setRight.WideFrameSlope;
        var gapLeft = setLeft.GapSlope;
        var gapRight = setRight.GapSlope;
        // Counts the leaves really drawn, which may be fewer than the parts allow for.
        int count = 0;
        Iterate((leaf, low, high) =>
        {
            // The slopes must be set before Calculate, which uses them along with the corners.
            Frame.OuterSlopeTopLeft = gapLeft;
            Frame.OuterSlopeTopRight = gapRight;
            Frame.InnerSlopeTopLeft = innerLeft;
            Frame.InnerSlopeTopRight = innerRight;
            // For a wood leaf from (0, 0, -579) to (400, 700, -560) the inner box runs from (50,
            // 50, -574) to (350, 650, -565). A metal one would span 7 to 393 in X and 7 to 693 in
            // Y.
            Frame.Calculate(low, high, low + width + _fillingInset, high - width - _fillingInset);
            float front = low.Z, back = high.Z;
            var morph = MorphChild.Child;
            for (int k = 0; k < PiecesPerLeaf; k++)
            {
                // Piece 3 of the second leaf is 1 * 6 + 3 = 9.
                int index = leaf * PiecesPerLeaf + k;
                var bevel = k switch
                {
                    0 => Frame.CalculateBottom(front, back, DefaultCornerSet),
                    1 => Frame.CalculateRight(front, back, DefaultCornerSet),
                    2 => Frame.CalculateTopRight(front, back, DefaultCornerSet),
                    3 => Frame.CalculateTop(front, back, DefaultCornerSet),
                    4 => Frame.CalculateTopLeft(front, back, DefaultCornerSet),
                    _ => Frame.CalculateLeft(front, back, DefaultCornerSet),
                };
                if (morph is not null && index < morph.Renderers.Count) morph.Render(index, bevel);
            }
            // The handle and the filling are shaped inside the callback, because the next leaf
            // recalculates the shared Frame and replaces both bevels.
            HandleChild.Child?.Shape(leaf, Frame.OuterBevel);
            // Without a filling the frame shows an open panel.
            FillingChild.Child?.Shape(leaf, Frame.InnerBevel);
            count++;
        });
        // With one leaf drawn, frame parts from index 6 and handle parts from index 1 are surplus.
        FrontBox.HideFrom(MorphChild.Child, count * PiecesPerLeaf);
        FrontBox.HideFrom(HandleChild.Child?.MorphChild.Child, count);
    }

    protected override void Create(JsonObject prototype, int quantity)
    {
        // Comes first because the leaf count depends on Multiplier. Two leaves then give 12 frame
        // pieces, 2 handles and 2 fillings, with one texture for the whole frame.
        ReadTraits(prototype);
        int n = FrontBox.LeafCount(Multiplier, quantity);
        MorphChild.Create(prototype, PiecesPerLeaf * n);
        TextureChild.Create(prototype, 1);
        HandleChild.Create(prototype, n);
        FillingChild.Create(prototype, n);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(Multiplier, json);
        ItemTrait.Save(Alignment, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
        HandleChild.SaveIfPresent(json);
        FillingChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
        HandleChild.Load(json);
        FillingChild.Load(json);
    }

    void ReadTraits(JsonObject json)
    {
        Multiplier = ItemTrait.Load<ItemTrait.Multiplier>(json);
        Alignment = ItemTrait.Load<ItemTrait.Alignment>(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        HandleChild.Init(replaced, LatestItem.DoorHandle);
        FillingChild.Init(replaced, LatestItem.FrontMaterial);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
        // Read only after TextureChild.Init, which settles the texture. The comparison is exact,
        // including case, and a door without a texture counts as wood.
        _metal = string.Equals(TextureChild.Child?.Name, FrontTextures.Chrome, StringComparison.Ordinal);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        FrontBox.IterateLeaves(Multiplier, FrontBox.Prepare(this), callback);
    }

    /// <summary>
    /// A metal frame takes no texture and a wood one refuses glass and chrome, so an offered
    /// texture cannot switch a door between the two widths.
    /// </summary>
    public override bool OfferItem(Item item) => item switch
    {
        TextureItem t => !_metal && !FrontTextures.IsGlassOrChrome(t),
        HandleItem => true,
        ClearItem => true,
        _ => false,
    };
}
