/*
 * Reverses AdjustBoundingOffset on the same link by setting its offset to 0, which needs no
 * knowledge of the cleared board's thickness, and lets the chain go on.
 */
namespace Orvane.Model;

/// <summary>Takes a column's compartment edge back when its board is cleared.</summary>
public class ClearBoundingOffset : DependencyRule<ClearBoundingOffset>
{
    public ClearBoundingOffset() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropField is MainField && AdjustBoundingOffset.IsBoard(dropItem.Placement);

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        AdjustBoundingOffset.CompartmentLink((MainField)dropField, dropItem.Placement)?.ChangeOffset(0f, change!);
    }
}
