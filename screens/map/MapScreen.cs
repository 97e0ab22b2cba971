/*
 * Builds the map window in code and wires its components to one CustomerMap model. Build makes the
 * map, the marker engine, the pop-up and the search list in that order, handing the earlier
 * objects to the later ones; Marker and Entry are passed to the pools as factories. The engine and
 * the pop-up share the list's rect and canvas group, from which they work out the free part of the
 * map. After Build, control runs through the listeners: the list's open and close events, and the
 * window's opened event, which starts the load and the delayed drawing.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.Screens.Gallery;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>Builds the customer map: the map with its markers and pop-up, and the dealer list beside it.</summary>
public static class MapScreen
{
    public const float ListWidth = 74;
    /// <summary>
    /// Used for the markers and for the rect whose height the pop-up measures, so the card's offset
    /// above a marker follows this value.
    /// </summary>
    public const float MarkerSize = 7;
    public const float EntryHeight = 16;
    /// <summary>
    /// The wait from OnWindowOpened to EnableMenu, which waits another MarkerDelay before it places
    /// the markers: 0.3 + 0.2, so about 0.5 seconds in all.
    /// </summary>
    public const float WindowSlideTime = 0.3f;

    public sealed class Parts
    {
        public required CustomerMapView MapView { get; init; }
        public required SearchView Search { get; init; }
        public required MarkerEngine Engine { get; init; }
        public required PopupView Popup { get; init; }
        public required MapView Map { get; init; }
        public required CanvasGroup SearchGroup { get; init; }
        public CustomerMap ViewModel => MapView.ViewModel!;
    }

    public static Parts Build(RectTransform parent, float top, float bottom, IMapTileSource? tiles, out Canvas canvas)
    {
        var window = MainUi.Window("CustomerMap", parent, MainUi.T("map_title"), top, bottom, out canvas, out var body);
        var model = window.SceneObject.AddComponent<CustomerMap>();

        var mapRect = UiFactory.Stretch("Map", body, 0, 0, 0, 0);
        var map = mapRect.SceneObject.AddComponent<MapView>();
        map.TileSource = tiles;
        mapRect.SceneObject.AddComponent<RectMask2D>();
        var container = UiFactory.Stretch("Markers", mapRect);

        var view = window.SceneObject.AddComponent<CustomerMapView>();
        view.ViewModel = model;
        view.MainWindowCanvas = canvas;
        view.Map = map;

        var engine = window.SceneObject.AddComponent<MarkerEngine>();
        engine.ViewModel = model;
        engine.Map = map;
        // Both are the same rect: a marker's place is worked out in ScreenCanvas's local space but
        // applied inside Container, so the two must coincide.
        engine.ScreenCanvas = container;
        engine.Container = container;
        engine.MarkerPool = MainUi.Pool("MarkerPool", window, Marker);
        view.MarkerEngine = engine;

        var popup = Popup(mapRect, model, map);

        // The dealer list, on the right of the map.
        var list = MainUi.Rect("Search", body, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(ListWidth, -4));
        UiFactory.Image(list, UiFactory.Surface);
        var group = list.SceneObject.AddComponent<CanvasGroup>();
        var field = MainUi.Field(MainUi.Row("Field", list, 2, 9, 2), MainUi.T("map_search_placeholder"));
        ((RectTransform)field.Transform).SizeDelta = new Vector2(-16, 9);
        ((RectTransform)field.Transform).AnchoredPosition = new Vector2(-6, -2);
        var clear = MainUi.Button(MainUi.Rect("Clear", list, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-2, -2), new Vector2(10, 9)), "x");
        // The top inset of 13 clears the search field: 2 above it, its height of 9 and a gap of 2.
        var scrollRect = UiFactory.Stretch("List", list, 2, 2, 2, 13);
        var content = MainUi.VerticalScroll(scrollRect, "Content", out var scroll);
        // In the list's margin beside the entries.
        UiFactory.VerticalScrollbar(scroll, outside: 1.9f);
        // The layout sets the entries' width but not their height, so Entry can give a width of 0
        // while its EntryHeight stands.
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;

        var search = list.SceneObject.AddComponent<SearchView>();
        search.ViewModel = model;
        search.ContentTransform = content;
        search.ScrollRect = scroll;
        search.InputField = field;
        search.SearchCloseButton = clear;
        search.SearchEntryPool = MainUi.Pool("EntryPool", list, Entry);
        popup.SideList = engine.SideList = list;
        popup.SideListGroup = engine.SideListGroup = group;
        // The group is toggled first because the next two calls read its alpha: the engine returns
        // early if the open state still matches _besideList, and the pop-up takes its free area
        // from it. Position is called directly, so the card doesn't depend on the engine's pan to
        // be placed again.
        search.OnOpen.AddListener(() => { Extensions.Toggle(group, true); engine.OnSideListToggled(); popup.Position(); });
        search.OnClose.AddListener(() => { Extensions.Toggle(group, false); engine.OnSideListToggled(); popup.Position(); });
        // Starts closed, matching the engine's _besideList, which is false at first. Only the
        // group is passed, so the listeners above don't run and the map isn't shifted.
        Extensions.Toggle(group, false);
        // The map draws once the window has slid in.
        view.OnWindowOpened.AddListener(() =>
        {
            model.LoadCustomerSearchUseCase();
            view.StartRoutine(AppUtility.WaitForSeconds(view.EnableMenu, WindowSlideTime));
        });
        return new Parts { MapView = view, Search = search, Engine = engine, Popup = popup, Map = map, SearchGroup = group };
    }

    static SceneObject Marker(Transform parent)
    {
        // Centre anchors let UpdateMarker assign the container's local point as AnchoredPosition.
        // The pivot at the bottom middle puts that edge on the dealer's position and keeps it
        // there when Highlight scales the marker.
        var rt = MainUi.Rect("MarkerView", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        var image = UiFactory.Image(rt, UiFactory.Accent, raycastTarget: false);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var view = rt.SceneObject.AddComponent<MarkerView>();
        view.Button = button;
        view.MarkerImage = image;
        view.MarkerRect = rt;
        return rt.SceneObject;
    }

    static PopupView Popup(RectTransform mapRect, CustomerMap model, MapView map)
    {
        // Both anchors must be the same point, since KeepInside takes AnchorMin alone as its
        // reference. With the pivot at the bottom middle, the card's left edge lies 33 left of its
        // anchored X, and its bottom edge stands on the Y that Position has raised by the marker's
        // height.
        var rt = MainUi.Rect("Popup", mapRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(66, 40));
        UiFactory.Image(rt, Color.White);
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        var imageRect = MainUi.TopLeft("Logo", rt, 3, 3, 26, 13);
        var image = UiFactory.Image(imageRect, Color.White, raycastTarget: false);
        image.PreserveAspect = true;
        var scaler = imageRect.SceneObject.AddComponent<ImageScaler>();
        scaler.ReferenceImage = image;
        var name = MainUi.Text(MainUi.Row("Contact", rt, 17, 6, 3), "", MainUi.Font, UiFactory.Ink, bold: true);
        var street = MainUi.Text(MainUi.Row("Street", rt, 23, 5, 3), "", MainUi.Font, UiFactory.Muted);
        var location = MainUi.Text(MainUi.Row("Location", rt, 28, 5, 3), "", MainUi.Font, UiFactory.Muted);
        // The buttons span 33 to 63 of the card's 66 units, clear of the logo, which ends at 3 +
        // 26 = 29.
        var web = MainUi.Button(MainUi.Rect("Website", rt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(30, 6)), MainUi.T("map_website"));
        var confirm = MainUi.Button(MainUi.Rect("Confirm", rt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -10), new Vector2(30, 6)), MainUi.T("map_confirm"), primary: true);
        var marker = MainUi.Rect("MarkerSize", rt, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        var popup = rt.SceneObject.AddComponent<PopupView>();
        popup.ViewModel = model;
        popup.MapCanvas = mapRect;
        popup.Map = map;
        popup.Image = image;
        popup.ImageScaler = scaler;
        popup.NameLabel = name;
        popup.StreetLabel = street;
        popup.LocationLabel = location;
        popup.UrlButton = web;
        popup.Button = confirm;
        popup.PopupCanvasGroup = group;
        popup.MarkerTransform = marker;
        return popup;
    }

    static SceneObject Entry(Transform parent)
    {
        var rt = MainUi.Rect("SearchEntry", parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, EntryHeight));
        var background = UiFactory.Image(rt, Color.White);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var image = UiFactory.Image(MainUi.TopLeft("Logo", rt, 2, 2, 22, 12), Color.White, raycastTarget: false);
        var name = MainUi.Text(UiFactory.Stretch("Name", rt, 26, 6, 2, 2), "", MainUi.Font, UiFactory.Ink, TextAnchor.UpperLeft, bold: true);
        // Stretched across the bottom: with x at 26 and the width cut by 28, it ends 2 before the
        // entry's right edge, so in an entry 70 wide it runs from 26 to 68. Its top is at 1 + 5 =
        // 6, where the name's area begins.
        var distanceRect = MainUi.Rect("Distance", rt, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(26, 1), new Vector2(-28, 5));
        var distance = MainUi.Text(distanceRect, "", MainUi.Font, UiFactory.Accent);
        var entry = rt.SceneObject.AddComponent<SearchEntry>();
        entry.Image = image;
        entry.NameLabel = name;
        entry.DistanceLabel = distance;
        entry.DistanceLabelContainer = distanceRect;
        entry.TopBarButton = button;
        return rt.SceneObject;
    }
}
