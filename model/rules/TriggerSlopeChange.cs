namespace Orvane.Model;

/// <summary>Switches on the cabinet's roof slope of a dropped slope item's direction.</summary>
public class TriggerSlopeChange : DependencyRule<TriggerSlopeChange>
{
    public TriggerSlopeChange() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
