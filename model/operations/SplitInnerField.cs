namespace Orvane.Model;

/// <summary>Divides a compartment by a split item: a fresh division, more dividers of the same kind, or a replacement.</summary>
public class SplitInnerField : Operation<SplitInnerField>
{
    public void Split(InnerField innerField, SplitItem splitItem, Change change)
    {
        // Decided before anything is cleared: an item that cannot divide must not cost the compartment its content.
        if (!splitItem.Divides || splitItem.CreateDividerItems() is null) return;
        if (!innerField.IsSplit) PerformSplit(innerField, splitItem, change);
        else if (innerField.IsSplitLike(splitItem.Orientation) && innerField.IsSplitLike(splitItem.Division))
            PerformSplitAdditive(innerField, splitItem, change);
        else PerformReplace(innerField, splitItem, change);
    }

    public static void PerformSplit(InnerField innerField, SplitItem splitItem, Change change)
    {
        var pattern = new InnerFieldPattern(innerField);
        ClearSlots(innerField, change);
        var list = new List<InnerField>();
        innerField.Split(splitItem, innerField, list, change);
        if (list.Count == 0) return;
        pattern.ApplyTo(list, change);
        StructureFinish.Run(innerField.RootField);
        BalanceField.Instance.BalanceAround(list[0], change);
    }

    /// <summary>Adds the item's dividers in place of the child it was dropped on.</summary>
    public static void PerformSplitAdditive(InnerField innerField, SplitItem splitItem, Change change)
    {
        if (splitItem.Propagation is not Propagation<InnerField> { Source: var source }) return;
        if (!ReferenceEquals(source.ParentInnerField, innerField) || !innerField.InnerFields.Contains(source)) return;
        var pattern = new InnerFieldPattern(source);
        ClearSlots(source, change);
        var list = new List<InnerField>();
        innerField.Split(splitItem, source, list, change);
        if (list.Count == 0) return;
        pattern.ApplyTo(list, change);
        StructureFinish.Run(innerField.RootField);
        BalanceField.Instance.BalanceAround(list[0], change);
    }

    /// <summary>Divides the compartment the item's way and moves its former division one level down, into each new part.</summary>
    public static void PerformReplace(InnerField innerField, SplitItem splitItem, Change change)
    {
        var pattern = new InnerFieldPattern(innerField);
        // Merged without carrying a child's division along: the split below expects an undivided compartment, and
        // the captured pattern brings the division back inside each new part.
        if (innerField.IsSplit) innerField.Merge(innerField.InnerFields[0], innerField.InnerFields[^1], change);
        ClearSlots(innerField, change);
        var list = new List<InnerField>();
        innerField.Split(splitItem, innerField, list, change);
        if (list.Count == 0)
        {
            StructureFinish.Run(innerField.RootField);
            return;
        }
        pattern.ApplyTo(list, change);
        StructureFinish.Run(innerField.RootField);
        BalanceField.Instance.BalanceAround(list[0], change);
    }

    static void ClearSlots(InnerField field, Change change)
    {
        field.ClearItem(ItemTrait.Placement.InnerFront, change);
        field.ClearItem(ItemTrait.Placement.InnerMiddle, change);
        field.ClearItem(ItemTrait.Placement.InnerBack, change);
    }
}
