namespace Orvane.Model;

/// <summary>Hands a front other than a drawer front up to a parent split by accessories.</summary>
public class PropagateFrontForAccessoryField : DependencyRule<PropagateFrontForAccessoryField>
{
    public PropagateFrontForAccessoryField() : base(DependencyResult.ItemConsumed) { }

    // Reacts to nothing until the edit operations it drives are in place.
    public override bool IsApplicable(Field dropField, Item dropItem) => false;

    public override void Apply(Field dropField, Item dropItem, Change? change) { }
}
