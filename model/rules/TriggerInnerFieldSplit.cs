namespace Orvane.Model;

/// <summary>Divides a compartment by a dropped split item.</summary>
public class TriggerInnerFieldSplit : DependencyRule<TriggerInnerFieldSplit>
{
    public TriggerInnerFieldSplit() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
