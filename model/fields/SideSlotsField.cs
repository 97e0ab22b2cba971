using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>
/// A field that frames an inner one with a board slot on each side: the facing around the body, and a column
/// around its root compartment. The slots run between this field's corners and the inner field's.
/// </summary>
public abstract class SideSlotsField : Field
{
    protected SideSlotsField(IEnvironment env) : base(env) { }

    public Item? BottomItem { get; private set; }
    public Item? RightItem { get; private set; }
    public Item? TopItem { get; private set; }
    public Item? LeftItem { get; private set; }

    /// <summary>The placements that name the bottom, right, top and left slot.</summary>
    protected abstract (ItemTrait.Placement Bottom, ItemTrait.Placement Right, ItemTrait.Placement Top, ItemTrait.Placement Left) SidePlacements { get; }

    /// <summary>The field whose corners bound the slots from inside.</summary>
    protected abstract Field Inside { get; }

    /// <summary>Puts the item into the slot its placement names, replacing what was there.</summary>
    protected void ChangeSideItem(Item item, Change change)
    {
        var (bottom, right, top, left) = SidePlacements;
        var inner = Inside;
        if (item.Placement == bottom)
            BottomItem = ChangeItem(item, BottomItem, Corner(BottomLeft), Corner(BottomRight), Corner(inner.BottomRight), Corner(inner.BottomLeft), change);
        else if (item.Placement == right)
            RightItem = ChangeItem(item, RightItem, Corner(inner.BottomRight), Corner(BottomRight), Corner(TopRight), Corner(inner.TopRight), change);
        else if (item.Placement == top)
            TopItem = ChangeItem(item, TopItem, Corner(inner.TopLeft), Corner(inner.TopRight), Corner(TopRight), Corner(TopLeft), change);
        else if (item.Placement == left)
            LeftItem = ChangeItem(item, LeftItem, Corner(BottomLeft), Corner(inner.BottomLeft), Corner(inner.TopLeft), Corner(TopLeft), change);
    }

    /// <summary>Empties the slot the item's placement names.</summary>
    protected void ClearSideItem(Item item, Change change)
    {
        var (bottom, right, top, left) = SidePlacements;
        if (item.Placement == bottom) BottomItem = ChangeItemToNull(item, change);
        else if (item.Placement == right) RightItem = ChangeItemToNull(item, change);
        else if (item.Placement == top) TopItem = ChangeItemToNull(item, change);
        else if (item.Placement == left) LeftItem = ChangeItemToNull(item, change);
    }

    /// <summary>The item in the slot that placement names; none for other placements.</summary>
    protected Item? SideItem(ItemTrait.Placement placement)
    {
        var (bottom, right, top, left) = SidePlacements;
        if (placement == bottom) return BottomItem;
        if (placement == right) return RightItem;
        if (placement == top) return TopItem;
        if (placement == left) return LeftItem;
        return null;
    }

    /// <summary>Whether the item is the one in its side's slot; items of other placements pass.</summary>
    protected bool IsInSlot(Item item)
    {
        var (bottom, right, top, left) = SidePlacements;
        bool side = item.Placement == bottom || item.Placement == right || item.Placement == top || item.Placement == left;
        return !side || ReferenceEquals(item, SideItem(item.Placement));
    }

    public override void ClearItem(ItemTrait.Placement placement, Change change)
    {
        var item = SideItem(placement);
        if (item is not null) ClearItem(item, change);
    }

    protected void SaveSideItems(JsonObject json)
    {
        SaveItem(json, "BottomItem", BottomItem);
        SaveItem(json, "RightItem", RightItem);
        SaveItem(json, "TopItem", TopItem);
        SaveItem(json, "LeftItem", LeftItem);
    }

    protected void LoadSideItems(JsonObject json)
    {
        var (bottom, right, top, left) = SidePlacements;
        BottomItem = LoadSlotItem(json, "BottomItem", bottom);
        RightItem = LoadSlotItem(json, "RightItem", right);
        TopItem = LoadSlotItem(json, "TopItem", top);
        LeftItem = LoadSlotItem(json, "LeftItem", left);
    }

    protected void DisposeSideItems()
    {
        DisposeItem(BottomItem);
        DisposeItem(RightItem);
        DisposeItem(TopItem);
        DisposeItem(LeftItem);
    }
}
