/*
 * Passes the steps of one drag to the operations that can take the item. RouteOf picks the route
 * anew at each step from the item's placement, so the same item, with its placement unchanged,
 * must be passed from start to end. The order is OnItemDragStarted, then any moves and offs,
 * perhaps OnItemDrop, and last OnItemDragEnded. The operations are reached through Instance and
 * keep the drag's state themselves; this class holds only the environment and the layer masks.
 */
using Orvane.Engine;
using P = Orvane.Model.ItemTrait.Placement;

namespace Orvane.Model;

/// <summary>Routes one catalog drag to the drop operations by the dragged item's placement; the drop runs in one change.</summary>
public sealed class ItemDragDispatch
{
    readonly IEnvironment _env;

    public ItemDragDispatch(IEnvironment env, int widgetLayerMask, int itemLayerMask)
    {
        _env = env;
        WidgetLayerMask = widgetLayerMask;
        ItemLayerMask = itemLayerMask;
    }

    public int WidgetLayerMask { get; }
    public int ItemLayerMask { get; }

    /// <summary>
    /// The two Zone routes have a pair of operations: the drop zone is tried first, and the second
    /// is the fallback when it declines.
    /// </summary>
    enum Route { Room, ZoneOrField, ZoneOrItem, Field }

    /// <summary>
    /// An InnerFront item goes to a zone or else a field, an ItemChild to a zone or else a part; a
    /// placement not listed goes straight to a field.
    /// </summary>
    static Route RouteOf(Item item) => item.Placement switch
    {
        P.RoomVolatile => Route.Room,
        P.RootFrontCover or P.InnerFront => Route.ZoneOrField,
        P.ItemChild or P.ItemVolatile => Route.ZoneOrItem,
        _ => Route.Field,
    };

    /// <summary>
    /// On a paired route both operations start, since the pointer may pass from one's targets to
    /// the other's during the drag.
    /// </summary>
    public void OnItemDragStarted(Item item)
    {
        switch (RouteOf(item))
        {
            case Route.Room: DropIntoRoom.Instance.OnItemDragStarted(item); break;
            case Route.ZoneOrField:
                DropIntoDropZone.Instance.OnItemDragStarted(item);
                DropIntoField.Instance.OnItemDragStarted(item);
                break;
            case Route.ZoneOrItem:
                DropIntoDropZone.Instance.OnItemDragStarted(item);
                DropIntoItem.Instance.OnItemDragStarted(item);
                break;
            default: DropIntoField.Instance.OnItemDragStarted(item); break;
        }
    }

    public void OnItemDragMoved(Item item, Ray ray)
    {
        switch (RouteOf(item))
        {
            case Route.Room: DropIntoRoom.Instance.OnItemDragMoved(item, ray); break;
            case Route.ZoneOrField:
                // When a zone takes the pointer, the field's outline is switched off, so zone and
                // field do not both show as the target.
                if (DropIntoDropZone.Instance.OnItemDragMoved(item, ray, WidgetLayerMask)) DropIntoField.Instance.OnItemDragOff();
                else DropIntoField.Instance.OnItemDragMoved(item, ray);
                break;
            case Route.ZoneOrItem:
                if (!DropIntoDropZone.Instance.OnItemDragMoved(item, ray, WidgetLayerMask))
                    DropIntoItem.Instance.OnItemDragMoved(item, ray, ItemLayerMask);
                break;
            default: DropIntoField.Instance.OnItemDragMoved(item, ray); break;
        }
    }

    /// <summary>
    /// Leaves the drag open: both operations of a pair drop their target, and a later move may find
    /// a new one.
    /// </summary>
    public void OnItemDragOff(Item item)
    {
        switch (RouteOf(item))
        {
            case Route.Room: DropIntoRoom.Instance.OnItemDragOff(); break;
            case Route.ZoneOrField:
                DropIntoDropZone.Instance.OnItemDragOff();
                DropIntoField.Instance.OnItemDragOff();
                break;
            case Route.ZoneOrItem:
                DropIntoDropZone.Instance.OnItemDragOff();
                DropIntoItem.Instance.OnItemDragOff();
                break;
            default: DropIntoField.Instance.OnItemDragOff(); break;
        }
    }

    /// <summary>Applies the drop in one change, then notifies and commits it.</summary>
    public void OnItemDrop(Item item, Ray ray)
    {
        // One change collects whatever the chosen operation does, so the drop is committed as a
        // single step.
        var change = new Change();
        switch (RouteOf(item))
        {
            // The cabinet is not in this change: the room operation only starts a load, and the
            // answer adds the cabinet separately.
            case Route.Room: DropIntoRoom.Instance.OnItemDrop(item, ray, change); break;
            case Route.ZoneOrField:
                // The fallback runs only when the zone reports false, so an item is not dropped
                // twice.
                if (!DropIntoDropZone.Instance.OnItemDrop(item, ray, WidgetLayerMask, change))
                    DropIntoField.Instance.OnItemDrop(item, ray, change);
                break;
            case Route.ZoneOrItem:
                if (!DropIntoDropZone.Instance.OnItemDrop(item, ray, WidgetLayerMask, change))
                    DropIntoItem.Instance.OnItemDrop(item, ray, ItemLayerMask, change);
                break;
            default: DropIntoField.Instance.OnItemDrop(item, ray, change); break;
        }
        // Observers are notified before the state is committed. Both calls run even when nothing
        // took the item.
        change.Notify();
        change.Commit(_env.CommitState);
    }

    /// <summary>
    /// Needed after a drop as well as after a cancelled drag, since the drop itself does not
    /// release placeholders or highlights. Both operations of a pair are ended because both were
    /// started.
    /// </summary>
    public void OnItemDragEnded(Item item)
    {
        switch (RouteOf(item))
        {
            case Route.Room: DropIntoRoom.Instance.OnItemDragEnded(); break;
            case Route.ZoneOrField:
                DropIntoDropZone.Instance.OnItemDragEnded();
                DropIntoField.Instance.OnItemDragEnded();
                break;
            case Route.ZoneOrItem:
                DropIntoDropZone.Instance.OnItemDragEnded();
                DropIntoItem.Instance.OnItemDragEnded();
                break;
            default: DropIntoField.Instance.OnItemDragEnded(); break;
        }
    }
}
