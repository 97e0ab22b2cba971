/*
 * Moves an accessory split up one level: IsApplicable checks the item, the field and its parent,
 * and Apply drops the same item on that parent.
 */
namespace Orvane.Model;

/// <summary>Hands an accessory split up to a parent split by accessories the same way.</summary>
public class PropagateAccessoryDivider : DependencyRule<PropagateAccessoryDivider>
{
    public PropagateAccessoryDivider() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SplitItem { Division: ItemTrait.Division.Accessory } split &&
        dropField is InnerField { ParentInnerField: { } parent } &&
        parent.IsSplitLike(ItemTrait.Division.Accessory) && parent.IsSplitLike(split.Orientation);

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var field = (InnerField)dropField;
        // Set before the drop, so that the item already carries its starting compartment while the
        // parent handles it.
        dropItem.Propagation = new Propagation<InnerField>(field);
        field.ParentInnerField!.DropItem(dropItem, change!);
    }
}
