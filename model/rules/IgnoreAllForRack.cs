namespace Orvane.Model;

/// <summary>Swallows every drop on the top compartment of a rack column.</summary>
public class IgnoreAllForRack : DependencyRule<IgnoreAllForRack>
{
    public IgnoreAllForRack() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropField is InnerField { IsFirstInnerField: true } field && field.MainField.BottomItem is RackItem;

    // The item is swallowed: nothing else happens.
    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
