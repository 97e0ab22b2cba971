/*
 * Builds two rails from six morph pieces, three per rail, that share one texture. Each rail's
 * orientation is read from the json and decides how deep the rail is. On update, Iterate splits
 * the cabinet's depth into front and back stretches, and RenderRail asks the main field's frame
 * for the left, middle and right piece of each stretch. Width and height therefore come from the
 * frame, and only the depth from Iterate.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Two rails, front and back, that take the place of a column's top board.</summary>
public class CrossbeamItem : Item, IMorphParent, ITextureParent
{
    public CrossbeamItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public ItemTrait.Orientation FrontOrientation { get; set; }
    public ItemTrait.Orientation BackOrientation { get; set; }

    /// <summary>A flat front rail is 19 mm high, a standing one 50 mm.</summary>
    public override float Thickness => FrontOrientation == ItemTrait.Orientation.Horizontal ? 19f : 50f;

    protected override void Create(JsonObject prototype, int quantity)
    {
        ReadTraits(prototype);
        // Two rails of three pieces each; RenderRail addresses them as 0 to 5, so this count and
        // its index formula must change together.
        MorphChild.Create(prototype, 6);
        TextureChild.Create(prototype, 1);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(FrontOrientation, json, "FrontOrientation");
        ItemTrait.Save(BackOrientation, json, "BackOrientation");
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    /// <summary>
    /// Shared by Create and Load, so a prototype and a saved item use the same two keys.
    /// </summary>
    void ReadTraits(JsonObject json)
    {
        FrontOrientation = ItemTrait.Load<ItemTrait.Orientation>(json, "FrontOrientation");
        BackOrientation = ItemTrait.Load<ItemTrait.Orientation>(json, "BackOrientation");
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.CarcassMaterial);
        // Needs both children initialised, since it hands the texture chosen by the line above to
        // the morph pieces.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override bool OfferItem(Item item) => item is TextureItem;

    protected override void OnUpdate() => Iterate(RenderRail);

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        // Without a corner point or a relevant field nothing is called back, so an update before
        // binding draws nothing.
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        // X and Y stay zero because RenderRail reads only Z from the boxes.
        Arrangement.BottomLeftFront = new Vector3(0f, 0f, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(0f, 0f, layer.MakeBack(this));
        var pattern = FixedFrontAndBackLength.Instance;
        // A frontal rail keeps the length the pattern last had.
        if (FrontOrientation != ItemTrait.Orientation.Frontal)
            pattern.FrontLength = FrontOrientation == ItemTrait.Orientation.Vertical ? 19f : 50f;
        // Depth is the counterpart of the height in Thickness: a standing rail is 19 deep where a
        // flat one is 50. Both lengths must be set before IterateZ receives the pattern.
        if (BackOrientation != ItemTrait.Orientation.Frontal)
            pattern.BackLength = BackOrientation == ItemTrait.Orientation.Vertical ? 19f : 50f;
        Arrangement.IterateZ(pattern, callback);
    }

    /// <summary>
    /// Rail 0 fills pieces 0, 1 and 2, and rail 1 fills 3, 4 and 5, in the order left, middle,
    /// right. BodyTraits.Render skips an index the morph child has no renderer for.
    /// </summary>
    void RenderRail(int rail, Vector3 blf, Vector3 trb)
    {
        var frame = RelevantFieldAs<MainField>()!.MainFieldFrame.Frame;
        var corners = RootProperties.Corner;
        var morph = MorphChild.Child;
        float f = blf.Z, k = trb.Z;
        BodyTraits.Render(morph, 3 * rail, frame.CalculateTopLeft(f, k, corners));
        BodyTraits.Render(morph, 3 * rail + 1, frame.CalculateTop(f, k, corners));
        BodyTraits.Render(morph, 3 * rail + 2, frame.CalculateTopRight(f, k, corners));
    }
}
