/*
 * Holds the state behind the customer map and turns user actions into changes of it. The focus and
 * map use cases publish together into OnPublish, which fills the marker properties that a view can
 * observe; clicks and searches then change those same properties. Confirming a dealer runs a
 * switch procedure and raises OnCustomerSwitched when it completes. The use cases, procedure
 * runner, image loader, location service and URL opener can all be replaced from outside, and the
 * use cases must be set before SubscribeToUseCases runs.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>
/// The customer map's view model: the realm's dealers as markers, the selected and the focused dealer's marker,
/// the search results and the device location; confirming a dealer makes it the focused customer.
/// </summary>
public class CustomerMap : UiViewModel
{
    UseCaseGroup<CustomerFocusPublication, CustomerMapPublication>? _useCaseGroup;
    /// <summary>
    /// The last successful publication, null until one arrives; text searches run against it
    /// without asking the use case again.
    /// </summary>
    CustomerMapPublication? _customerMapPublication;
    bool _locationInit;
    /// <summary>
    /// Kept in a field because OnDestroyed has to remove the very same delegate. The event is
    /// static, so a listener left on it would keep this view model reachable after its scene is
    /// gone.
    /// </summary>
    LayoutBuilder.DisplaySizeChanged? _sizeListener;

    public NotificationProperty<List<Marker>> Markers { get; private set; } = new();
    public NotificationProperty<Marker> CurrentMarker { get; private set; } = new();
    public NotificationProperty<Marker> CurrentCustomerMarker { get; private set; } = new();
    public NotificationProperty<List<Marker>> SearchResultMarkers { get; private set; } = new();
    public NotificationProperty<bool> IsLargeLayout { get; private set; } = new();
    public NotificationProperty<Location> UserLocation { get; private set; } = new();

    public UseCase<CustomerFocusPublication>? CustomerFocusUseCase { get; set; }
    public UseCase<CustomerMapPublication>? CustomerMapUseCase { get; set; }
    /// <summary>Runs the dealer switch; through the scene's connector when not set.</summary>
    public Action<SwitchCustomerProcedure, Action>? RunProcedure { get; set; }
    /// <summary>Reads a logo; through the connector's storage executor when not set.</summary>
    public Action<Asset, Action<Result, Texture2D?>>? ImageLoader { get; set; }
    /// <summary>The location service asked; the framework's when not set.</summary>
    public ILocationService? LocationService { get; set; }
    /// <summary>The edition's realm id; the build's when not set.</summary>
    public Func<string> RealmId { get; set; } = FlavorSymbol.GetRealmId;
    /// <summary>Opens a web address; the engine's opener (absolute http and https only) when not set.</summary>
    public Func<string, bool> OpenUrl { get; set; } = Application.OpenUrl;
    /// <summary>Raised with the address when it could not be opened, refused or because the system's opener failed.</summary>
    public UiEvent<string> OnUrlNotOpened { get; } = new();

    public CustomerMapPublication? Publication => _customerMapPublication;

    /// <summary>Raised once a confirmed dealer is the focused customer.</summary>
    public UiEvent OnCustomerSwitched { get; } = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        // The properties are replaced here, so a subscription made before OnCreated stays on the
        // old instance and hears nothing.
        Markers = new NotificationProperty<List<Marker>>();
        CurrentMarker = new NotificationProperty<Marker>();
        CurrentCustomerMarker = new NotificationProperty<Marker>();
        SearchResultMarkers = new NotificationProperty<List<Marker>>();
        IsLargeLayout = new NotificationProperty<bool> { Value = LayoutBuilder.ScreenSize != LayoutBuilder.DisplaySize.Small };
        // Stands in until LoadCustomerSearchUseCase delivers a result, so observers find a
        // location object rather than null.
        UserLocation = new NotificationProperty<Location> { Value = new Location(false, "", 0, 0) };
        _sizeListener = size => IsLargeLayout.Value = size != LayoutBuilder.DisplaySize.Small;
        LayoutBuilder.OnDisplaySizeChanged += _sizeListener;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_sizeListener is not null) LayoutBuilder.OnDisplaySizeChanged -= _sizeListener;
    }

    public override void SubscribeToUseCases()
    {
        if (CloudConnector is CloudConnectorModule.Scripts.CloudConnector && CloudConnectorModule.Scripts.CloudConnector.Shared is { Initialized: true } shared)
        {
            // Only fills what is still unset, so use cases assigned beforehand win over the shared
            // connector's.
            CustomerFocusUseCase ??= shared.CustomerFocusUseCase;
            CustomerMapUseCase ??= shared.CustomerMapUseCase;
        }
        // Both are needed, as the group publishes them as a pair; with either missing nothing is
        // subscribed and the map stays empty.
        if (CustomerFocusUseCase is null || CustomerMapUseCase is null) return;
        _useCaseGroup = new UseCaseGroup<CustomerFocusPublication, CustomerMapPublication>(CustomerFocusUseCase, CustomerMapUseCase);
        _useCaseGroup.Subscribe(OnPublish);
    }

    public override void UnsubscribeFromUseCases() => _useCaseGroup?.Unsubscribe();

    /// <summary>
    /// Takes over a new pair of publications. On failure the markers already shown stay as they are
    /// and the connector is told to await connectivity.
    /// </summary>
    public void OnPublish(bool success, CustomerFocusPublication? focus, CustomerMapPublication? map)
    {
        if (!success || focus is null || map is null)
        {
            SceneRegistry?.CloudConnector?.AwaitConnectivity();
            return;
        }
        var markers = map.Search();
        _customerMapPublication = map;
        var focused = focus.FocusedCustomer;
        var own = markers.FirstOrDefault(m => string.Equals(m.CustomerId, focused.Id, StringComparison.Ordinal));
        if (own is null)
        {
            // The focused dealer's hidden marker is drawn too.
            own = map.FindByCustomer(focused);
            if (own is not null) markers.Add(own);
        }
        // May be set to null, when the focused dealer has neither a listed nor a hidden marker;
        // observers have to cope with that.
        CurrentCustomerMarker.Value = own!;
        // Two separate lists, because OnSearchResultClicked adds to the drawn one in place and
        // must not change the search results with it.
        Markers.Value = new List<Marker>(markers);
        SearchResultMarkers.Value = new List<Marker>(markers);
        // The focused dealer is selected as well, unless its id is the realm's own; in that case
        // the selection is left as it was.
        if (own is not null && own.CustomerId != RealmId()) CurrentMarker.Value = new Marker(own);
    }

    public void OnMarkerClicked(Marker marker)
    {
        // A second click on the selected marker clears the selection: clicking id A selects it, A
        // again gives null, and B after A moves the selection to B. Markers are compared by id,
        // since the selected one may be a separate object made in OnPublish.
        if (CurrentMarker.Value is { } current && current.Id == marker.Id) CurrentMarker.Value = null!;
        else CurrentMarker.Value = marker;
    }

    public void OnSearchResultClicked(Marker marker)
    {
        if (Markers.Value is { } drawn && !drawn.Any(m => m.Id == marker.Id))
        {
            drawn.Add(marker);
            // Adding to the list doesn't assign Value, so the observers have to be notified by
            // hand or the new marker would not be drawn.
            Markers.ForceInvoke();
        }
        CurrentMarker.Value = marker;
    }

    public void OnCustomerConfirmClicked()
    {
        if (CurrentMarker.Value is not { } marker) return;
        // The focused marker changes only when the switch has completed; with nothing selected the
        // confirmation is ignored.
        Switch(marker.CustomerId, () => CurrentCustomerMarker.Value = CurrentMarker.Value);
    }

    public void OnCustomerConfirmClicked(Marker marker)
    {
        // Here both markers are set as soon as the switch has been handed over, so nothing is left
        // to do on completion except raising the event.
        Switch(marker.CustomerId, () => { });
        CurrentMarker.Value = marker;
        CurrentCustomerMarker.Value = marker;
    }

    /// <summary>
    /// Runs the caller's step before OnCustomerSwitched, so that listeners find the markers already
    /// updated. With neither RunProcedure nor a matching connector nothing runs, and the event
    /// isn't raised.
    /// </summary>
    void Switch(string? customerId, Action done)
    {
        var procedure = new SwitchCustomerProcedure { CustomerId = customerId };
        void Done()
        {
            done();
            OnCustomerSwitched.Invoke();
        }
        if (RunProcedure is { } run) run(procedure, Done);
        else if (SceneRegistry?.CloudConnector is CloudConnectorModule.Scripts.CloudConnector connector) connector.Run(procedure, Done);
    }

    public void SearchForCustomer(string text)
    {
        // Text typed before the first publication is dropped; OnPublish later fills the results
        // with the unfiltered markers.
        if (_customerMapPublication is null) return;
        SearchResultMarkers.Value = new List<Marker>(_customerMapPublication.Search(text));
    }

    public void OnUrlClicked(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        if (!OpenUrl(url)) OnUrlNotOpened.Invoke(url);
    }

    /// <summary>Asks for the device location once per view model.</summary>
    public void LoadCustomerSearchUseCase()
    {
        if (_locationInit) return;
        // Set before the request starts, so calls made while it is still waiting are ignored too,
        // and a failed request isn't repeated.
        _locationInit = true;
        StartRoutine(LocationRequest.Once(location =>
        {
            Log.Warning(location.Message);
            UserLocation.Value = location;
        }, LocationService ?? LocationRequest.Service));
    }

    public void LoadImage(Asset asset, Action<Result, Texture2D?> callback)
    {
        if (ImageLoader is { } load) load(asset, callback);
        else this.LoadImageForAsset(asset, callback);
    }
}
