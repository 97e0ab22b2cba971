/*
 * Joins both doors into one cover item of the summed quantity on the cabinet itself and consumes
 * the dropped door.
 */
namespace Orvane.Model;

/// <summary>Merges a sliding door dropped on a cabinet with its sliding-door cover.</summary>
public class AggregateSlidingDoors : DependencyRule<AggregateSlidingDoors>
{
    public AggregateSlidingDoors() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SlidingDoorItem && dropItem.Propagation is null &&
        dropField is RootField { FrontCoverItem: SlidingDoorItem };

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var root = (RootField)dropField;
        var cover = root.FrontCoverItem!;
        // The prototype comes from the present cover, not from the dropped door, so the cover's
        // kind is kept.
        DropMerge.Run(root, cover, dropItem, cover.Name, new Propagation<Field>(root), change!);
    }
}
