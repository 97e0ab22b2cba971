/*
 * Moves a structural split to the parent compartment by dropping it there again, with the starting
 * compartment noted on the item.
 */
namespace Orvane.Model;

/// <summary>Hands a structural split up to a parent split structurally the same way.</summary>
public class PropagateStructuralForStructural : DependencyRule<PropagateStructuralForStructural>
{
    public PropagateStructuralForStructural() : base(DependencyResult.ItemConsumed) { }

    /// <summary>
    /// Kind and orientation must both agree: under a parent split structurally and vertically, a
    /// vertical split moves up, while a horizontal one does not match.
    /// </summary>
    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SplitItem { Division: ItemTrait.Division.Structural } split &&
        dropField is InnerField { ParentInnerField: { } parent } &&
        parent.IsSplitLike(ItemTrait.Division.Structural) && parent.IsSplitLike(split.Orientation);

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var field = (InnerField)dropField;
        dropItem.Propagation = new Propagation<InnerField>(field);
        field.ParentInnerField!.DropItem(dropItem, change!);
    }
}
