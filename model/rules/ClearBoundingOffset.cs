namespace Orvane.Model;

/// <summary>Takes a column's compartment edge back when its board is cleared.</summary>
public class ClearBoundingOffset : DependencyRule<ClearBoundingOffset>
{
    public ClearBoundingOffset() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
