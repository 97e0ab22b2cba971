/*
 * Adds the quantities of both hangers and drops one new item in their place, so 1 and 2 become 3,
 * while the dropped one is consumed.
 */
namespace Orvane.Model;

/// <summary>Merges a dropped hanger with the compartment's hanger.</summary>
public class AggregateHangers : DependencyRule<AggregateHangers>
{
    public AggregateHangers() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is HangerItem && dropItem.Propagation is null &&
        dropField is InnerField { MiddleItem: HangerItem };

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var field = (InnerField)dropField;
        DropMerge.Run(field, field.MiddleItem!, dropItem, dropItem.Name, new Propagation<Field>(field), change!);
    }
}
