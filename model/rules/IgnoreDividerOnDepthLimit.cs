namespace Orvane.Model;

/// <summary>Swallows a structural split that would nest compartments too deep.</summary>
public class IgnoreDividerOnDepthLimit : DependencyRule<IgnoreDividerOnDepthLimit>
{
    public IgnoreDividerOnDepthLimit() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
