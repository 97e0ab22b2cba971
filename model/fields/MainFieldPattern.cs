/*
 * Captures one column and rebuilds it in other columns, leaving the compartment tree to an
 * InnerFieldPattern. The constructor also notes whether the body had outer side boards, since the
 * captured column may be an inner one without them. ApplyTo drops clones of the captured boards,
 * then supplies missing outer sides, and last fills the root compartment.
 */
namespace Orvane.Model;

/// <summary>A snapshot of a column: its boards, whether the body had outer sides, and its compartment tree.</summary>
public class MainFieldPattern
{
    Item? _bottomItem;
    Item? _rightItem;
    Item? _topItem;
    Item? _leftItem;
    readonly bool _bodyBoundingLeft;
    readonly bool _bodyBoundingRight;
    readonly InnerFieldPattern _innerFieldPattern;

    public MainFieldPattern(MainField mainField)
    {
        ExtractItems(mainField);
        var columns = mainField.BodyField.MainFields;
        // Read at capture, because the list of columns may have changed by the time the pattern is
        // applied. The count test keeps an empty list from throwing.
        _bodyBoundingLeft = columns.Count > 0 && columns[0].LeftItem is not null;
        _bodyBoundingRight = columns.Count > 0 && columns[^1].RightItem is not null;
        _innerFieldPattern = new InnerFieldPattern(mainField.InnerField);
    }

    public void ExtractItems(MainField column)
    {
        _bottomItem = column.BottomItem;
        _rightItem = column.RightItem;
        _topItem = column.TopItem;
        _leftItem = column.LeftItem;
    }

    public void ApplyTo(IReadOnlyList<MainField> mainFields, Change change)
    {
        foreach (var column in mainFields) ApplyTo(column, change);
    }

    public void ApplyTo(MainField column, Change change)
    {
        foreach (var item in new[] { _bottomItem, _rightItem, _topItem, _leftItem })
            if (item is not null) column.DropItem(ItemFactory.Clone(item, column.Env), change);
        // A pattern taken from an inner column may lack the board that a column on the body's edge
        // needs. If the body had one, a side is made from the prototype, unless the clones above
        // already filled the slot.
        if (column.IsMarginalLeft && column.LeftItem is null && _bodyBoundingLeft) DropSide(column, "CarcassItem::SideLeft", change);
        if (column.IsMarginalRight && column.RightItem is null && _bodyBoundingRight) DropSide(column, "CarcassItem::SideRight", change);
        _innerFieldPattern.ApplyTo(column.InnerField, change);
    }

    static void DropSide(MainField column, string name, Change change)
    {
        var side = ItemFactory.FromPrototype(column.Env.ItemCache.LoadPrototype(name), 1, column.Env);
        if (side is not null) column.DropItem(side, change);
    }

    /// <summary>
    /// Only the compartments are compared, not the boards; the reference test leads from the chosen
    /// compartment back to its column.
    /// </summary>
    public static MainField ChooseForPatternTransfer(MainField fieldOne, MainField fieldTwo) =>
        ReferenceEquals(InnerFieldPattern.ChooseForPatternTransfer(fieldOne.InnerField, fieldTwo.InnerField), fieldOne.InnerField)
            ? fieldOne : fieldTwo;
}
