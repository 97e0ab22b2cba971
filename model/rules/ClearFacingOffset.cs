/*
 * Sets the side's facing offset to 0 and moves the body's edge outward by the amount it had, so
 * the outer edge stays where it was. Everything that depends on the old state is read first,
 * because both steps change it.
 */
namespace Orvane.Model;

/// <summary>Takes the facing edge back to the body when a facing board is cleared, keeping the outer size.</summary>
public class ClearFacingOffset : DependencyRule<ClearFacingOffset>
{
    public ClearFacingOffset() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropField is FacingField && AdjustFacingOffset.IsFacingSide(dropItem.Placement);

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var facing = (FacingField)dropField;
        var placement = dropItem.Placement;
        float c = AdjustFacingOffset.CurrentOffset(facing, placement);
        var body = facing.RootField.BodyField;
        float bodyTop = body.TopLeft!.Y!.Value;
        // The list is fixed before any control moves, since raising the first column would change
        // the tops being compared. Columns below the body's top are left out and keep their
        // height.
        var raised = placement == ItemTrait.Placement.FacingTop
            ? body.MainFields.Where(m => FloatCompare.Approximately(m.TopLeft!.Y!.Value, bodyTop)).Select(m => m.TopControl).ToList()
            : [];
        AdjustFacingOffset.SetOffset(facing, placement, 0f, change!);
        switch (placement)
        {
            // Outward is negative at the bottom and left: an offset of 18 lowers the bottom by 18.
            case ItemTrait.Placement.FacingBottom: AdjustFacingOffset.MoveBy(body.BottomControl, -c, change!); break;
            case ItemTrait.Placement.FacingRight: AdjustFacingOffset.MoveBy(body.MainFields[^1].RightControl, c, change!); break;
            case ItemTrait.Placement.FacingLeft: AdjustFacingOffset.MoveBy(body.MainFields[0].LeftControl, -c, change!); break;
            case ItemTrait.Placement.FacingTop:
                foreach (var control in raised) AdjustFacingOffset.MoveBy(control, c, change!);
                break;
        }
    }
}
