/*
 * Replaces the present drawers and the dropped ones by one item of the summed quantity, built from
 * the dropped item's prototype, and ends the chain as consumed.
 */
namespace Orvane.Model;

/// <summary>Merges dropped inner drawers with the compartment's inner drawers.</summary>
public class AggregateInnerDrawers : DependencyRule<AggregateInnerDrawers>
{
    public AggregateInnerDrawers() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is InnerDrawerItem && dropItem.Propagation is null &&
        dropField is InnerField { MiddleItem: InnerDrawerItem };

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var field = (InnerField)dropField;
        DropMerge.Run(field, field.MiddleItem!, dropItem, dropItem.Name, new Propagation<Field>(field), change!);
    }
}
