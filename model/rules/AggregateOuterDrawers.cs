namespace Orvane.Model;

/// <summary>Merges stacked drawer fronts with the compartment's stacked drawer fronts.</summary>
public class AggregateOuterDrawers : DependencyRule<AggregateOuterDrawers>
{
    public AggregateOuterDrawers() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
