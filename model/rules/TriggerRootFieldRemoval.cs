/*
 * Removes a whole cabinet through its environment; other clear types and other fields do not
 * match, which also keeps the RootField cast in Apply valid.
 */
namespace Orvane.Model;

/// <summary>Removes the cabinet a cabinet clear item is dropped on.</summary>
public class TriggerRootFieldRemoval : DependencyRule<TriggerRootFieldRemoval>
{
    public TriggerRootFieldRemoval() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is ClearItem { ClearType: ItemTrait.ClearType.Cabinet } && dropField is RootField;

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        dropField.Env.Remove((RootField)dropField, change!);
    }
}
