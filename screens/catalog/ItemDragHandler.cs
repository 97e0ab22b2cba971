using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.Catalog;

/// <summary>
/// Drags a catalog item from its entry into the editor: the workspace makes the part, follows the pointer's
/// ray while it is over the 3D view (with a ghost of the thumbnail under the pointer) and drops it on release.
/// </summary>
public class ItemDragHandler : Component
{
    QarvoEditor? _qarvoEditor;
    bool _startSuccess;
    bool _dragStart;
    ProjectSceneRegistry? _projectSceneRegistry;
    bool _drawImage;
    Action<PointerInfo>? _onRelease;
    Action<PointerInfo>? _onMove;

    public Item? Item { get; set; }
    public CatalogMenu? ViewModel { get; set; }
    /// <summary>The entry's thumbnail, whose texture is the ghost.</summary>
    public Image? CurrentImage { get; set; }
    /// <summary>Raised at the end of every release the handler receives.</summary>
    public event Action? DragEnded;

    public bool IsDragging => _dragStart;
    public bool DrawsGhost => _drawImage;

    protected override void OnStarted()
    {
        Registry();
        if (_projectSceneRegistry?.InputEmitter is not { } emitter) return;
        _onRelease = _ => OnEndDrag(null);
        _onMove = _ => OnDrag(null);
        emitter.LeftClick.Subscribe(_onRelease, SubscriptionType.Release, -1);
        emitter.SingleTouch.Subscribe(_onRelease, SubscriptionType.Release, -1);
        emitter.LeftClick.Subscribe(_onMove, SubscriptionType.Move, -1);
        emitter.SingleTouch.Subscribe(_onMove, SubscriptionType.Move, -1);
    }

    protected override void OnDestroyed()
    {
        if (_projectSceneRegistry?.InputEmitter is not { } emitter || _onRelease is null || _onMove is null) return;
        emitter.LeftClick.Unsubscribe(_onRelease, SubscriptionType.Release);
        emitter.SingleTouch.Unsubscribe(_onRelease, SubscriptionType.Release);
        emitter.LeftClick.Unsubscribe(_onMove, SubscriptionType.Move);
        emitter.SingleTouch.Unsubscribe(_onMove, SubscriptionType.Move);
    }

    ProjectSceneRegistry Registry()
    {
        if (_projectSceneRegistry is null)
        {
            _projectSceneRegistry = ProjectSceneRegistry.Find(Transform);
            _qarvoEditor = _projectSceneRegistry.QarvoEditor;
        }
        return _projectSceneRegistry;
    }

    /// <summary>Scene wiring: a UI press on the entry starts the drag.</summary>
    public void OnPointerDown(PointerEventData? eventData) => OnBeginDrag(eventData);

    public void OnBeginDrag(PointerEventData? eventData)
    {
        Registry();
        int count = Item is not null && ViewModel is not null && ViewModel.CurrentCounters.TryGetValue(Item, out var c) ? c : 1;
        var name = Item?.GetNameProperty();
        _startSuccess = name is not null && _qarvoEditor is not null && _qarvoEditor.Workspace.OnItemDragStarted(name, count);
        _dragStart = true;
        if (LayoutBuilder.ScreenSize == LayoutBuilder.DisplaySize.Small) ViewModel?.OnItemDrag.Invoke();
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData? eventData)
    {
        if (!_dragStart || !_startSuccess || _qarvoEditor is null) return;
        if (IsMouseOverUI())
        {
            _qarvoEditor.Workspace.OnItemDragOff();
            _drawImage = false;
            return;
        }
        _qarvoEditor.Workspace.OnItemDragMoved(PointerRay());
        _drawImage = true;
    }

    public void OnEndDrag(PointerEventData? eventData)
    {
        if (_dragStart && _qarvoEditor is not null)
        {
            if (_startSuccess && !IsMouseOverUI()) _qarvoEditor.Workspace.OnItemDrop(PointerRay());
            _qarvoEditor.Workspace.OnItemDragEnded();
        }
        _dragStart = false;
        _drawImage = false;
        DragEnded?.Invoke();
    }

    /// <summary>Whether a UI ray at the pointer hits any element.</summary>
    public static bool IsMouseOverUI() => EventSystem.Current.IsPointerOverUI(PointerPosition);

    /// <summary>The mouse, or on a touch screen the first touch.</summary>
    public static System.Numerics.Vector2 PointerPosition => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    Ray PointerRay() => Registry().MainCamera is { } camera && camera ? camera.ScreenPointToRay(PointerPosition) : default;

    /// <summary>The ghost's square: half an inch wide, its lower-right corner at the pointer (top-left painter origin).</summary>
    public static Rect GhostRect(System.Numerics.Vector2 pointer, float dpi, float screenHeight)
    {
        float s = dpi / 10f * 5f;
        return new Rect(pointer.X - s, screenHeight - pointer.Y - s, s, s);
    }

    protected override void OnOverlayDraw(IOverlayPainter painter)
    {
        if (!_drawImage || CurrentImage is null || CurrentImage.Sprite is not { } sprite || sprite.Texture.IsReleased) return;
        painter.DrawTexture(GhostRect(PointerPosition, Screen.Dpi, painter.ScreenHeight), sprite.Texture, sprite.Uv, Color.White);
    }
}
