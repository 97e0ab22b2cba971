namespace Orvane.Model;

/// <summary>Moves a column's compartment edge in by the thickness of an arriving board.</summary>
public class AdjustBoundingOffset : DependencyRule<AdjustBoundingOffset>
{
    public AdjustBoundingOffset() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
