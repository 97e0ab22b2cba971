/*
 * Hands a split item dropped on an InnerField to SplitInnerField, which does the dividing; the
 * casts in Apply rest on IsApplicable having matched first.
 */
namespace Orvane.Model;

/// <summary>Divides a compartment by a dropped split item.</summary>
public class TriggerInnerFieldSplit : DependencyRule<TriggerInnerFieldSplit>
{
    public TriggerInnerFieldSplit() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SplitItem && dropField is InnerField;

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        SplitInnerField.Instance.Split((InnerField)dropField, (SplitItem)dropItem, change!);
    }
}
