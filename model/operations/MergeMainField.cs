namespace Orvane.Model;

/// <summary>Merges the two columns beside a divider control.</summary>
public class MergeMainField : Operation<MergeMainField>
{
    public void MergeForControl(ControlWidget control, BodyField parent, Change change) =>
        throw new NotSupportedException("Merging fields comes with the division operations.");
}
