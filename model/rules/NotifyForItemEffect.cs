namespace Orvane.Model;

/// <summary>Marks the whole cabinet for update when a front or back item arrives or leaves.</summary>
public class NotifyForItemEffect : DependencyRule<NotifyForItemEffect>
{
    public NotifyForItemEffect() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropItem is BackPanelItem || dropItem.Placement == ItemTrait.Placement.InnerFront;

    // Fronts and back panels change the depth of everything around them, so every part re-arranges at the next notify.
    public override void Apply(Field dropField, Item dropItem, Change? change) =>
        Change.SetDirty(dropField.RootField.DimensionStorage.X.SortedPositions);
}
