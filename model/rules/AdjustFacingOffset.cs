namespace Orvane.Model;

/// <summary>Moves the facing edge out and the body in for an arriving facing board, keeping the outer size.</summary>
public class AdjustFacingOffset : DependencyRule<AdjustFacingOffset>
{
    public AdjustFacingOffset() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
