/*
 * Draws a compartment's back panel as a box between the layer's front and back depth, cut by the
 * slopes of the column around the compartment; OnUpdate runs Iterate, whose callback does the
 * rendering.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The back panel of a compartment.</summary>
public class BackPanelItem : MorphTexturedItem
{
    public BackPanelItem(IEnvironment env) : base(env, LatestItem.BackMaterial) { }

    public override float Thickness => 8f;

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;

    protected override void OnUpdate() => Iterate((index, blf, trb) =>
    {
        var column = RelevantFieldAs<InnerField>()!.MainField;
        BodyTraits.Render(MorphChild.Child, index, ChooseSlopeAndCalculate(column.SlopeSetTopLeft.DestSlope,
            column.SlopeSetTopRight.DestSlope, column.SlopeSetTopBack.DestSlope, blf, trb));
    });

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        // Without a bottom left point or a field there is no box to compute, so the callback is
        // not called and nothing is drawn.
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value, TopRight.Y!.Value, layer.MakeBack(this));
        Arrangement.IterateX(SingleFullSize.Instance, callback);
    }
}
