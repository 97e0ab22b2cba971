namespace Orvane.Model;

/// <summary>Merges the two compartments beside a divider control.</summary>
public class MergeInnerField : Operation<MergeInnerField>
{
    public void MergeForControl(ControlWidget control, InnerField parent, Change change) =>
        throw new NotSupportedException("Merging fields comes with the division operations.");
}
