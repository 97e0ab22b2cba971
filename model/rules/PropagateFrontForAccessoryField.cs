namespace Orvane.Model;

/// <summary>Hands a front other than a drawer front up to a parent split by accessories.</summary>
public class PropagateFrontForAccessoryField : DependencyRule<PropagateFrontForAccessoryField>
{
    public PropagateFrontForAccessoryField() : base(DependencyResult.ItemConsumed) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem.Placement == ItemTrait.Placement.InnerFront && dropItem is not OuterDrawerItem &&
        dropField is InnerField { ParentInnerField: { } parent } && parent.IsSplitLike(ItemTrait.Division.Accessory);

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        ((InnerField)dropField).ParentInnerField!.DropItem(dropItem, change!);
    }
}
