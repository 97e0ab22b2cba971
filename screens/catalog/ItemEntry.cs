using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;
using Orvane.InputEmitterModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.Catalog;

/// <summary>
/// A pooled entry of an item level: thumbnail, name and quantity counter. A press inside its drag area starts
/// dragging the item; on small displays that area is only the thumbnail, so the rest of the entry scrolls.
/// </summary>
public class ItemEntry : Component, IDisposable
{
    public const string LayerName = "CatalogItem";

    Sprite? _defaultSprite;
    bool _init;
    int _load;
    SubscriptionType _subType = SubscriptionType.Begin;
    RectTransform? _bigButtonArea;
    InputEmitter? _inputEmitter;
    LayoutBuilder.DisplaySizeChanged? _reSubscribe;
    LayoutBuilder.DisplaySizeChanged? _setButtonArea;
    Action<PointerInfo>? _onPointerDown;

    /// <summary>Where a press starts a drag; set in the scene, replaced per display size.</summary>
    public RectTransform? ButtonArea { get; set; }
    public Button? Button { get; set; }
    public Label? ItemName { get; set; }
    public Image? BackGroundImage { get; set; }
    public Image? ItemImage { get; set; }
    public CatalogMenu? CatalogMenu { get; set; }
    public Button? IncrementCounter { get; set; }
    public Button? DecrementCounter { get; set; }
    public Label? CounterText { get; set; }
    public CanvasGroup? CounterCanvasGroup { get; set; }
    public ItemDragHandler? DragHandler { get; set; }
    public Action? OnDecrementClicked { get; set; }
    public Action? OnIncrementClicked { get; set; }
    public Item? Item { get; set; }
    public Action? DragStart { get; set; }

    public InputEmitter? InputEmitter
    {
        get => _inputEmitter;
        set => _inputEmitter = value;
    }

    public bool IsInitialized => _init;

    bool _created;

    protected override void OnCreated() => Create();

    // A pooled copy comes to life only when first activated, after its first set-up: that set-up makes it first.
    void Create()
    {
        if (_created) return;
        _created = true;
        IncrementCounter?.OnClick.AddListener(() => OnIncrementClicked?.Invoke());
        DecrementCounter?.OnClick.AddListener(() => OnDecrementClicked?.Invoke());
        if (DragHandler is not null) DragHandler.DragEnded += OnPointerExit;
        _defaultSprite = ItemImage?.Sprite;
        _bigButtonArea = ButtonArea;
    }

    protected override void OnDestroyed()
    {
        if (_reSubscribe is not null) LayoutBuilder.OnDisplaySizeChanged -= _reSubscribe;
        if (_setButtonArea is not null) LayoutBuilder.OnDisplaySizeChanged -= _setButtonArea;
        if (DragHandler is not null) DragHandler.DragEnded -= OnPointerExit;
        Unsubscribe();
    }

    public void Activate()
    {
        Create();
        if (!_init)
        {
            SubscribeToInput();
            _reSubscribe = _ => ReSubscribeToInput();
            _setButtonArea = _ => SetButtonArea();
            LayoutBuilder.OnDisplaySizeChanged += _reSubscribe;
            LayoutBuilder.OnDisplaySizeChanged += _setButtonArea;
        }
        if (ItemName is not null) ItemName.Text = Item?.LocalizedName ?? "";
        if (ItemImage is not null)
        {
            ReleaseShown();
            ItemImage.Sprite = _defaultSprite;
        }
        if (CounterCanvasGroup is not null) Extensions.Toggle(CounterCanvasGroup, Item?.HasQuantityCounter ?? false);
        LoadThumbnail();
        SetButtonArea();
        SceneObject.SetActive(true);
        _init = true;
    }

    public void UpdateCounterText(int count)
    {
        if (CounterText is not null) CounterText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Small displays drag from the thumbnail only; larger ones from the whole area set in the scene.</summary>
    public void SetButtonArea()
    {
        bool small = LayoutBuilder.ScreenSize == LayoutBuilder.DisplaySize.Small;
        if (BackGroundImage is not null) BackGroundImage.RaycastTarget = !small;
        if (ItemImage is not null) ItemImage.RaycastTarget = small;
        ButtonArea = small ? ItemImage?.RectTransform : _bigButtonArea;
    }

    public void SubscribeToInput()
    {
        if (_inputEmitter is null) return;
        _subType = SubscriptionType.Begin;
        _onPointerDown ??= OnPointerDown;
        int layer = Layers.NameToLayer(LayerName);
        _inputEmitter.LeftClick.Subscribe(_onPointerDown, _subType, layer);
        _inputEmitter.SingleTouch.Subscribe(_onPointerDown, _subType, layer);
    }

    public void ReSubscribeToInput()
    {
        Unsubscribe();
        SubscribeToInput();
    }

    void Unsubscribe()
    {
        if (_inputEmitter is null || _onPointerDown is null) return;
        _inputEmitter.LeftClick.Unsubscribe(_onPointerDown, _subType);
        _inputEmitter.SingleTouch.Unsubscribe(_onPointerDown, _subType);
    }

    public void OnPointerDown(PointerInfo info)
    {
        if (!SceneObject.ActiveInHierarchy || ButtonArea is null) return;
        if (ButtonArea.ContainsScreenPoint(info.ScreenPosition)) OnPointerDownOnImage();
    }

    public void OnPointerDownOnImage()
    {
        DragHandler?.OnBeginDrag(null);
        if (DragHandler is not null) DragHandler.CurrentImage = ItemImage;
        DragStart?.Invoke();
    }

    /// <summary>Takes the button's selection away once a release ended a drag.</summary>
    public void OnPointerExit()
    {
        if (Button is null) return;
        Button.OnPointerExit(new PointerEventData(EventSystem.Current) { Position = Input.MousePosition });
        if (EventSystem.Current.CurrentSelected == Button.SceneObject) EventSystem.Current.SetSelected(null);
    }

    void LoadThumbnail()
    {
        // Each load gets its number: an entry reused for the same item before the first picture came takes only the latest.
        int load = ++_load;
        if (CatalogMenu is null || Item?.Thumb is not { } thumb) return;
        var item = Item;
        CatalogMenu.LoadImage(thumb, (result, texture) =>
        {
            if (texture is null) return;
            if (!result.Success || load != _load || ItemImage is null || !ItemImage || !ReferenceEquals(Item, item))
            {
                texture.Release();
                return;
            }
            ReleaseShown();
            ItemImage.Texture = texture;
        });
    }

    void ReleaseShown()
    {
        if (ItemImage?.Sprite is { } shown && !ReferenceEquals(shown, _defaultSprite)) shown.Texture.Release();
    }

    public void Dispose()
    {
        // A thumbnail still on its way then finds the entry showing nothing and lets its texture go.
        Item = null;
        _load++;
        if (ItemImage is null) return;
        ReleaseShown();
        ItemImage.Sprite = null;
    }
}
