/*
 * Draws a front and a back rail in place of a top board. Iterate only settles how deep each rail
 * is and where it lies in Z. RenderRail then asks the column's frame for the outline at that
 * depth, in three parts per rail, so that the rails follow the slopes as a top board would.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Two rails, front and back, that take the place of a column's top board.</summary>
public class CrossbeamItem : MorphTexturedItem
{
    public CrossbeamItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    /// <summary>
    /// Two rails of three parts each; RenderRail relies on this count for its indexes.
    /// </summary>
    protected override int MorphQuantity(int quantity) => 6;

    protected override void WriteTraits(JsonObject json)
    {
        // Both values have the same enum type, so each needs its own key, and ReadTraits must use
        // the same ones.
        ItemTrait.Save(FrontOrientation, json, "FrontOrientation");
        ItemTrait.Save(BackOrientation, json, "BackOrientation");
    }

    public ItemTrait.Orientation FrontOrientation { get; set; }
    public ItemTrait.Orientation BackOrientation { get; set; }

    /// <summary>A flat front rail is 19 mm high, a standing one 50 mm.</summary>
    public override float Thickness => FrontOrientation == ItemTrait.Orientation.Horizontal ? 19f : 50f;

    protected override void ReadTraits(JsonObject json)
    {
        FrontOrientation = ItemTrait.Load<ItemTrait.Orientation>(json, "FrontOrientation");
        BackOrientation = ItemTrait.Load<ItemTrait.Orientation>(json, "BackOrientation");
    }

    public override bool OfferItem(Item item) => item is TextureItem;

    protected override void OnUpdate() => Iterate(RenderRail);

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        // X and Y stay zero because RenderRail reads only Z from the box.
        Arrangement.BottomLeftFront = new Vector3(0f, 0f, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(0f, 0f, layer.MakeBack(this));
        var pattern = FixedFrontAndBackLength.Instance;
        // A frontal rail keeps the length the pattern last had.
        if (FrontOrientation != ItemTrait.Orientation.Frontal)
            pattern.FrontLength = FrontOrientation == ItemTrait.Orientation.Vertical ? 19f : 50f;
        // Depth is the counterpart of height: a standing rail is 19 deep, a flat one 50.
        if (BackOrientation != ItemTrait.Orientation.Frontal)
            pattern.BackLength = BackOrientation == ItemTrait.Orientation.Vertical ? 19f : 50f;
        Arrangement.IterateZ(pattern, callback);
    }

    void RenderRail(int rail, Vector3 blf, Vector3 trb)
    {
        var frame = RelevantFieldAs<MainField>()!.MainFieldFrame.Frame;
        var corners = RootProperties.Corner;
        var morph = MorphChild.Child;
        float f = blf.Z, k = trb.Z;
        // Rail 0 fills parts 0 to 2 and rail 1 parts 3 to 5.
        BodyTraits.Render(morph, 3 * rail, frame.CalculateTopLeft(f, k, corners));
        BodyTraits.Render(morph, 3 * rail + 1, frame.CalculateTop(f, k, corners));
        BodyTraits.Render(morph, 3 * rail + 2, frame.CalculateTopRight(f, k, corners));
    }
}
