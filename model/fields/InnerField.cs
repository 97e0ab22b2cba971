/*
 * Keeps the compartments of a cabinet column as a tree, in which a node can hold slot items and a
 * row of child nodes parted by dividers. A drop runs through the dependency rules first, and only
 * an item they have not consumed reaches a slot. Split and Merge rebuild the row by disposing
 * children and binding new ones to grid points, so a reference to a replaced child is dead
 * afterwards. Children, controls and divider items share one numbering, which each edit has to
 * keep in step. Saving writes the slots and then the row, and reading checks the row's geometry
 * once it is built.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A compartment of a column: a leaf with front, middle and back slots, or a row of child compartments.</summary>
public class InnerField : DividedField<InnerField, InnerField>
{
    public InnerField(IEnvironment env, MainField mainField, InnerField? parentInnerField) : base(env)
    {
        MainField = mainField;
        ParentInnerField = parentInnerField;
    }

    /// <summary>
    /// Handed on unchanged to each child, whether split off or read, so a whole tree belongs to one
    /// column.
    /// </summary>
    public MainField MainField { get; }

    /// <summary>The compartment this one was divided from; none for the column's root compartment.</summary>
    public InnerField? ParentInnerField { get; }

    /// <summary>Left to right for a vertical division, bottom to top for a horizontal one.</summary>
    public List<InnerField> InnerFields { get; } = new();

    /// <summary>
    /// The compartment owns its slot items: one is disposed when it is replaced, cleared or
    /// unloaded. A drop fills the slot named by the item's placement, and reading refuses an item
    /// of another placement.
    /// </summary>
    public Item? FrontItem { get; private set; }
    public Item? MiddleItem { get; private set; }
    public Item? BackItem { get; private set; }

    // All controls of one compartment come from one kind of split, so the first speaks for all.
    public bool IsSplitLike(ItemTrait.Orientation orientation) => IsSplit && ControlWidgets[0].Orientation == orientation;
    public bool IsSplitLike(ItemTrait.Division division) => IsSplit && ControlWidgets[0].Division == division;

    public bool IsFirstInnerField => ParentInnerField is null;

    public override List<InnerField> ChildFields => InnerFields;
    protected override void RemoveChildField(InnerField child) => RemoveInnerField(child);

    /// <summary>Divides the target, this compartment or one of its children, with the split item; orientations other
    /// than horizontal and vertical divide nothing.</summary>
    public void Split(SplitItem splitItem, InnerField targetField, List<InnerField> newInnerFields, Change change)
    {
        // The target must be this compartment or a direct child, because its index is looked up in
        // InnerFields.
        switch (splitItem.Orientation)
        {
            case ItemTrait.Orientation.Vertical: SplitV(splitItem, targetField, newInnerFields, change); break;
            case ItemTrait.Orientation.Horizontal: SplitH(splitItem, targetField, newInnerFields, change); break;
        }
    }

    void SplitV(SplitItem splitItem, InnerField target, List<InnerField> list, Change change)
    {
        var dividers = CreateDividers(splitItem);
        // Without dividers the split ends here, before the target is detached, so the row and the
        // list stay as they were.
        if (dividers is null) return;
        var grid = RootField.DimensionStorage;
        // The corners are copied before DetachTarget, since disposing a child target sets its
        // corners to null.
        Point bl = target.BottomLeft!, br = target.BottomRight!, tr = target.TopRight!, tl = target.TopLeft!;
        int a = DetachTarget(target);
        int q = splitItem.Quantity;
        // With q dividers there are q + 1 compartments. For a target from x = 0 to 90 and two
        // dividers, s is 30 and the first line is asked for at 30; the next is asked for 30 past
        // l2 of the first divider.
        float s = (br.X!.Value - bl.X!.Value) / (q + 1);
        for (int i = 0; i < q; i++)
        {
            var divider = dividers[i];
            // The control runs along h, while l1 ends the compartment before the divider and l2
            // starts the one after it.
            var (h, l1, l2) = CreateDividerPositions(grid.X, s + bl.X!.Value, divider.Thickness, change);
            var orig = grid.CreatePoint(h, bl.Y!, change);
            var dest = grid.CreatePoint(h, tl.Y!, change);
            // The new points take the Position objects of the target's edges, not their values.
            // Neighbouring corners therefore share positions, as FromJson demands of a rectangle,
            // and follow when an edge is moved.
            var bl2 = grid.CreatePoint(l1, bl.Y!, change);
            var tl2 = grid.CreatePoint(l1, tl.Y!, change);
            var br2 = grid.CreatePoint(l2, bl.Y!, change);
            var tr2 = grid.CreatePoint(l2, tl.Y!, change);
            // One index serves control, divider item and child. Splitting child 1 of three with
            // two dividers puts new children at 1, 2 and 3 and controls at 1 and 2; the old child
            // 2 becomes 4 and its control 3, still between 3 and 4.
            AddControl(a + i, orig, dest, splitItem);
            AddDividerItem(a + i, bl2, br2, tr2, tl2, divider, change);
            list.Add(AddInnerField(a + i, bl, bl2, tl2, tl));
            bl = br2;
            tl = tr2;
        }
        // The last compartment ends on the target's own right corners, so it takes up whatever
        // width remains.
        list.Add(AddInnerField(a + q, bl, br, tr, tl));
    }

    void SplitH(SplitItem splitItem, InnerField target, List<InnerField> list, Change change)
    {
        var dividers = CreateDividers(splitItem);
        if (dividers is null) return;
        var grid = RootField.DimensionStorage;
        Point bl = target.BottomLeft!, br = target.BottomRight!, tr = target.TopRight!, tl = target.TopLeft!;
        int a = DetachTarget(target);
        int q = splitItem.Quantity;
        // Works upwards from the bottom edge: for a target from y = 10 to 70 and one divider, s is
        // 30 and the line is asked for at 40. Here bl and br move up with each pass, while tr and
        // tl wait for the last compartment.
        float s = (tl.Y!.Value - bl.Y!.Value) / (q + 1);
        for (int i = 0; i < q; i++)
        {
            var divider = dividers[i];
            var (h, l1, l2) = CreateDividerPositions(grid.Y, s + bl.Y!.Value, divider.Thickness, change);
            var orig = grid.CreatePoint(bl.X!, h, change);
            var dest = grid.CreatePoint(br.X!, h, change);
            var bl2 = grid.CreatePoint(bl.X!, l1, change);
            var br2 = grid.CreatePoint(br.X!, l1, change);
            var tl2 = grid.CreatePoint(bl.X!, l2, change);
            var tr2 = grid.CreatePoint(br.X!, l2, change);
            AddControl(a + i, orig, dest, splitItem);
            AddDividerItem(a + i, bl2, br2, tr2, tl2, divider, change);
            list.Add(AddInnerField(a + i, bl, br, br2, bl2));
            bl = tl2;
            br = tr2;
        }
        list.Add(AddInnerField(a + q, bl, br, tr, tl));
    }

    // The target leaves the row when it is a child; an undivided receiver is divided in place.
    int DetachTarget(InnerField target)
    {
        if (ReferenceEquals(target, this)) return 0;
        int a = InnerFields.IndexOf(target);
        RemoveInnerField(target);
        return a;
    }

    /// <summary>Merges the children from one to the other; returns the new child, or this compartment when none is left.</summary>
    public InnerField Merge(InnerField fromField, InnerField toField, Change change)
    {
        change.Signalize();
        // Orientation, corners and index are all read before the deletion, which takes away the
        // children and controls they come from. The from field must be the left or bottom end of
        // the range, as the outer corners are picked on that assumption.
        bool vertical = IsSplitLike(ItemTrait.Orientation.Vertical);
        Point bl = fromField.BottomLeft!;
        Point br = vertical ? toField.BottomRight! : fromField.BottomRight!;
        Point tr = toField.TopRight!;
        Point tl = vertical ? fromField.TopLeft! : toField.TopLeft!;
        int index = InnerFields.IndexOf(fromField);
        DeleteFromFieldToField(fromField, toField);
        return InnerFields.Count > 0 ? AddInnerField(index, bl, br, tr, tl) : this;
    }

    public InnerField AddInnerField(int index, Point bottomLeft, Point bottomRight, Point topRight, Point topLeft)
    {
        // Bound before it is inserted, so the row does not hold a child without corners.
        var child = new InnerField(Env, MainField, this);
        child.Bind(bottomLeft, bottomRight, topRight, topLeft);
        InnerFields.Insert(index, child);
        return child;
    }

    public void RemoveInnerField(InnerField child)
    {
        // Takes out the child and its subtree only; the control and divider item beside it are
        // left for the caller to settle.
        InnerFields.Remove(child);
        child.Dispose();
    }

    /// <summary>
    /// Comes from the column and not from the corners, so FromJson can reach the grid before this
    /// compartment is bound.
    /// </summary>
    public override RootField RootField => MainField.RootField;

    BodyField Body => MainField.BodyField;

    /// <summary>
    /// Edges are compared by reference through their hooks, so an edge that merely has the same
    /// coordinate does not count. Bottom, right and left are held against the body, but the top
    /// against the column's own top edge.
    /// </summary>
    public override bool IsMarginalBottom => ReferenceEquals(Corner(BottomLeft).Y!.Hook, Corner(Body.BottomLeft).Y);
    public override bool IsMarginalRight => ReferenceEquals(Corner(TopRight).X!.Hook, Corner(Body.TopRight).X);
    public override bool IsMarginalTop => ReferenceEquals(Corner(TopRight).Y!.Hook, Corner(MainField.TopRight).Y);
    public override bool IsMarginalLeft => ReferenceEquals(Corner(BottomLeft).X!.Hook, Corner(Body.BottomLeft).X);

    /// <summary>A divided compartment takes a location only where one of its children does, not on a divider.</summary>
    public override bool AcceptsLocation(float x, float y)
    {
        if (!IsSplit) return base.AcceptsLocation(x, y);
        // A divided child asks its own children in turn, so a location on a divider further down
        // is refused too.
        foreach (var child in InnerFields)
            if (child.AcceptsLocation(x, y)) return true;
        return false;
    }

    public override bool OfferItem(Item item)
    {
        // The range test relies on the order of the Placement values: InnerFront and InnerVolatile
        // must stay the ends of the inner ones.
        if (item.Placement is < ItemTrait.Placement.InnerFront or > ItemTrait.Placement.InnerVolatile) return false;
        // No change is passed, as an offer only checks the rules and fills no slot.
        Dependency.Prepare(this, item, null);
        Dependency.Check(PropagateStructuralForAccessory.Instance);
        Dependency.Check(PropagateFrontForAccessoryField.Instance);
        Dependency.Check(PropagateBackPanelToFirstInnerField.Instance);
        return Dependency.Result == DependencyResult.ItemOk;
    }

    public override void DropItem(Item item, Change change)
    {
        Dependency.Prepare(this, item, change);
        Dependency.Apply(PropagateStructuralForStructural.Instance);
        Dependency.Apply(PropagateStructuralForAccessory.Instance);
        Dependency.Apply(PropagateAccessoryDivider.Instance);
        Dependency.Apply(PropagateFrontForAccessoryField.Instance);
        Dependency.Apply(PropagateBackPanelToFirstInnerField.Instance);
        Dependency.Apply(AggregateHangers.Instance);
        Dependency.Apply(AggregateInnerDrawers.Instance);
        Dependency.Apply(AggregateOuterDrawers.Instance);
        Dependency.Apply(IgnoreDividerOnDepthLimit.Instance);
        Dependency.Apply(IgnoreAllForRack.Instance);
        Dependency.Apply(TriggerInnerFieldSplit.Instance);
        Dependency.Apply(ClearMiddleForFront.Instance);
        Dependency.Apply(NotifyForItemEffect.Instance);
        // A consumed item has been dealt with by a rule; putting it into a slot as well would
        // place it twice.
        if (Dependency.Result == DependencyResult.ItemConsumed) return;
        switch (item.Placement)
        {
            // ChangeItem returns the current item when it refuses the new one, so the assignment
            // then leaves the slot as it was. Placements without a slot fall through.
            case ItemTrait.Placement.InnerBack: BackItem = ChangeItem(item, BackItem, change); break;
            case ItemTrait.Placement.InnerMiddle: MiddleItem = ChangeItem(item, MiddleItem, change); break;
            case ItemTrait.Placement.InnerFront: FrontItem = ChangeItem(item, FrontItem, change); break;
        }
    }

    public override void ClearItem(Item item, Change change)
    {
        // An item that is not in its slot here belongs to someone else; disposing it would orphan the slot's item.
        if (item is null || !IsInSlot(item)) return;
        // Runs before the switch because the item is disposed there, and the rule needs it while
        // it is still bound.
        if (item.Placement is ItemTrait.Placement.InnerBack or ItemTrait.Placement.InnerFront)
            NotifyForItemEffect.Instance.Apply(this, item, change);
        switch (item.Placement)
        {
            case ItemTrait.Placement.InnerFront: FrontItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.InnerMiddle: MiddleItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.InnerBack: BackItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.InnerDivider:
                // A divider item has the index of its control, so item 1 leads to control 1,
                // between children 1 and 2. An item from another row gives -1 and is ignored,
                // which matters because IsInSlot lets dividers pass.
                int index = DividerItems.IndexOf(item);
                if (index >= 0) MergeInnerField.Instance.MergeForControl(ControlWidgets[index], this, change);
                break;
        }
    }

    bool IsInSlot(Item item) => item.Placement switch
    {
        ItemTrait.Placement.InnerFront => ReferenceEquals(item, FrontItem),
        ItemTrait.Placement.InnerMiddle => ReferenceEquals(item, MiddleItem),
        ItemTrait.Placement.InnerBack => ReferenceEquals(item, BackItem),
        _ => true,
    };

    public override void ClearItem(ItemTrait.Placement placement, Change change)
    {
        var item = placement switch
        {
            ItemTrait.Placement.InnerBack => BackItem,
            ItemTrait.Placement.InnerMiddle => MiddleItem,
            ItemTrait.Placement.InnerFront => FrontItem,
            _ => null,
        };
        // Goes through the other overload so that front and back items still trigger the
        // notification. A divider placement names no single item and clears nothing.
        if (item is not null) ClearItem(item, change);
    }

    protected override void Save(JsonObject json)
    {
        // An empty slot writes no key, which reads back as an empty slot.
        SaveItem(json, "FrontItem", FrontItem);
        SaveItem(json, "MiddleItem", MiddleItem);
        SaveItem(json, "BackItem", BackItem);
        SaveDivision(json, "InnerFields");
    }

    protected override void Load(JsonObject json)
    {
        FrontItem = LoadSlotItem(json, "FrontItem", ItemTrait.Placement.InnerFront);
        MiddleItem = LoadSlotItem(json, "MiddleItem", ItemTrait.Placement.InnerMiddle);
        BackItem = LoadSlotItem(json, "BackItem", ItemTrait.Placement.InnerBack);
        // Children are created with this column and this parent, which they need to find the grid
        // during their own read. A compartment without a row is valid, as the leaves have none.
        LoadDivision(json, "InnerFields", () => new InnerField(Env, MainField, this), mayBeUndivided: true);
        RequireTiling(field => field.TopRight);
        // IsSplit guards the access to control 0. A failure here makes FromJson dispose what has
        // been read so far.
        if (IsSplit && !ChildrenSpanAcross(ControlWidgets[0].Orientation == ItemTrait.Orientation.Vertical))
            throw new System.Text.Json.JsonException("The compartments of a row do not span their parent across.");
    }

    protected override void InitAfterBind() { }

    protected override void Unload()
    {
        // May run after a read that stopped half-way, so DisposeItem skips slots that are empty
        // and items that were not bound.
        foreach (var child in InnerFields) child.Dispose();
        foreach (var item in DividerItems) DisposeItem(item);
        foreach (var control in ControlWidgets) control.Dispose();
        DisposeItem(FrontItem);
        DisposeItem(MiddleItem);
        DisposeItem(BackItem);
    }
}
