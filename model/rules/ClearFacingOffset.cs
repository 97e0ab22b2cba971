namespace Orvane.Model;

/// <summary>Takes the facing edge back to the body when a facing board is cleared, keeping the outer size.</summary>
public class ClearFacingOffset : DependencyRule<ClearFacingOffset>
{
    public ClearFacingOffset() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
