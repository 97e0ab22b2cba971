/*
 * Sums both stacks into one new front item and ends the chain for the dropped one, so 2 fronts on
 * 3 give 5.
 */
namespace Orvane.Model;

/// <summary>Merges stacked drawer fronts with the compartment's stacked drawer fronts.</summary>
public class AggregateOuterDrawers : DependencyRule<AggregateOuterDrawers>
{
    public AggregateOuterDrawers() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is OuterDrawerItem { Multiplier: ItemTrait.Multiplier.Stacked } && dropItem.Propagation is null &&
        dropField is InnerField { FrontItem: OuterDrawerItem { Multiplier: ItemTrait.Multiplier.Stacked } };

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var field = (InnerField)dropField;
        DropMerge.Run(field, field.FrontItem!, dropItem, dropItem.Name, new Propagation<Field>(field), change!);
    }
}
