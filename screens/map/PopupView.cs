using System.Numerics;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.Screens.Gallery;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>
/// The card above the selected marker: the dealer's logo, contact, street and place, the web-site button and the
/// confirm button, which is hidden for the focused dealer's own marker. A dealer without a logo shows no picture.
/// While it shows on the open map, the back input closes it by clearing the selection.
/// </summary>
public class PopupView : Component, IBackOverlay
{
    /// <summary>The gap kept between the card and the edges of the free map area.</summary>
    public const float EdgeMargin = 2;

    Action? _onMarker;
    Action? _onCustomerMarker;
    Action? _position;
    Marker? _loadingFor;

    public CustomerMap? ViewModel { get; set; }
    public RectTransform? MapCanvas { get; set; }
    public Image? Image { get; set; }
    public Label? NameLabel { get; set; }
    public Label? StreetLabel { get; set; }
    public Label? LocationLabel { get; set; }
    public Button? UrlButton { get; set; }
    public Button? Button { get; set; }
    public ImageScaler? ImageScaler { get; set; }
    public CanvasGroup? PopupCanvasGroup { get; set; }
    public RectTransform? MarkerTransform { get; set; }
    public MapView? Map { get; set; }
    /// <summary>The dealer list over the map's right side; the card stays left of it while it shows.</summary>
    public RectTransform? SideList { get; set; }
    public CanvasGroup? SideListGroup { get; set; }
    public float MarkerHeight { get; private set; }
    public bool Shown { get; private set; }

    protected override void OnStarted()
    {
        Map ??= MapView.Instance;
        Toggle(false);
        Position();
        if (ViewModel is { } vm)
        {
            _onMarker = OnCurrentMarker;
            vm.CurrentMarker.Subscribe(_onMarker);
            // Confirming sets the focused dealer's marker after the selection: the button is checked again then.
            _onCustomerMarker = UpdateConfirmButton;
            vm.CurrentCustomerMarker.Subscribe(_onCustomerMarker);
            Button?.OnClick.AddListener(() => vm.OnCustomerConfirmClicked());
            UrlButton?.OnClick.AddListener(() => vm.OnUrlClicked(vm.CurrentMarker.Value?.Customer?.Website));
        }
        _position = Position;
        if (Map is not null)
        {
            Map.MapUpdated += _position;
            Map.CameraMoved += _position;
        }
    }

    protected override void OnDestroyed()
    {
        if (Map is not null && _position is not null)
        {
            Map.MapUpdated -= _position;
            Map.CameraMoved -= _position;
        }
        if (ViewModel is not null && _onMarker is not null) ViewModel.CurrentMarker.Unsubscribe(_onMarker);
        if (ViewModel is not null && _onCustomerMarker is not null) ViewModel.CurrentCustomerMarker.Unsubscribe(_onCustomerMarker);
        ReleaseShown();
    }

    void Toggle(bool shown)
    {
        Shown = shown;
        if (PopupCanvasGroup is not null) Extensions.Toggle(PopupCanvasGroup, shown);
        if (shown) BackOverlays.Shown(this);
    }

    public bool IsOverlayShown => Shown && SceneObject.GetComponentInParent<IUiViewNavigationContext>() is not { IsOpen: false };

    public void CloseOverlay()
    {
        if (ViewModel is not null) ViewModel.CurrentMarker.Value = null!;
    }

    void OnCurrentMarker()
    {
        var marker = ViewModel?.CurrentMarker.Value;
        if (marker is null)
        {
            Toggle(false);
            Position();
            return;
        }
        var customer = marker.Customer;
        if (NameLabel is not null) NameLabel.Text = customer?.ContactName ?? "";
        if (StreetLabel is not null) StreetLabel.Text = customer?.Street ?? "";
        if (LocationLabel is not null) LocationLabel.Text = customer?.Location ?? "";
        UpdateConfirmButton();
        Toggle(true);
        Position();
        if (customer?.CompanyLogo is not { } logo)
        {
            ReleaseShown();
            Image?.SceneObject.SetActive(false);
            return;
        }
        _loadingFor = marker;
        ViewModel!.LoadImage(logo, (result, texture) =>
        {
            if (!this || Image is null || !ReferenceEquals(_loadingFor, marker) || !result.Success || texture is null)
            {
                texture?.Release();
                return;
            }
            texture.WrapMode = TextureWrapMode.Clamp;
            texture.FilterMode = TextureFilterMode.Bilinear; // the smoothest this engine offers
            ReleaseShown();
            Image.SceneObject.SetActive(true);
            Image.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100);
            Image.PreserveAspect = true;
            ImageScaler?.UpdateImageSize();
        });
    }

    /// <summary>The confirm button shows unless the selected marker is the focused dealer's own.</summary>
    void UpdateConfirmButton()
    {
        if (ViewModel?.CurrentMarker.Value is not { } marker) return;
        Button?.SceneObject.SetActive(!(ViewModel.CurrentCustomerMarker.Value is { } own && own.Id == marker.Id));
    }

    void ReleaseShown()
    {
        if (Image is not null && Image && Image.Sprite is { } sprite)
        {
            sprite.Texture.Release();
            Image.Sprite = null;
        }
    }

    public void Position()
    {
        MarkerHeight = MarkerTransform?.Rect.Height ?? 0;
        if (ViewModel?.CurrentMarker.Value is not { } marker || Map is null || MapCanvas is null) return;
        var local = MapCanvas.ScreenToLocal(Map.ScreenPoint(new GeoPoint(marker.Longitude, marker.Latitude)));
        if (Transform is RectTransform rt) rt.AnchoredPosition = KeepInside(rt, new Vector2(local.X, local.Y + MarkerHeight));
    }

    /// <summary>The free map area in the map's local space: the map less the dealer list while it shows.</summary>
    public Rect FreeArea()
    {
        var area = MapCanvas!.Rect;
        if (SideList is null || SideListGroup is { Alpha: <= 0 }) return area;
        var list = SideList.WorldRect;
        float left = MapCanvas.ScreenToLocal(new Vector2(list.XMin, list.YMin)).X;
        return left < area.XMax ? Rect.MinMax(area.XMin, area.YMin, MathF.Max(area.XMin, left), area.YMax) : area;
    }

    // A marker near an edge or under the list would push the card out of sight: it is moved back inside, keeping its
    // left and top edges in view when the area is smaller than the card.
    Vector2 KeepInside(RectTransform rt, Vector2 anchored)
    {
        var area = FreeArea();
        var size = rt.Rect.Size;
        var map = MapCanvas!.Rect;
        var reference = map.Min + map.Size * rt.AnchorMin; // the popup's anchors meet in one point
        float left = reference.X + anchored.X - rt.Pivot.X * size.X;
        float bottom = reference.Y + anchored.Y - rt.Pivot.Y * size.Y;
        left = MathF.Max(MathF.Min(left, area.XMax - EdgeMargin - size.X), area.XMin + EdgeMargin);
        bottom = MathF.Min(MathF.Max(bottom, area.YMin + EdgeMargin), area.YMax - EdgeMargin - size.Y);
        return new Vector2(left - reference.X + rt.Pivot.X * size.X, bottom - reference.Y + rt.Pivot.Y * size.Y);
    }
}
