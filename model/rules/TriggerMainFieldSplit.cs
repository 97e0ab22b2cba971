/*
 * Sends a split item dropped on a MainField to SplitMainField. Apply passes its nullable change on
 * as non-null, so the caller has to supply one.
 */
namespace Orvane.Model;

/// <summary>Divides a column by a dropped split item.</summary>
public class TriggerMainFieldSplit : DependencyRule<TriggerMainFieldSplit>
{
    public TriggerMainFieldSplit() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SplitItem && dropField is MainField;

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        SplitMainField.Instance.Split((MainField)dropField, (SplitItem)dropItem, change!);
    }
}
