namespace Orvane.Model;

/// <summary>Hands a structural split up to a parent split structurally the same way.</summary>
public class PropagateStructuralForStructural : DependencyRule<PropagateStructuralForStructural>
{
    public PropagateStructuralForStructural() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
