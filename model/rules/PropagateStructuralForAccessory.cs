/*
 * Moves a structural split from a compartment to its accessory-split parent, whatever orientation
 * the two have, by dropping the same item there.
 */
namespace Orvane.Model;

/// <summary>Hands a structural split up to a parent split by accessories.</summary>
public class PropagateStructuralForAccessory : DependencyRule<PropagateStructuralForAccessory>
{
    public PropagateStructuralForAccessory() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SplitItem { Division: ItemTrait.Division.Structural } &&
        dropField is InnerField { ParentInnerField: { } parent } && parent.IsSplitLike(ItemTrait.Division.Accessory);

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var field = (InnerField)dropField;
        // Record the starting compartment before the drop; set afterwards, it would be missing
        // while the parent handles the item.
        dropItem.Propagation = new Propagation<InnerField>(field);
        field.ParentInnerField!.DropItem(dropItem, change!);
    }
}
