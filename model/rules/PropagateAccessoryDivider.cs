namespace Orvane.Model;

/// <summary>Hands an accessory split up to a parent split by accessories the same way.</summary>
public class PropagateAccessoryDivider : DependencyRule<PropagateAccessoryDivider>
{
    public PropagateAccessoryDivider() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
