namespace Orvane.Model;

/// <summary>Merges dropped inner drawers with the compartment's inner drawers.</summary>
public class AggregateInnerDrawers : DependencyRule<AggregateInnerDrawers>
{
    public AggregateInnerDrawers() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
