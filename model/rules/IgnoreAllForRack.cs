namespace Orvane.Model;

/// <summary>Swallows every drop on the top compartment of a rack column.</summary>
public class IgnoreAllForRack : DependencyRule<IgnoreAllForRack>
{
    public IgnoreAllForRack() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
