/*
 * Walks the slots depth first and hands each filled one to the callback, whose false result ends
 * the whole walk at once through the chained returns. The body's own dividers come first, then
 * each column with its compartment tree ahead of its four boards, then the facing boards and the
 * cover. Nothing is collected beforehand, so the callback sees the cabinet as it stands at that
 * moment.
 */
namespace Orvane.Model;

/// <summary>Visits the parts in a cabinet's slots: dividers, compartments, column boards, facing boards, the front cover last.</summary>
public sealed class TraverseItems : Operation<TraverseItems>
{
    /// <summary>False when the callback stopped the walk. Child items inside items are not visited.</summary>
    public bool Traverse(RootField rootField, Func<Item, bool> callback)
    {
        foreach (var divider in rootField.BodyField.DividerItems)
            if (!callback(divider)) return false;
        foreach (var mainField in rootField.BodyField.MainFields)
        {
            if (!VisitInnerField(mainField.InnerField, callback)) return false;
            if (!Visit(mainField.BottomItem, callback) || !Visit(mainField.RightItem, callback) ||
                !Visit(mainField.TopItem, callback) || !Visit(mainField.LeftItem, callback)) return false;
        }
        var facing = rootField.FacingField;
        if (!Visit(facing.BottomItem, callback) || !Visit(facing.RightItem, callback) ||
            !Visit(facing.TopItem, callback) || !Visit(facing.LeftItem, callback)) return false;
        return Visit(rootField.FrontCoverItem, callback);
    }

    static bool VisitInnerField(InnerField innerField, Func<Item, bool> callback)
    {
        foreach (var divider in innerField.DividerItems)
            if (!callback(divider)) return false;
        // Children are finished before this compartment's own front, middle and back items, so
        // nested parts precede those of their parent.
        foreach (var child in innerField.InnerFields)
            if (!VisitInnerField(child, callback)) return false;
        return Visit(innerField.FrontItem, callback) && Visit(innerField.MiddleItem, callback) &&
               Visit(innerField.BackItem, callback);
    }

    /// <summary>
    /// An empty slot counts as "go on", so only the callback can stop the walk.
    /// </summary>
    static bool Visit(Item? item, Func<Item, bool> callback) => item is null || callback(item);
}
