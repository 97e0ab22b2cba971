/*
 * Draws one board of the carcass, with Placement deciding the geometry in both Iterate and
 * RenderPiece. OnUpdate passes RenderPiece to Iterate, which computes a box and calls it back. For
 * the four main boards that call only triggers the drawing, since their bevels come from the
 * column's MainFieldFrame and not from the box. For the two kinds of divider the box itself is cut
 * by slopes. A placement needs a case in both switches to be drawn.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A carcass board: side, bottom or top of a column, or a divider between or inside columns.</summary>
public class CarcassItem : MorphTexturedItem
{
    public CarcassItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    /// <summary>
    /// The top is drawn as top left, top and top right, matching indexes 0 to 2 in RenderPiece. The
    /// quantity passed in is ignored, so Placement must be set before this is asked.
    /// </summary>
    protected override int MorphQuantity(int quantity) => Placement == ItemTrait.Placement.MainTop ? 3 : 1;

    protected override void ReadTraits(JsonObject json)
    {
        Orientation = ItemTrait.Load<ItemTrait.Orientation>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Orientation, json);
    }

    public ItemTrait.Orientation Orientation { get; set; }

    public override float Thickness => 19f;

    /// <summary>
    /// A body divider can be cleared only while it is the single board between its columns; the
    /// other listed placements can be cleared at any time.
    /// </summary>
    public override bool OfferItem(Item item) => item switch
    {
        TextureItem => true,
        ClearItem => Placement switch
        {
            ItemTrait.Placement.MainBottom or ItemTrait.Placement.MainRight or ItemTrait.Placement.MainTop
                or ItemTrait.Placement.MainLeft or ItemTrait.Placement.InnerDivider => true,
            ItemTrait.Placement.BodyDivider => IsSingleBodyDivider(),
            _ => false,
        },
        _ => false,
    };

    /// <summary>Whether this divider is the one board two columns share: neither neighbour has a side board next to it.</summary>
    public bool IsSingleBodyDivider()
    {
        // Dividers and control widgets are matched by position, so an index from one list is used
        // in the other. IndexOf gives -1 for a board that is not among the body's dividers; that,
        // or an index past the last widget, counts as not single.
        if (RelevantField is not BodyField body) return false;
        int index = body.DividerItems.IndexOf(this);
        if (index < 0 || index >= body.ControlWidgets.Count) return false;
        var control = body.ControlWidgets[index];
        return body.PreField(control).RightItem is null && body.SucField(control).LeftItem is null;
    }

    /// <summary>How far a vertical board reaches below the body at a through corner of a hanging cabinet.</summary>
    float StanceOffset(ItemTrait.Corner corner)
    {
        // The corner, the board's orientation and the stance must all match; otherwise the offset
        // is 0 and the lower end stays where it is.
        var properties = RootProperties;
        if (corner == ItemTrait.Corner.VerticalThrough && Orientation == ItemTrait.Orientation.Vertical
            && properties.Stance.Direction == ItemTrait.Direction.Down)
            return properties.RootField.FacingField.FacingOffsetBottom;
        return 0f;
    }

    protected override void OnUpdate() => Iterate(RenderPiece);

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        float front = layer.MakeFront(this), back = layer.MakeBack(this);
        switch (Placement)
        {
            case ItemTrait.Placement.MainBottom or ItemTrait.Placement.MainRight or ItemTrait.Placement.MainTop or ItemTrait.Placement.MainLeft:
            {
                var column = RelevantFieldAs<MainField>()!;
                // The box is as wide as the column at its top corners after the slopes have moved
                // them, while the heights are taken from the corners as they stand.
                float left = SlopedX(column.SlopeSetTopLeft.DestSlope, TopLeft!);
                float right = SlopedX(column.SlopeSetTopRight.DestSlope, TopRight!);
                Arrangement.BottomLeftFront = new Vector3(left, BottomLeft.Y!.Value, front);
                Arrangement.TopRightBack = new Vector3(right, TopRight!.Y!.Value, back);
                Arrangement.IterateZ(SingleFullSize.Instance, callback);
                break;
            }
            case ItemTrait.Placement.BodyDivider:
            {
                // Y grows upwards, so subtracting lengthens the board: a bottom at 100 with an
                // offset of 80 starts at 20.
                float bottom = BottomLeft.Y!.Value - StanceOffset(RootProperties.Corner.CornerBL);
                // Under a slope the two top corners differ in height. Taking the higher one leaves
                // enough board for the slope to cut: 2000 and 1800 give 2000.
                float top = MathF.Max(TopLeft!.Y!.Value, TopRight!.Y!.Value);
                Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, bottom, front);
                Arrangement.TopRightBack = new Vector3(TopRight.X!.Value, top, back);
                Arrangement.IterateX(SingleFullSize.Instance, callback);
                break;
            }
            case ItemTrait.Placement.InnerDivider:
                Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value, front);
                Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value, TopRight.Y!.Value, back);
                Arrangement.IterateX(SingleFullSize.Instance, callback);
                break;
        }
    }

    /// <summary>
    /// Gives the point's own X when the slope is disabled or yields no sloped point.
    /// </summary>
    static float SlopedX(Slope slope, Point point) =>
        slope.Enabled && slope.CalculateSlopedPoint(point, out var sloped) ? sloped.X : point.X!.Value;

    void RenderPiece(int index, Vector3 blf, Vector3 trb)
    {
        var morph = MorphChild.Child;
        var corners = RootProperties.Corner;
        switch (Placement)
        {
            case ItemTrait.Placement.MainBottom:
                BodyTraits.Render(morph, index, RelevantFieldAs<MainField>()!.MainFieldFrame.CalculateBottom(corners));
                break;
            case ItemTrait.Placement.MainRight:
            {
                var bevel = RelevantFieldAs<MainField>()!.MainFieldFrame.CalculateRight(corners);
                // The right board asks about the bottom right corner and the left board about the
                // bottom left, so each side is extended independently of the other.
                float offset = StanceOffset(corners.CornerBR);
                if (offset > 0f) bevel.ExtendBottom(offset);
                BodyTraits.Render(morph, index, bevel);
                break;
            }
            case ItemTrait.Placement.MainLeft:
            {
                var bevel = RelevantFieldAs<MainField>()!.MainFieldFrame.CalculateLeft(corners);
                float offset = StanceOffset(corners.CornerBL);
                if (offset > 0f) bevel.ExtendBottom(offset);
                BodyTraits.Render(morph, index, bevel);
                break;
            }
            case ItemTrait.Placement.MainTop:
            {
                var frame = RelevantFieldAs<MainField>()!.MainFieldFrame;
                // Neither the index nor the box is used here: one callback draws all three parts
                // under fixed indexes.
                BodyTraits.Render(morph, 0, frame.CalculateTopLeft(corners));
                BodyTraits.Render(morph, 1, frame.CalculateTop(corners));
                BodyTraits.Render(morph, 2, frame.CalculateTopRight(corners));
                break;
            }
            case ItemTrait.Placement.BodyDivider:
            {
                // This divider stands between columns, so the slopes of the whole cabinet apply;
                // an inner divider uses those of its own column.
                var root = RootProperties.RootField;
                BodyTraits.Render(morph, index, ChooseSlopeAndCalculate(root.LeftSlopeWidget.Slope,
                    root.RightSlopeWidget.Slope, root.BackSlopeWidget.Slope, blf, trb));
                break;
            }
            case ItemTrait.Placement.InnerDivider:
            {
                var column = RelevantFieldAs<InnerField>()!.MainField;
                BodyTraits.Render(morph, index, ChooseSlopeAndCalculate(column.SlopeSetTopLeft.DestSlope,
                    column.SlopeSetTopRight.DestSlope, column.SlopeSetTopBack.DestSlope, blf, trb));
                break;
            }
        }
    }
}
