/*
 * Empties the middle slot for a drawer front of any multiplier, then lets the drop continue with
 * ItemOk so the front can still take its own slot.
 */
namespace Orvane.Model;

/// <summary>Clears a compartment's middle item when drawer fronts arrive.</summary>
public class ClearMiddleForFront : DependencyRule<ClearMiddleForFront>
{
    public ClearMiddleForFront() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is OuterDrawerItem && dropField is InnerField;

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        dropField.ClearItem(ItemTrait.Placement.InnerMiddle, change!);
    }
}
