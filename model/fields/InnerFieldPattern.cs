/*
 * Captures one compartment subtree and rebuilds it in other compartments, whatever their size. The
 * constructor records the slot items, then the division, then the divider positions as fractions,
 * and builds a nested pattern for each child. ApplyTo follows the same sequence on a target: it
 * drops cloned items, splits the target, moves the new dividers and hands the children made by the
 * split to the nested patterns by index.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A snapshot of a compartment subtree that carries its items and its division, as fractions, over a split or merge.</summary>
public class InnerFieldPattern
{
    /// <summary>One divider control of the captured division.</summary>
    public readonly record struct ControlState(float PercentalPosition, bool MovedManually);

    /// <summary>
    /// These are references to the captured field's own items, not copies. They are cloned when the
    /// pattern is applied, so a clone shows the item as it is at that moment.
    /// </summary>
    Item? _frontItem;
    Item? _middleItem;
    Item? _backItem;
    ItemTrait.Division _division = ItemTrait.Division.Structural;
    ItemTrait.Orientation _orientation = ItemTrait.Orientation.Horizontal;
    readonly List<ControlState> _controlStates = new();
    readonly List<Item> _dividerItems = new();
    readonly List<InnerFieldPattern> _innerFieldPatterns = new();

    public InnerFieldPattern(InnerField innerField)
    {
        ExtractItems(innerField);
        ExtractDivision(innerField);
        // Must follow ExtractDivision, because _orientation decides along which axis the fractions
        // are taken.
        ExtractDividerPattern(innerField);
        ExtractInnerFieldPatterns(innerField);
    }

    public IReadOnlyList<ControlState> ControlStates => _controlStates;
    public IReadOnlyList<InnerFieldPattern> InnerFieldPatterns => _innerFieldPatterns;

    public void ExtractItems(InnerField field)
    {
        _frontItem = field.FrontItem;
        _middleItem = field.MiddleItem;
        _backItem = field.BackItem;
    }

    void ExtractDivision(InnerField field)
    {
        if (!field.IsSplit) return;
        // A split that matches neither kind keeps the Structural default, and likewise Horizontal
        // below.
        if (field.IsSplitLike(ItemTrait.Division.Accessory)) _division = ItemTrait.Division.Accessory;
        else if (field.IsSplitLike(ItemTrait.Division.Structural)) _division = ItemTrait.Division.Structural;
        if (field.IsSplitLike(ItemTrait.Orientation.Vertical)) _orientation = ItemTrait.Orientation.Vertical;
        else if (field.IsSplitLike(ItemTrait.Orientation.Horizontal)) _orientation = ItemTrait.Orientation.Horizontal;
    }

    void ExtractDividerPattern(InnerField field)
    {
        if (!field.IsSplit) return;
        // Fractions run from the bottom-left corner. In a vertical division from x0 = 100 to 900,
        // a control at 300 gives (300 - 100) / 800 = 0.25; applied to a compartment from 0 to 400
        // it lands at 100.
        float x0 = field.BottomLeft!.X!.Value, y0 = field.BottomLeft.Y!.Value;
        float w = field.BottomRight!.X!.Value - x0;
        float h = field.TopLeft!.Y!.Value - y0;
        for (int k = 0; k < field.ControlWidgets.Count; k++)
        {
            var control = field.ControlWidgets[k];
            float fraction = _orientation == ItemTrait.Orientation.Vertical
                ? (control.Orig!.X!.Value - x0) / w
                : (control.Orig!.Y!.Value - y0) / h;
            _controlStates.Add(new ControlState(fraction, control.IsMovedManually));
            // Shares the index of its control, so DividerItems must hold at least as many entries
            // as ControlWidgets.
            _dividerItems.Add(field.DividerItems[k]);
        }
    }

    void ExtractInnerFieldPatterns(InnerField field)
    {
        foreach (var child in field.InnerFields) _innerFieldPatterns.Add(new InnerFieldPattern(child));
    }

    public void ApplyTo(IReadOnlyList<InnerField> innerFields, Change change)
    {
        foreach (var field in innerFields) ApplyTo(field, change);
    }

    public void ApplyTo(InnerField innerField, Change change)
    {
        ApplyItems(innerField, change);
        var newChildren = new List<InnerField>();
        // The split comes first because the next step needs its controls. The children come last
        // because their patterns measure from their own corners.
        ApplyDivision(innerField, newChildren, change);
        ApplyDividerPattern(innerField, change);
        ApplyInnerFieldPatterns(newChildren, change);
    }

    void ApplyItems(InnerField field, Change change)
    {
        // Each target gets its own clones, since one pattern may be applied to a whole list of
        // fields. An empty slot is skipped and does not clear what the target holds there.
        foreach (var item in new[] { _frontItem, _middleItem, _backItem })
            if (item is not null) field.DropItem(ItemFactory.Clone(item, field.Env), change);
    }

    void ApplyDivision(InnerField field, List<InnerField> newChildren, Change change)
    {
        // Without captured dividers newChildren stays empty, which also ends the recursion.
        if (_dividerItems.Count == 0) return;
        // One split item describes the whole division: Quantity is the number of captured
        // dividers, and the name of the first stands for them all.
        var json = new JsonObject
        {
            ["Name"] = "SplitItem::Custom",
            ["Placement"] = nameof(ItemTrait.Placement.InnerVolatile),
            ["Orientation"] = _orientation.ToString(),
            ["Division"] = _division.ToString(),
            ["Multiplier"] = nameof(ItemTrait.Multiplier.Single),
            ["Divider"] = _dividerItems[0].Name,
            ["Quantity"] = _dividerItems.Count,
        };
        var splitItem = ItemFactory.FromJson<SplitItem>(json, field.Env)!;
        field.Split(splitItem, field, newChildren, change);
    }

    void ApplyDividerPattern(InnerField field, Change change)
    {
        float x0 = field.BottomLeft!.X!.Value, y0 = field.BottomLeft.Y!.Value;
        float w = field.TopRight!.X!.Value - x0;
        float h = field.TopRight.Y!.Value - y0;
        // A division that could not be made again has fewer controls than states.
        int count = Math.Min(_controlStates.Count, field.ControlWidgets.Count);
        for (int k = 0; k < count; k++)
        {
            var state = _controlStates[k];
            var control = field.ControlWidgets[k];
            control.IsMovedManually = state.MovedManually;
            // Turns the fraction back into a position within the target's present extent: 0.25 of
            // a height of 2000 above y0 = 50 gives 550.
            if (_orientation == ItemTrait.Orientation.Horizontal)
                control.Orig!.Y!.Hook.ChangeValue(h * state.PercentalPosition + y0, change);
            else
                control.Orig!.X!.Hook.ChangeValue(w * state.PercentalPosition + x0, change);
        }
    }

    void ApplyInnerFieldPatterns(List<InnerField> newChildren, Change change)
    {
        // Children are paired by index, and the smaller count limits the loop if the split gave
        // another number than was captured.
        int count = Math.Min(newChildren.Count, _innerFieldPatterns.Count);
        for (int k = 0; k < count; k++) _innerFieldPatterns[k].ApplyTo(newChildren[k], change);
    }

    /// <summary>Which of two compartments gives its pattern when they merge: a divided one, else one holding a front or
    /// middle item, else the first.</summary>
    public static InnerField ChooseForPatternTransfer(InnerField fieldOne, InnerField fieldTwo)
    {
        if (fieldOne.IsSplit || fieldTwo.IsSplit) return fieldOne.IsSplit ? fieldOne : fieldTwo;
        bool oneHolds = fieldOne.FrontItem is not null || fieldOne.MiddleItem is not null;
        bool twoHolds = fieldTwo.FrontItem is not null || fieldTwo.MiddleItem is not null;
        // A back item does not count, so a second compartment with only a back item loses to an
        // empty first one.
        return !oneHolds && twoHolds ? fieldTwo : fieldOne;
    }
}
