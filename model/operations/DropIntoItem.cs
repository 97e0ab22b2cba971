/*
 * Finds the part that would receive the dragged item, lights it, and performs the drop on it.
 * Moves set _currentTarget through FindReceiver; Update then compares it with _lastTarget, the
 * part lit at present, and changes the highlight only when the two differ. OnItemDragEnded must
 * close the drag, since it switches the light off and clears _lastTarget, which FindReceiver also
 * reads.
 */
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Drops a material, handle or clear item onto the part under the pointer, lighting the part meanwhile.</summary>
public sealed class DropIntoItem : Operation<DropIntoItem>
{
    Item? _lastTarget;
    Item? _currentTarget;
    bool _positive;

    public Item? LastTarget => _lastTarget;

    /// <summary>
    /// A clear item takes something away, so its target is lit negative.
    /// </summary>
    public void OnItemDragStarted(Item dropItem) => _positive = dropItem is not ClearItem;

    public void OnItemDragMoved(Item dropItem, Ray ray, int itemLayerMask)
    {
        _currentTarget = null;
        _currentTarget = FindReceiver(dropItem, ray, itemLayerMask);
        Update();
    }

    public void OnItemDragOff()
    {
        _currentTarget = null;
        Update();
    }

    public void OnItemDrop(Item dropItem, Ray ray, int itemLayerMask, Change change)
    {
        // The receiver is searched with the drop's own ray; when there is none, the change stays
        // untouched.
        var receiver = FindReceiver(dropItem, ray, itemLayerMask);
        if (receiver is null) return;
        receiver.DropItem(dropItem, change);
        receiver.Env.RememberItem(dropItem, receiver, change);
    }

    public void OnItemDragEnded()
    {
        _currentTarget = null;
        Update();
    }

    /// <summary>The hit part or the nearest item above it that accepts the dragged item.</summary>
    Item? FindReceiver(Item dropItem, Ray ray, int itemLayerMask)
    {
        if (!FindItem.Instance.TryFind(ray, itemLayerMask, out var item)) return null;
        for (var candidate = item; candidate is not null; candidate = candidate.ItemParent?.Parent)
        {
            // The lit part has already accepted this item, so it is not asked again. Parts below
            // it on the way up are still asked first: a hit child that accepts wins over its lit
            // parent.
            if (ReferenceEquals(candidate, _lastTarget)) return candidate;
            if (candidate.OfferItem(dropItem)) return candidate;
        }
        return null;
    }

    void Update()
    {
        if (_currentTarget is null)
        {
            if (_lastTarget is not null) Highlight(_lastTarget, positive: null);
            _lastTarget = null;
            return;
        }
        if (ReferenceEquals(_currentTarget, _lastTarget)) return;
        // The old light must go off before the new one comes on: off covers the whole root part,
        // so in the reverse order it would wipe the new light when both targets share a root.
        if (_lastTarget is not null) Highlight(_lastTarget, positive: null);
        _lastTarget = _currentTarget;
        Highlight(_lastTarget, _positive);
    }

    // Positive lights the target alone; negative and off cover its whole root part with filling and handle.
    static void Highlight(Item target, bool? positive)
    {
        if (positive == true)
        {
            target.ForEachRenderer(r => r.HighlightPositive());
            return;
        }
        var root = target;
        while (root.ItemParent is not null) root = root.ItemParent.Parent;
        // Only false and null get here. Off has to reach as far as negative does, or parts lit by
        // a clear item would stay lit.
        Action<IItemRenderer> action = positive == false ? r => r.HighlightNegative() : r => r.HighlightOff();
        root.ForEachRenderer(action);
        root.GetChild<FillingItem>()?.ForEachRenderer(action);
        root.GetChild<HandleItem>()?.ForEachRenderer(action);
    }
}
