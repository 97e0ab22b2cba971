/*
 * Draws the worktop as the top piece of the facing field's frame, over the depth that Iterate
 * works out from the root properties.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A worktop on top of the cabinet.</summary>
public class WorktopItem : MorphTexturedItem
{
    public WorktopItem(IEnvironment env) : base(env, LatestItem.FrontMaterial) { }

    public override float Thickness => 30f;

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;

    protected override void OnUpdate() => Iterate((index, blf, trb) =>
    {
        var frame = RelevantFieldAs<FacingField>()!.FacingFieldFrame.Frame;
        var corners = RootProperties.Corner;
        float f = blf.Z, k = trb.Z;
        BodyTraits.Render(MorphChild.Child, index, frame.CalculateTop(f, k, corners));
    });

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var properties = RootProperties;
        // The top runs from the front cover to Z zero at the back: a field depth of 560 and a
        // cover offset of 19 give -579 to 0.
        Arrangement.BottomLeftFront = new Vector3(0f, 0f, -(properties.FieldDepth + properties.Layer.FrontCoverOffset));
        Arrangement.TopRightBack = Vector3.Zero;
        Arrangement.IterateZ(SingleFullSize.Instance, callback);
    }
}
