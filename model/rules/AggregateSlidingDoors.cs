namespace Orvane.Model;

/// <summary>Merges a sliding door dropped on a cabinet with its sliding-door cover.</summary>
public class AggregateSlidingDoors : DependencyRule<AggregateSlidingDoors>
{
    public AggregateSlidingDoors() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
