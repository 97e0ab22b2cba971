namespace Orvane.Model;

/// <summary>Hands a back item up until the column's top compartment takes it.</summary>
public class PropagateBackPanelToFirstInnerField : DependencyRule<PropagateBackPanelToFirstInnerField>
{
    public PropagateBackPanelToFirstInnerField() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
