/*
 * Draws the right, top or left board of the facing frame: Iterate supplies only the depth range,
 * and the callback in OnUpdate takes the outline from the facing field's frame for that range.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A board of the facing frame around the body.</summary>
public class FacingItem : MorphTexturedItem
{
    public FacingItem(IEnvironment env) : base(env, LatestItem.FrontMaterial) { }

    public override float Thickness => 19f;

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;

    protected override void OnUpdate() => Iterate((index, blf, trb) =>
    {
        var frame = RelevantFieldAs<FacingField>()!.FacingFieldFrame.Frame;
        var corners = RootProperties.Corner;
        float f = blf.Z, k = trb.Z;
        // Any other placement gives null, and nothing is drawn.
        var bevel = Placement switch
        {
            ItemTrait.Placement.FacingRight => frame.CalculateRight(f, k, corners),
            ItemTrait.Placement.FacingTop => frame.CalculateTop(f, k, corners),
            ItemTrait.Placement.FacingLeft => frame.CalculateLeft(f, k, corners),
            _ => null,
        };
        if (bevel is not null) BodyTraits.Render(MorphChild.Child, index, bevel);
    });

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        float front = RootProperties.Layer.MakeFront(this);
        // X and Y are left at zero as the callback reads only Z. A front at -580 gives a back at
        // -561.
        Arrangement.BottomLeftFront = new Vector3(0f, 0f, front);
        Arrangement.TopRightBack = new Vector3(0f, 0f, front + Thickness);
        Arrangement.IterateZ(SingleFullSize.Instance, callback);
    }
}
