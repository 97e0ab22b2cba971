/*
 * Keeps a cabinet's row of columns and changes it by splitting, merging, saving and loading. Three
 * parallel lists describe the row: divider i and control i stand between columns i and i + 1, so n
 * columns need n - 1 of each. SplitV and Merge read the old corners, remove the old columns, build
 * new ones on shared grid positions, and then reconnect the dividers at the outer edges.
 * Reconnecting replaces dividers and controls with new objects, so references to the old ones go
 * stale.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The carcass of a cabinet: a row of columns separated by divider boards and divider controls.</summary>
public class BodyField : DividedField<BodyField, MainField>
{
    readonly RootField _rootField;

    public BodyField(IEnvironment env, RootField rootField) : base(env) => _rootField = rootField;

    public override RootField RootField => _rootField;

    /// <summary>The columns, left to right.</summary>
    public List<MainField> MainFields { get; } = new();

    /// <summary>Signalled by the divider controls when they move; items that follow the dividers observe it.</summary>
    public SoftBinding DivisionSoftBinding { get; } = new();

    /// <summary>
    /// The two bounding controls stay out of ControlWidgets, so they neither count as a split nor
    /// shift its indices.
    /// </summary>
    public ControlWidget? BottomControl { get; private set; }
    public ControlWidget? TopControl { get; private set; }

    public override List<MainField> ChildFields => MainFields;
    protected override void RemoveChildField(MainField child) => RemoveMainField(child);

    /// <summary>Divides the target column by the vertical dividers of the split item; other orientations change nothing.</summary>
    public void Split(SplitItem splitItem, MainField targetField, List<MainField> newMainFields, Change change)
    {
        if (splitItem.Orientation != ItemTrait.Orientation.Vertical) return;
        SplitV(splitItem, targetField, newMainFields, change);
    }

    /// <summary>Replaces the target column by quantity + 1 columns, appended left to right to the list.</summary>
    public void SplitV(SplitItem splitItem, MainField targetField, List<MainField> newMainFields, Change change)
    {
        // Every divider is made before anything is taken apart: a divider the catalog lacks leaves the body as it was.
        var dividers = CreateDividers(splitItem);
        if (dividers is null) return;
        change.Signalize();
        var grid = RootField.DimensionStorage;
        Point bl = targetField.BottomLeft!, br = targetField.BottomRight!, tl = targetField.TopLeft!;
        float yTop = tl.Y!.Value;
        // The index must be taken before the removal, after which IndexOf would return -1.
        int a = MainFields.IndexOf(targetField);
        RemoveMainField(targetField);
        int q = splitItem.Quantity;
        // One divider 20 thick in a column from 0 to 1000 gives s = 500: its centre hook lies at
        // 500 and its faces at 490 and 510.
        float s = (br.X!.Value - bl.X!.Value) / (q + 1);
        for (int i = 0; i < q; i++)
        {
            var divider = dividers[i];
            var (h, l1, l2) = CreateDividerPositions(grid.X, s + bl.X!.Value, divider.Thickness, change);
            var bl2 = grid.CreatePoint(l1, bl.Y!, change);
            var tl2 = grid.CreatePoint(l1, tl.Y!, change);
            var orig = grid.CreatePoint(h, bl.Y!, change);
            var dest = grid.CreatePoint(h, tl.Y!, change);
            // The column to the right of the divider gets a top hook of its own, starting at the
            // old height, so its top can move apart from its left neighbour's. The divider's top
            // corners therefore lie on two different positions.
            var yh = grid.Y.CreateHook(change);
            yh.ChangeValue(yTop, change);
            var br2 = grid.CreatePoint(l2, bl.Y!, change);
            var tr2 = grid.CreatePoint(l2, yh, change);
            AddControl(a + i, orig, dest, splitItem);
            AddDividerItem(a + i, bl2, br2, tr2, tl2, divider, change);
            newMainFields.Add(AddMainField(a + i, bl, bl2, tl2, tl, change));
            // The divider's right face becomes the left edge of the next column.
            bl = br2;
            tl = tr2;
        }
        var last = AddMainField(a + q, bl, br, grid.CreatePoint(br.X!, tl.Y!, change), tl, change);
        newMainFields.Add(last);
        // Reconnecting looks dividers up by column index, so it has to wait until the row is
        // complete again.
        ReconnectLeftDivider(newMainFields[0], change);
        ReconnectRightDivider(last, change);
    }

    /// <summary>Replaces the columns from one to the other, inclusive, by one column of the first one's height.</summary>
    public MainField Merge(MainField fromField, MainField toField, Change change)
    {
        change.Signalize();
        var grid = RootField.DimensionStorage;
        Point bl = fromField.BottomLeft!, br = toField.BottomRight!;
        float v = fromField.TopRight!.Y!.Value;
        int index = MainFields.IndexOf(fromField);
        // Merging columns 1 to 2 of four removes both, with divider 1 and control 1; adding the
        // new column leaves three columns and two dividers. The corners, height and index are read
        // before this because the old columns are disposed here.
        DeleteFromFieldToField(fromField, toField);
        var top = grid.Y.CreateHook(change);
        top.ChangeValue(v, change);
        var tl = grid.CreatePoint(bl.X!, top, change);
        var tr = grid.CreatePoint(br.X!, top, change);
        var column = AddMainField(index, bl, br, tr, tl, change);
        ReconnectLeftDivider(column, change);
        ReconnectRightDivider(column, change);
        return column;
    }

    public MainField AddMainField(int index, Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Change change)
    {
        var column = new MainField(Env, this);
        MainFields.Insert(index, column);
        // The compartment is bound first: the column's own binding hangs its slopes on the compartment's corners.
        AssembleCabinet.Instance.AssembleFirstInnerField(column, bottomLeft, bottomRight, topRight, topLeft, change);
        column.Bind(bottomLeft, bottomRight, topRight, topLeft);
        return column;
    }

    /// <summary>
    /// Dividers and controls are left alone, so the caller has to restore the count between them
    /// and the columns.
    /// </summary>
    public void RemoveMainField(MainField column)
    {
        MainFields.Remove(column);
        column.Dispose();
    }

    public void ReconnectDivider(int index, Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Change change)
    {
        var old = DividerItems[index];
        // The clone is made while the old divider is still intact, as removal disposes it; the
        // clone then takes the same index.
        var clone = ItemFactory.Clone(old, Env);
        RemoveDividerItem(old);
        AddDividerItem(index, bottomLeft, bottomRight, topRight, topLeft, clone, change);
    }

    public void ReconnectControl(int index, Point orig, Point dest)
    {
        var old = ControlWidgets[index];
        // The manual-move flag is carried over by hand, since the constructor takes only the
        // division.
        var control = new ControlWidget(Env, old.Division) { IsMovedManually = old.IsMovedManually };
        RemoveControl(old);
        control.Bind(orig, dest, this);
        ControlWidgets.Insert(index, control);
    }

    public void ReconnectLeftDivider(MainField column, Change change)
    {
        int j = MainFields.IndexOf(column);
        // Covers the leftmost column, which has no divider before it, and a column not in the row
        // (-1).
        if (j <= 0) return;
        var divider = DividerItems[j - 1];
        ReconnectDivider(j - 1, divider.BottomLeft!, column.BottomLeft!, column.TopLeft!, divider.TopLeft!, change);
    }

    public void ReconnectRightDivider(MainField column, Change change)
    {
        int j = MainFields.IndexOf(column);
        if (j < 0 || j >= MainFields.Count - 1) return;
        var divider = DividerItems[j];
        ReconnectDivider(j, column.BottomRight!, divider.BottomRight!, divider.TopRight!, column.TopRight!, change);
        var control = ControlWidgets[j];
        // The control keeps its hook and lower end; only its upper end moves to the new column's
        // top.
        var dest = RootField.DimensionStorage.CreatePoint(control.Hook!, column.TopRight!.Y!, change);
        ReconnectControl(j, control.Orig!, dest);
    }

    public override bool IsMarginalBottom => true;
    public override bool IsMarginalRight => true;
    public override bool IsMarginalTop => true;
    public override bool IsMarginalLeft => true;

    public override bool OfferItem(Item item) => false;

    public override void DropItem(Item item, Change change) { }

    public override void ClearItem(Item item, Change change)
    {
        if (item is null || item.Placement != ItemTrait.Placement.BodyDivider) return;
        int index = DividerItems.IndexOf(item);
        if (index < 0) return;
        // The divider's index also finds its control, and the merge works from that control.
        MergeMainField.Instance.MergeForControl(ControlWidgets[index], this, change);
    }

    public override void ClearItem(ItemTrait.Placement placement, Change change) { }

    protected override void Save(JsonObject json)
    {
        SaveDivision(json, "MainFields");
    }

    protected override void Load(JsonObject json)
    {
        LoadDivision(json, "MainFields", () => new MainField(Env, this), mayBeUndivided: false);
        // Columns have tops of their own: the last one ends at the body's bottom-right corner.
        RequireTiling(field => field.BottomRight);
        // Bottoms are compared by reference: columns must share the body's own Y position, as an
        // equal value would not move with it. RequireTiling runs first and rejects columns without
        // a bottom-left corner.
        if (ControlWidgets.Any(c => c.Orientation != ItemTrait.Orientation.Vertical)
            || MainFields.Any(c => !ReferenceEquals(c.BottomLeft!.Y, BottomLeft!.Y)))
            throw new System.Text.Json.JsonException("The columns of the body do not stand side by side on its bottom.");
    }

    protected override void InitAfterBind()
    {
        // Controls from an earlier call are disposed before new ones are bound to the present
        // corners.
        BottomControl?.Dispose();
        TopControl?.Dispose();
        BottomControl = new ControlWidget(Env, ItemTrait.Division.Bounding);
        BottomControl.Bind(BottomLeft!, BottomRight!, this);
        TopControl = new ControlWidget(Env, ItemTrait.Division.Bounding);
        TopControl.Bind(TopLeft!, TopRight!, this);
    }

    protected override void Unload()
    {
        // Children are disposed directly because the Remove methods would change the lists while
        // they are being enumerated, which throws.
        foreach (var column in MainFields) column.Dispose();
        foreach (var item in DividerItems) DisposeItem(item);
        foreach (var control in ControlWidgets) control.Dispose();
        BottomControl?.Dispose();
        TopControl?.Dispose();
    }
}
