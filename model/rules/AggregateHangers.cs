namespace Orvane.Model;

/// <summary>Merges a dropped hanger with the compartment's hanger.</summary>
public class AggregateHangers : DependencyRule<AggregateHangers>
{
    public AggregateHangers() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
