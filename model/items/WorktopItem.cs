/*
 * Draws one worktop whose outline comes from the facing field's frame rather than from the item's
 * own corner points. Iterate supplies only the depth range, and OnUpdate passes it with the
 * cabinet's corner settings to the frame, which calculates the top to render.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A worktop on top of the cabinet.</summary>
public class WorktopItem : Item, IMorphParent, ITextureParent
{
    public WorktopItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public override float Thickness => 30f;

    protected override void Create(JsonObject prototype, int quantity)
    {
        MorphChild.Create(prototype, 1);
        TextureChild.Create(prototype, 1);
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
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;

    protected override void OnUpdate() => Iterate((index, blf, trb) =>
    {
        // Iterate has already made sure that a field is bound, but it must be a FacingField, or
        // this throws.
        var frame = RelevantFieldAs<FacingField>()!.FacingFieldFrame.Frame;
        var corners = RootProperties.Corner;
        float f = blf.Z, k = trb.Z;
        BodyTraits.Render(MorphChild.Child, index, frame.CalculateTop(f, k, corners));
    });

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var properties = RootProperties;
        // X and Y stay 0 because OnUpdate uses only Z. The front lies at negative Z and the back
        // at 0: a depth of 560 with an offset of 20 gives -580 to 0.
        Arrangement.BottomLeftFront = new Vector3(0f, 0f, -(properties.FieldDepth + properties.Layer.FrontCoverOffset));
        Arrangement.TopRightBack = Vector3.Zero;
        Arrangement.IterateZ(SingleFullSize.Instance, callback);
    }
}
