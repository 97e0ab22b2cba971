/*
 * Keeps one pooled row for each marker found and passes the typed text to the view model as the
 * search. When the results or the user's location change, GenerateView returns rows that are no
 * longer needed, updates the kept ones, claims rows for new markers and sorts them all. A new
 * current marker makes the list glide to its row. The panel itself is opened and closed by whoever
 * listens to OnOpen and OnClose; the view only raises these events and remembers the state in
 * _opened.
 */
using System.Collections;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.InputEmitterModule;
using Orvane.InputEmitterModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>
/// The dealer list beside the map: filtered by the search text, by distance from the user when the location is
/// known, else by company name. On small displays a tap on the map closes it; on larger ones it stays open.
/// </summary>
public class SearchView : UiView<CustomerMap>
{
    public const float GlideDuration = 0.5f;

    /// <summary>
    /// The rows on show, in display order once Sort has run; the sibling order in the scene is kept
    /// the same.
    /// </summary>
    readonly List<SearchEntry> _entries = new();
    /// <summary>
    /// The icon the button has at creation, put back when the search text is empty.
    /// </summary>
    Sprite? _searchIcon;
    bool _opened;
    /// <summary>
    /// Kept in a field because OnDestroyed must hand the emitter the same delegate that was
    /// subscribed.
    /// </summary>
    Action<PointerInfo>? _outsideTap;
    InputEmitter? _emitter;

    public Sprite? CloseIcon { get; set; }
    public ObjectPool? SearchEntryPool { get; set; }
    public InputField? InputField { get; set; }
    public Button? SearchCloseButton { get; set; }
    public UiEvent OnOpen { get; } = new();
    public UiEvent OnClose { get; } = new();
    public ScrollRect? ScrollRect { get; set; }
    public IReadOnlyList<SearchEntry> Entries => _entries;
    public bool Opened => _opened;

    Image? ButtonImage => SearchCloseButton?.TargetGraphic as Image;

    protected override void OnCreated()
    {
        _searchIcon = ButtonImage?.Sprite;
        if (InputField is { } field)
        {
            field.OnSelected.AddListener(_ =>
            {
                // Raised only when the list was closed, so selecting the field again while it is
                // open does not announce a second opening. Open, in contrast, raises the event at
                // each call.
                if (!_opened) OnOpen.Invoke();
                if (field.Text.Length > 0) SetIcon(CloseIcon);
                _opened = true;
            });
            field.OnValueChanged.AddListener(text =>
            {
                ViewModel?.SearchForCustomer(text);
                if (text.Length > 0) SetIcon(CloseIcon);
                ShowClearButton();
            });
            // With a text left in the field the close icon stays, since there is still something
            // to clear.
            field.OnDeselected.AddListener(_ => { if (field.Text.Length == 0) SetIcon(_searchIcon); });
        }
        SearchCloseButton?.OnClick.AddListener(() =>
        {
            if (InputField is null) return;
            InputField.Text = "";
            SetIcon(_searchIcon);
            InputField.ActivateInputField();
            ShowClearButton();
        });
        ShowClearButton();
    }

    /// <summary>The button empties the search text: it shows only while there is a text to empty.</summary>
    void ShowClearButton() => SearchCloseButton?.SceneObject.SetActive(InputField is { Text.Length: > 0 });

    void SetIcon(Sprite? icon)
    {
        if (ButtonImage is { } image && icon is not null) image.Sprite = icon;
    }

    public override void SubscribeToProperties()
    {
        _emitter = ViewModel?.SceneRegistry?.InputEmitter;
        if (_emitter is not null)
        {
            _outsideTap = OnOutsideTap;
            int layer = MapView.MapLayer;
            _emitter.SingleTouch.Subscribe(_outsideTap, SubscriptionType.Begin, layer);
            _emitter.LeftClick.Subscribe(_outsideTap, SubscriptionType.Begin, layer);
        }
        if (ViewModel is not { } vm) return;
        vm.SearchResultMarkers.Subscribe(GenerateView);
        vm.UserLocation.Subscribe(GenerateView);
        vm.CurrentMarker.Subscribe(ScrollToCurrentMarker);
        // Changing to the large layout opens the list. Changing back does not close it; that takes
        // a press outside or a chosen result.
        vm.IsLargeLayout.Subscribe(() => { if (vm.IsLargeLayout.Value) Open(); });
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_emitter is null || _outsideTap is null) return;
        _emitter.SingleTouch.Unsubscribe(_outsideTap, SubscriptionType.Begin);
        _emitter.LeftClick.Unsubscribe(_outsideTap, SubscriptionType.Begin);
    }

    /// <summary>Opens the list's panel (the scene's "open the search" wiring calls it).</summary>
    public void Open()
    {
        OnOpen.Invoke();
        _opened = true;
    }

    void Close()
    {
        OnClose.Invoke();
        _opened = false;
    }

    /// <summary>On a small layout a press outside the list closes it.</summary>
    public void OnOutsideTap(PointerInfo info)
    {
        if (ViewModel is not { } vm || vm.IsLargeLayout.Value) return;
        // Without a viewport the scroll rect's own area counts as the list. With no scroll rect
        // either, nothing counts as inside and the press closes the list.
        var viewport = ScrollRect?.Viewport ?? ScrollRect?.RectTransform;
        if (viewport is not null && viewport.ContainsScreenPoint(info.ScreenPosition)) return;
        // The scroll bar lies beside the entries: a press on it scrolls the list.
        if (ScrollRect?.VerticalScrollbar is { } bar && bar.SceneObject.ActiveInHierarchy && bar.RectTransform.ContainsScreenPoint(info.ScreenPosition)) return;
        Close();
    }

    public override void GenerateView()
    {
        // Results that are null leave the present rows untouched, whereas an empty list goes on
        // and removes them all.
        if (ViewModel is not { } vm || vm.SearchResultMarkers.Value is not { } results) return;
        // Has to come before the lookup is built: rows that left the results must not be found
        // there, and once returned they can be claimed again below.
        ClearView();
        // Looked up by marker id: a search over hundreds of dealers runs at every keystroke.
        var kept = new Dictionary<long, SearchEntry>();
        foreach (var e in _entries) if (e.Marker is { } m) kept.TryAdd(m.Id, e);
        foreach (var marker in results)
        {
            kept.TryGetValue(marker.Id, out var entry);
            if (entry is not null)
            {
                int distance = DistanceOf(marker);
                // A changed distance (the location has come) must show too, not only a retry of the logo at 0.
                bool changed = distance != entry.Distance;
                entry.Distance = distance;
                if (distance == 0 || changed) entry.Activate();
                continue;
            }
            entry = SearchEntryPool?.Claim<SearchEntry>();
            // With no pool, or none to be had from it, this marker gets no row and the loop goes
            // on with the next.
            if (entry is null) continue;
            entry.Distance = DistanceOf(marker);
            entry.ViewModel = vm;
            var shown = entry;
            // Replaces the action of the row's former use. The marker is read from the row at the
            // click, and on a small layout the choice also closes the list.
            entry.OnLocationClicked = () =>
            {
                vm.OnSearchResultClicked(shown.Marker!);
                if (!vm.IsLargeLayout.Value) Close();
            };
            entry.ImageFile = marker.Customer?.CompanyLogo;
            entry.Transform.SetParent(ContentTransform, false);
            entry.Transform.SetAsLastSibling();
            entry.Marker = marker;
            _entries.Add(entry);
            // A marker id that comes twice in the results finds this row the second time, so it
            // does not get two.
            kept.TryAdd(marker.Id, entry);
            entry.Activate();
        }
        Sort();
        // Back to the top, which is position 1, after each rebuild.
        if (ScrollRect is not null) ScrollRect.VerticalNormalizedPosition = 1;
    }

    /// <summary>Kilometres to the user, rounded half to even and at least 1 below 2; 0 without a location.</summary>
    int DistanceOf(Marker marker)
    {
        var location = ViewModel!.UserLocation.Value;
        if (!location.Success) return 0;
        // GeoPoint takes the longitude first, then the latitude.
        return RoundDistance(MapView.DistanceKm(new GeoPoint(marker.Longitude, marker.Latitude), new GeoPoint(location.Longitude, location.Latitude)));
    }

    /// <summary>
    /// Examples: 0.3 rounds to 0 and gives 1, 1.6 gives 2, 2.5 gives 2 and 3.5 gives 4. As the
    /// result is at least 1, a distance of 0 is left to mean that the location is unknown.
    /// </summary>
    public static int RoundDistance(double km)
    {
        int rounded = (int)Math.Round(km, MidpointRounding.ToEven);
        return rounded < 2 ? 1 : rounded;
    }

    void Sort()
    {
        // ToList is needed because the query is lazy and reads _entries, which is emptied just
        // below. OrderBy is stable, so rows with equal distances or names keep their order from
        // before.
        var sorted = ViewModel!.UserLocation.Value.Success
            ? _entries.OrderBy(e => e.Distance).ToList()
            : _entries.OrderBy(e => e.Marker?.Customer?.CompanyName ?? "", StringComparer.InvariantCulture).ToList();
        _entries.Clear();
        _entries.AddRange(sorted);
        for (int i = 0; i < sorted.Count; i++) sorted[i].Transform.SetSiblingIndex(i);
    }

    /// <summary>The diff: entries whose marker left the results go back to the pool; the others stay.</summary>
    public override void ClearView()
    {
        // A missing view model or missing results count as no results, so each row is then
        // removed.
        var results = new HashSet<long>((ViewModel?.SearchResultMarkers.Value ?? new List<Marker>()).Select(r => r.Id));
        _entries.RemoveAll(entry =>
        {
            if (entry.Marker is { } m && results.Contains(m.Id)) return false;
            // A row that is already destroyed, or one without a pool to go to, is only dropped
            // from the list.
            if (entry && SearchEntryPool is { } pool) pool.Return(entry);
            return true;
        });
    }

    void ScrollToCurrentMarker()
    {
        if (ViewModel?.CurrentMarker.Value is not { } marker || ScrollRect is null) return;
        var entry = _entries.FirstOrDefault(e => ReferenceEquals(e.Marker, marker));
        if (entry is null) return;
        // A glide still under way would go on pulling the list towards its old target.
        StopAllRoutines();
        // At least 1, so that the division below is never by zero.
        int count = Math.Max(1, ContentTransform?.ChildCount ?? 1);
        // Position 1 is the top and 0 the bottom. Of 10 rows, index 0 gives 1, index 5 gives 0.5
        // and index 9 gives 0.1.
        float target = 1 - (float)entry.Transform.SiblingIndex / count;
        StartRoutine(Glide(target));
    }

    IEnumerator Glide(float target)
    {
        var scroll = ScrollRect!;
        float t = 0;
        while (Math.Abs(scroll.VerticalNormalizedPosition - target) > 0.01f)
        {
            if (t > GlideDuration)
            {
                scroll.VerticalNormalizedPosition = target;
                yield break;
            }
            t += EngineHost.Current.Clock.DeltaTime / GlideDuration;
            float s = Math.Clamp(t, 0, 1);
            // Smoothstep, which starts and ends gently: s = 0 gives 0, s = 0.25 gives about 0.16,
            // s = 0.5 gives 0.5 and s = 1 gives 1.
            float e = 3 * s * s - 2 * s * s * s;
            // Blends from the position of the last frame, not from where the glide began, so the
            // distance left shrinks by the factor 1 - e each frame. From 1 towards 0.5 with e =
            // 0.16, the next position is 0.92.
            scroll.VerticalNormalizedPosition = target * e + scroll.VerticalNormalizedPosition * (1 - e);
            yield return null;
        }
        // The loop ends within 0.01 of the target; this sets it exactly.
        scroll.VerticalNormalizedPosition = target;
    }

    public override void DisposeTextures() { }
}
