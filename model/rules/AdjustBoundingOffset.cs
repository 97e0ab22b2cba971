/*
 * Works on a drop on a column: the board's thickness becomes the offset of the one compartment
 * edge it covers, and the result ItemOk lets the drop go on. The placement test and the edge
 * lookup are shared with ClearBoundingOffset, so both rules act on the same link.
 */
namespace Orvane.Model;

/// <summary>Moves a column's compartment edge in by the thickness of an arriving board.</summary>
public class AdjustBoundingOffset : DependencyRule<AdjustBoundingOffset>
{
    public AdjustBoundingOffset() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropField is MainField && IsBoard(dropItem.Placement);

    internal static bool IsBoard(ItemTrait.Placement placement) =>
        placement is ItemTrait.Placement.MainBottom or ItemTrait.Placement.MainRight or ItemTrait.Placement.MainTop or ItemTrait.Placement.MainLeft;

    /// <summary>The link of the column's compartment that the board of that placement moves, or none.</summary>
    internal static LinkPosition? CompartmentLink(MainField column, ItemTrait.Placement placement)
    {
        var inner = column.InnerField;
        var position = placement switch
        {
            ItemTrait.Placement.MainBottom => inner.BottomLeft?.Y,
            ItemTrait.Placement.MainRight => inner.BottomRight?.X,
            ItemTrait.Placement.MainTop => inner.TopLeft?.Y,
            ItemTrait.Placement.MainLeft => inner.TopLeft?.X,
            _ => null,
        };
        // An edge that is missing or not a link gives null, and the callers then change nothing.
        return position as LinkPosition;
    }

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var column = (MainField)dropField;
        float t = dropItem.Thickness;
        // Inward is positive at the bottom and left, negative at the right and top: an 18 thick
        // board gives 18 on the left and -18 on the right.
        float offset = dropItem.Placement is ItemTrait.Placement.MainBottom or ItemTrait.Placement.MainLeft ? t : -t;
        CompartmentLink(column, dropItem.Placement)?.ChangeOffset(offset, change!);
    }
}
