/*
 * Lifts an inner-back item out of a nested compartment by dropping it on the parent; a compartment
 * whose ParentInnerField is null does not match, so the climb ends there.
 */
namespace Orvane.Model;

/// <summary>Hands a back item up until the column's top compartment takes it.</summary>
public class PropagateBackPanelToFirstInnerField : DependencyRule<PropagateBackPanelToFirstInnerField>
{
    public PropagateBackPanelToFirstInnerField() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem.Placement == ItemTrait.Placement.InnerBack && dropField is InnerField { ParentInnerField: not null };

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        ((InnerField)dropField).ParentInnerField!.DropItem(dropItem, change!);
    }
}
