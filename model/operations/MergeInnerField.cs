/*
 * Joins compartments into one and carries over the pattern of one of them. Both methods choose
 * that pattern before Merge, apply it to the merged field, and then run StructureFinish on the
 * whole cabinet.
 */
namespace Orvane.Model;

/// <summary>Merges the two compartments beside a divider control, or all children of a compartment.</summary>
public class MergeInnerField : Operation<MergeInnerField>
{
    public void MergeForControl(ControlWidget control, InnerField parentInnerField, Change change)
    {
        var one = parentInnerField.PreField(control);
        var two = parentInnerField.SucField(control);
        var pattern = new InnerFieldPattern(InnerFieldPattern.ChooseForPatternTransfer(one, two));
        var merged = parentInnerField.Merge(one, two, change);
        pattern.ApplyTo(merged, change);
        StructureFinish.Run(parentInnerField.RootField);
        // Balancing comes last, on the finished structure and around the new field.
        BalanceField.Instance.BalanceAround(merged, change);
    }

    public void MergeAll(InnerField parentInnerField, Change change)
    {
        // With no children the index below would throw. With a single child, one and two are the
        // same field.
        if (parentInnerField.InnerFields.Count == 0) return;
        var one = parentInnerField.InnerFields[0];
        var two = parentInnerField.InnerFields[^1];
        var pattern = new InnerFieldPattern(InnerFieldPattern.ChooseForPatternTransfer(one, two));
        // Only the first and last child are passed; they mark the ends of the range to merge.
        var merged = parentInnerField.Merge(one, two, change);
        pattern.ApplyTo(merged, change);
        StructureFinish.Run(parentInnerField.RootField);
    }
}
