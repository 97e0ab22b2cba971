namespace Orvane.Model;

/// <summary>Clears a compartment's middle item when drawer fronts arrive.</summary>
public class ClearMiddleForFront : DependencyRule<ClearMiddleForFront>
{
    public ClearMiddleForFront() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
