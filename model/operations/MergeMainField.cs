/*
 * Joins columns of a body into one that takes over the pattern of one of them. The pattern is
 * chosen before Merge and applied after it; StructureFinish then runs on the cabinet, and the
 * body's top is adjusted last.
 */
namespace Orvane.Model;

/// <summary>Merges the two columns beside a divider control, or all columns of a body.</summary>
public class MergeMainField : Operation<MergeMainField>
{
    public void MergeForControl(ControlWidget control, BodyField bodyField, Change change)
    {
        var one = bodyField.PreField(control);
        var two = bodyField.SucField(control);
        var pattern = new MainFieldPattern(MainFieldPattern.ChooseForPatternTransfer(one, two));
        var merged = bodyField.Merge(one, two, change);
        pattern.ApplyTo(merged, change);
        StructureFinish.Run(bodyField.RootField);
        // Balances around the new column before the top is adjusted, so the adjustment works on
        // the balanced columns.
        BalanceField.Instance.BalanceAround(merged, change);
        AdjustBodyFieldTop.Instance.Adjust(bodyField, change);
    }

    public void MergeAll(BodyField bodyField, Change change)
    {
        // An empty body has no end columns to index and is left as it is.
        if (bodyField.MainFields.Count == 0) return;
        var one = bodyField.MainFields[0];
        var two = bodyField.MainFields[^1];
        var pattern = new MainFieldPattern(MainFieldPattern.ChooseForPatternTransfer(one, two));
        var merged = bodyField.Merge(one, two, change);
        pattern.ApplyTo(merged, change);
        StructureFinish.Run(bodyField.RootField);
        AdjustBodyFieldTop.Instance.Adjust(bodyField, change);
    }
}
