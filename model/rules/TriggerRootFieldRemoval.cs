namespace Orvane.Model;

/// <summary>Removes the cabinet a cabinet clear item is dropped on.</summary>
public class TriggerRootFieldRemoval : DependencyRule<TriggerRootFieldRemoval>
{
    public TriggerRootFieldRemoval() : base(DependencyResult.ItemOk) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
