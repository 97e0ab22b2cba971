using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A wood or glass shelf; as a compartment's divider it lies between two child compartments.</summary>
public class ShelfItem : MorphTexturedItem
{
    public ShelfItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    protected override void ReadTraits(JsonObject json)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Material, json);
    }

    /// <summary>How far a shelf stays behind the front line of its layer when no inside front covers it.</summary>
    public const float FrontSetback = 20f;

    public ItemTrait.Material Material { get; set; }

    public override float Thickness => Material == ItemTrait.Material.Glass ? 8f : 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        var column = Column;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is not { } morph || i >= morph.Renderers.Count) return;
            var bevel = column is null
                ? ItemBevel.Calculate(null, null, blf, trb, BevelAxis.XY)
                : ChooseSlopeAndCalculate(column.SlopeSetTopLeft.DestSlope, column.SlopeSetTopRight.DestSlope,
                    column.SlopeSetTopBack.DestSlope, blf, trb);
            morph.Render(i, bevel);
        });
    }

    MainField? Column => RelevantField switch
    {
        InnerField inner => inner.MainField,
        MainField main => main,
        _ => null,
    };

    /// <summary>One part, its ends moved onto the column's inner roof slopes.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var column = Column;
        float left = TopLeft!.X!.Value, right = TopRight!.X!.Value;
        if (column is not null)
        {
            left = SlopedX(column.SlopeSetTopLeft.DestSlope, TopLeft);
            right = SlopedX(column.SlopeSetTopRight.DestSlope, TopRight);
        }
        var layer = RootProperties.Layer;
        float front = layer.MakeFront(this), back = layer.MakeBack(this);
        // An inside front already keeps the shelf behind it.
        bool behindInsideFront = RelevantField is InnerField { FrontItem: not null } && layer.Positioning == ItemTrait.Positioning.Inside;
        if (!behindInsideFront) front += FrontSetback;
        Arrangement.BottomLeftFront = new Vector3(left, BottomLeft.Y!.Value, front);
        Arrangement.TopRightBack = new Vector3(right, TopRight.Y!.Value, back);
        Arrangement.IterateX(SingleFullSize.Instance, callback);
    }

    static float SlopedX(Slope slope, Point point) =>
        slope.Enabled && slope.CalculateSlopedPoint(point, out var sloped) ? sloped.X : point.X!.Value;

    public override bool OfferItem(Item item) => item switch
    {
        TextureItem => Material == ItemTrait.Material.Wood,
        ClearItem => true,
        _ => false,
    };
}
