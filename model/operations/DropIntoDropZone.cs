/*
 * Offers drop targets for whole cabinets while an item is dragged. A drag start builds the zones
 * its item type calls for, each move looks up the zone under the ray and lets Update switch
 * highlights, and a drop applies the item to the cabinet of the zone it hits. The end of the drag
 * must follow in every case, because only there are the zones disposed and the borrowed
 * placeholder renderer returned to its pool. Between calls the state lives in the fields of this
 * one operation, so it serves one drag at a time.
 */
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using P = Orvane.Model.ItemTrait.Placement;

namespace Orvane.Model;

/// <summary>Shows labelled zones above every cabinet during a drag and applies a drop on one to all matching parts of its cabinet.</summary>
public sealed class DropIntoDropZone : Operation<DropIntoDropZone>
{
    public const string DeleteTitleKey = "qarvo_editor_drop_zone_delete";
    public const string FrontTitleKey = "qarvo_editor_drop_zone_front";
    public const string BackTitleKey = "qarvo_editor_drop_zone_back";
    public const string CarcassTitleKey = "qarvo_editor_drop_zone_carcass";
    public const string CabinetClearItemName = "ClearItem::Cabinet";

    /// <summary>
    /// These lists decide which parts a drop reaches: a texture dropped on the back zone is offered
    /// to InnerBack items alone.
    /// </summary>
    static readonly P[] _textureFront = [P.RootFrontCover, P.FacingBottom, P.FacingRight, P.FacingTop, P.FacingLeft, P.InnerFront];
    static readonly P[] _textureBack = [P.InnerBack];
    static readonly P[] _textureCarcass = [P.BodyDivider, P.InnerDivider, P.MainBottom, P.MainRight, P.MainTop, P.MainLeft];
    static readonly P[] _handleFront = [P.InnerFront, P.InnerMiddle];
    static readonly P[] _doorFront = [P.MainBottom, P.MainRight, P.MainTop, P.MainLeft];

    /// <summary>
    /// The zone highlighted now, whereas _currentTarget is the result of the latest lookup; Update
    /// compares the two to act on changes only.
    /// </summary>
    DropZoneWidget? _lastTarget;
    DropZoneWidget? _currentTarget;
    readonly List<DropZoneWidget> _dropZoneWidgets = new();
    /// <summary>
    /// Fixed at drag start and read by Update: false, as for a clear item, selects the negative
    /// highlight.
    /// </summary>
    bool _positive;
    IPlaceholderRenderer? _placeholderRenderer;
    IEnvironment? _env;

    public IReadOnlyList<DropZoneWidget> DropZoneWidgets => _dropZoneWidgets;
    public DropZoneWidget? LastTarget => _lastTarget;
    public IPlaceholderRenderer? PlaceholderRenderer => _placeholderRenderer;

    public void OnItemDragStarted(Item dropItem)
    {
        // Clears without disposing, so OnItemDragEnded has to have run for the previous drag.
        _dropZoneWidgets.Clear();
        foreach (var rootField in dropItem.Env.RootFields)
        {
            switch (dropItem)
            {
                case ClearItem:
                    Make(dropItem.Env, rootField, 0.5f, DeleteTitleKey, []);
                    break;
                case TextureItem:
                    Make(dropItem.Env, rootField, 0f, FrontTitleKey, _textureFront);
                    Make(dropItem.Env, rootField, 0.5f, BackTitleKey, _textureBack);
                    Make(dropItem.Env, rootField, 1f, CarcassTitleKey, _textureCarcass);
                    break;
                case HandleItem:
                    Make(dropItem.Env, rootField, 0.5f, FrontTitleKey, _handleFront);
                    break;
                case DoorItem:
                    Make(dropItem.Env, rootField, 0.5f, FrontTitleKey, _doorFront);
                    break;
            }
        }
        _positive = dropItem is TextureItem or HandleItem or DoorItem;
    }

    void Make(IEnvironment env, RootField rootField, float factor, string titleKey, P[] placements)
    {
        // A cabinet whose top corners are not bound yet has nothing to attach a zone to and gets
        // none.
        if (rootField.TopLeft is null || rootField.TopRight is null) return;
        var zone = new DropZoneWidget(env, factor, Locale.Get(titleKey));
        zone.Bind(rootField.TopLeft, rootField.TopRight, rootField);
        zone.Placements.AddRange(placements);
        _dropZoneWidgets.Add(zone);
    }

    /// <summary>True when a zone is under the ray.</summary>
    public bool OnItemDragMoved(Item dropItem, Ray ray, int widgetLayerMask)
    {
        FindDropZone.Instance.TryFind(ray, widgetLayerMask, out _currentTarget);
        Update(dropItem);
        return _currentTarget is not null;
    }

    public void OnItemDragOff()
    {
        // With no current target, Update switches the highlight off and returns before it needs an
        // item, so null is enough here.
        _currentTarget = null;
        Update(null);
    }

    /// <summary>True when a zone took the drop; false lets the caller fall back to the field or part under the pointer.</summary>
    public bool OnItemDrop(Item dropItem, Ray ray, int widgetLayerMask, Change change)
    {
        // Searches again with the drop's own ray instead of relying on the target of the last
        // move. Once a zone with a field is hit, the result is true even if no part accepts the
        // item, so the caller does not fall back.
        if (!FindDropZone.Instance.TryFind(ray, widgetLayerMask, out var zone) || zone!.RelevantField is null) return false;
        var rootField = zone.RelevantField.RootField;
        switch (dropItem)
        {
            case ClearItem:
                // The dragged clear item may clear less; the zone always removes the whole cabinet.
                var clear = ItemFactory.FromPrototype(dropItem.Env.ItemCache.LoadPrototype(CabinetClearItemName), 1, dropItem.Env);
                if (clear is not null) rootField.DropItem(clear, change);
                break;
            case DoorItem:
                // The door is dropped on the cabinet as a whole, so its placement is overwritten
                // before the cabinet sees it.
                dropItem.Placement = P.RootFrontCover;
                rootField.DropItem(dropItem, change);
                break;
            default:
                Item? last = null;
                TraverseItems.Instance.Traverse(rootField, item =>
                {
                    // Both tests must pass: the zone's list limits the drop to its group of parts,
                    // and OfferItem lets the single part refuse.
                    if (zone.Placements.Contains(item.Placement) && item.OfferItem(dropItem))
                    {
                        item.DropItem(dropItem, change);
                        last = item;
                    }
                    return true;
                });
                // Remembered once per drop, with the last part that took the item, however many
                // parts were changed.
                if (last is not null) dropItem.Env.RememberItem(dropItem, last, change);
                break;
        }
        return true;
    }

    public void OnItemDragEnded()
    {
        _lastTarget?.HighlightOff();
        _lastTarget = null;
        _currentTarget = null;
        foreach (var zone in _dropZoneWidgets) zone.Dispose();
        _dropZoneWidgets.Clear();
        // _env is set together with the claim in Update, so the renderer goes back to the pool it
        // came from.
        if (_placeholderRenderer is not null && _env is not null) _env.PlaceholderRendererPool.Return(_placeholderRenderer);
        _placeholderRenderer = null;
        _env = null;
    }

    void Update(Item? dropItem)
    {
        // Claimed on the first move that passes an item and reused until the drag ends; it stays
        // hidden until a door needs the outline.
        if (dropItem is not null && _placeholderRenderer is null)
        {
            _env = dropItem.Env;
            _placeholderRenderer = _env.PlaceholderRendererPool.Claim(null);
            _placeholderRenderer.Activate();
            _placeholderRenderer.Visible = false;
        }
        if (_currentTarget is null)
        {
            _lastTarget?.HighlightOff();
            _lastTarget = null;
            if (_placeholderRenderer is not null) _placeholderRenderer.Visible = false;
            return;
        }
        // Stands before the check for an unchanged target, so it runs on every move over a zone
        // and not just on entering one.
        DropIntoItem.Instance.OnItemDragEnded();
        if (ReferenceEquals(_currentTarget, _lastTarget)) return;
        _lastTarget?.HighlightOff();
        _lastTarget = _currentTarget;
        if (dropItem is null) return;
        // Three displays: negative for a non-positive drag, the cabinet's outline for a door, and
        // the zone's positive highlight for textures and handles.
        if (!_positive)
            _lastTarget.HighlightNegative(dropItem, false);
        else if (dropItem is DoorItem)
            ShowCabinetOutline(_lastTarget.RelevantField!.RootField);
        else
            _lastTarget.HighlightPositive(dropItem, false);
    }

    /// <summary>
    /// Draws the box between the cabinet's bottom left and top right corners, from minus the field
    /// depth to 0 in Z; a depth of 560 spans -560 to 0. Both corners must be bound.
    /// </summary>
    void ShowCabinetOutline(RootField rootField)
    {
        if (_placeholderRenderer is null) return;
        if (rootField.ContainerRenderer is { } container) _placeholderRenderer.SetParent(container);
        var bl = rootField.BottomLeft!;
        var tr = rootField.TopRight!;
        _placeholderRenderer.Render(new Vector3(bl.X!.Value, bl.Y!.Value, -rootField.RootProperties.FieldDepth),
            new Vector3(tr.X!.Value, tr.Y!.Value, 0f));
        _placeholderRenderer.Visible = true;
    }
}
