using System.Collections;
using System.Numerics;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>
/// Places the dealers' markers over the map, highlights the selected one and moves the map: to the selected
/// marker, to the focused dealer, to the user's location or to the default position.
/// </summary>
public class MarkerEngine : Component
{
    public const float PanDuration = 0.5f;
    public const float HighlightScale = 1.5f;
    public const int LocationZoom = 8;
    public static readonly GeoPoint DefaultPosition = new(10.416, 51.133);

    readonly List<MarkerView> _markers = new();
    Action? _update;
    Action? _onCurrentMarker;
    Action? _locationRule;
    Action? _createMarkers;
    Routine? _pan;
    // Whether the map's centre was last set with the dealer list open, so shifted beside it.
    bool _besideList;

    public ObjectPool? MarkerPool { get; set; }
    public CustomerMap? ViewModel { get; set; }
    public RectTransform? ScreenCanvas { get; set; }
    public int InitialZoom { get; set; } = 18;
    public RectTransform? Container { get; set; }
    public MapView? Map { get; set; }
    public Canvas? Canvas { get; private set; }
    /// <summary>The dealer list over the map's right side; while it shows, the map's free part is left of it.</summary>
    public RectTransform? SideList { get; set; }
    public CanvasGroup? SideListGroup { get; set; }

    public IReadOnlyList<MarkerView> MarkerViews => _markers;
    /// <summary>Where the last move was headed.</summary>
    public GeoPoint? Target { get; private set; }

    protected override void OnActivated() => Canvas = Container?.SceneObject.GetComponentInParent<Canvas>();

    protected override void OnStarted()
    {
        Map ??= MapView.Instance;
        _update = UpdateMarkers;
        if (Map is not null)
        {
            Map.MapUpdated += _update;
            Map.CameraMoved += _update;
        }
        if (ViewModel is not { } vm) return;
        _createMarkers = CreateMarkers;
        vm.Markers.Subscribe(_createMarkers);
        _onCurrentMarker = () =>
        {
            PanToCurrentMarker();
            HighlightCurrentMarker();
        };
        vm.CurrentMarker.Subscribe(_onCurrentMarker);
        _locationRule = ApplyLocationRule;
        vm.UserLocation.Subscribe(_locationRule);
    }

    protected override void OnDestroyed()
    {
        if (Map is not null && _update is not null)
        {
            Map.MapUpdated -= _update;
            Map.CameraMoved -= _update;
        }
        if (ViewModel is not { } vm) return;
        if (_createMarkers is not null) vm.Markers.Unsubscribe(_createMarkers);
        if (_onCurrentMarker is not null) vm.CurrentMarker.Unsubscribe(_onCurrentMarker);
        if (_locationRule is not null) vm.UserLocation.Unsubscribe(_locationRule);
    }

    public void CreateMarkers()
    {
        foreach (var view in _markers) if (view && MarkerPool is { } pool) pool.Return(view);
        _markers.Clear();
        if (ViewModel?.Markers.Value is not { } markers) return;
        foreach (var marker in markers)
        {
            var view = MarkerPool?.Claim<MarkerView>();
            if (view is null) continue;
            view.Canvas = Canvas;
            view.Marker = marker;
            view.Control = Map;
            view.OnMarkerClicked = m => ViewModel?.OnMarkerClicked(m);
            view.Transform.SetParent(Container, true);
            view.Transform.LocalScale = Vector3.One;
            view.ScreenCanvas = ScreenCanvas;
            _markers.Add(view);
            view.Activate();
        }
        UpdateMarkers();
        HighlightCurrentMarker();
    }

    public void UpdateMarkers()
    {
        foreach (var view in _markers) if (view) view.UpdateMarker();
    }

    public void HideMarkers()
    {
        foreach (var view in _markers) if (view) view.SceneObject.SetActive(false);
    }

    void HighlightCurrentMarker()
    {
        foreach (var view in _markers) view.Highlight(false);
        if (ViewModel?.CurrentMarker.Value is not { } current) return;
        _markers.FirstOrDefault(v => v.Marker?.Id == current.Id)?.Highlight(true);
    }

    void PanToCurrentMarker()
    {
        if (ViewModel?.CurrentMarker.Value is not { } marker) return;
        ZoomToPositions(new[] { Position(marker) }, false, -1, true);
    }

    /// <summary>
    /// The focused dealer outside the realm, else the user's location, else the default position; but a dealer the
    /// person has chosen stays where the map went for it, however late the location's answer comes.
    /// </summary>
    public void ApplyLocationRule()
    {
        if (ViewModel is not { } vm) return;
        if (vm.CurrentMarker.Value is { } chosen && vm.CurrentCustomerMarker.Value?.Id != chosen.Id)
            PanToCurrentMarker();
        else if (vm.CurrentCustomerMarker.Value is { } own && own.CustomerId != vm.RealmId())
            ZoomToPositions(new[] { Position(own) }, true, InitialZoom, true);
        else if (vm.UserLocation.Value.Success)
            ZoomToPositions(new[] { new GeoPoint(vm.UserLocation.Value.Longitude, vm.UserLocation.Value.Latitude) }, true, LocationZoom, false);
        else ZoomToPositions(new[] { DefaultPosition }, true, LocationZoom, false);
    }

    static GeoPoint Position(Marker marker) => new(marker.Longitude, marker.Latitude);

    public void ZoomToPositions(IReadOnlyList<GeoPoint> positions, bool zoomIn, int zoomLevel, bool yOffset)
    {
        if (Map is null || positions.Count == 0) return;
        if (zoomIn) Map.Zoom = zoomLevel;
        var (centre, fitting) = Map.CentreAndZoom(positions);
        if (zoomIn && zoomLevel == -1) Map.Zoom = fitting;
        if (yOffset)
        {
            // The target sits below the middle, so that the pop-up has room above it.
            var top = Map.ViewportPosition(Vector2.One);
            var bottom = Map.ViewportPosition(Vector2.Zero);
            centre = centre with { Latitude = centre.Latitude + Math.Abs(top.Latitude - bottom.Latitude) / 4 };
        }
        // Likewise the target sits left of the middle by half the list's width, in the part the list leaves free.
        _besideList = SideListOpen;
        if (_besideList) centre = Shifted(centre, SideList!.WorldRect.Width / 2);
        PanTo(centre);
    }

    bool SideListOpen => SideList is not null && SideListGroup is { Alpha: > 0 };

    GeoPoint Shifted(GeoPoint centre, float pixels) => Map!.Position(Map.ScreenPoint(centre) + new Vector2(pixels, 0));

    /// <summary>The dealer list opened or closed: what stood in the middle of the free part of the map stays there.</summary>
    public void OnSideListToggled()
    {
        if (Map is null || SideList is null || SideListOpen == _besideList) return;
        _besideList = SideListOpen;
        // A glide under way keeps its end; the map's own centre otherwise.
        var from = _pan is { IsDone: false } && Target is { } target ? target : Map.Centre;
        PanTo(Shifted(from, SideList.WorldRect.Width / 2 * (_besideList ? 1 : -1)));
    }

    void PanTo(GeoPoint centre)
    {
        Target = centre;
        StopAllRoutines();
        _pan = StartRoutine(Pan(centre, PanDuration));
        UpdateMarkers();
    }

    IEnumerator Pan(GeoPoint target, float duration)
    {
        var map = Map!;
        var current = map.Centre;
        float t = 0;
        while (Distance(current, target) > 0.001)
        {
            // t counts fractions of the duration but is compared with the duration itself: a short glide, then a jump.
            if (t > duration)
            {
                map.Centre = target;
                yield break;
            }
            t += EngineHost.Current.Clock.DeltaTime / duration;
            float s = Math.Clamp(t, 0, 1);
            double e = 3 * s * s - 2 * s * s * s;
            current = new GeoPoint(target.Longitude * e + current.Longitude * (1 - e), target.Latitude * e + current.Latitude * (1 - e));
            map.Centre = current;
            yield return null;
        }
        map.Centre = target;
    }

    static double Distance(GeoPoint a, GeoPoint b)
    {
        double dx = a.Longitude - b.Longitude, dy = a.Latitude - b.Latitude;
        return Math.Sqrt(dx * dx + dy * dy);
    }
}
