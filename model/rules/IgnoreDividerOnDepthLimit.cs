namespace Orvane.Model;

/// <summary>Swallows a structural split that would nest compartments too deep.</summary>
public class IgnoreDividerOnDepthLimit : DependencyRule<IgnoreDividerOnDepthLimit>
{
    public IgnoreDividerOnDepthLimit() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is SplitItem { Division: ItemTrait.Division.Structural } split &&
        dropField is InnerField { ParentInnerField: { } parent } field &&
        parent.IsSplitLike(split.Orientation) && Ancestors(field) <= 2;

    static int Ancestors(InnerField field)
    {
        int count = 0;
        for (var p = field.ParentInnerField; p is not null; p = p.ParentInnerField) count++;
        return count;
    }

    // The item is swallowed: nothing else happens.
    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
