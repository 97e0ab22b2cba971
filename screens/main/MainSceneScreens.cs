/*
 * Builds the main scene in code and connects its screens to each other. Build makes an inactive
 * root, lays the screens between a top bar and a navigation bar, registers them with one
 * navigation controller per display size, then activates the root. Listeners are attached in two
 * rounds: WireButtons runs during Build on objects that exist already, while Wire runs from the
 * nested Wiring component once it has started, because it needs live view models. The return to a
 * project's inquiry goes through InquiryReturn, which the host holds, so that state outlives this
 * scene.
 */
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.InputEmitterModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Account;
using Orvane.Screens.Explorer;
using Orvane.Screens.Gallery;
using Orvane.Screens.Inquiries;
using Orvane.Screens.Map;
using Orvane.Screens.Navigation;
using Orvane.Screens.NewProject;
using Orvane.Screens.Notices;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Main;

/// <summary>
/// The main scene's screens: the gallery as main window, the explorer, the new-project screen, the customer map
/// with its dealer list, login, registration, account and settings, and the navigation bar that opens them.
/// The back input closes the overlay on top, else steps back; on the gallery it does nothing, for closing the
/// window is what quits.
/// </summary>
public sealed class MainSceneScreens
{
    public const string Name = SceneRegistry.MainSceneName;
    /// <summary>
    /// The named event that opens the dealer search; whoever raises it must use this exact string,
    /// since Wire registers its listener under it.
    /// </summary>
    public const string SearchEvent = "CustomerSearchMenuOpenClicked";
    /// <summary>
    /// Both bar heights are passed to the screen builders as top and bottom margins, so changing
    /// one resizes the bar and the windows together.
    /// </summary>
    public const float TopBarHeight = 12;
    public const float NavigationHeight = 14;
    public const int GalleryColumns = 3;

    public required SceneObject Root { get; init; }
    public required SceneRegistry Registry { get; init; }
    public required EventManager Events { get; init; }
    public required Canvas Canvas { get; init; }
    public required GalleryView Gallery { get; init; }
    public required ExplorerScreen.Parts Explorer { get; init; }
    public required CreateProjectMenuView NewProject { get; init; }
    public required MapScreen.Parts Map { get; init; }
    public required AccountScreens Account { get; init; }
    public required NavigationBarView NavigationBar { get; init; }
    /// <summary>
    /// Keyed by the text keys listed in Build, such as "nav_map"; WireButtons looks the buttons up
    /// by the same strings.
    /// </summary>
    public required Dictionary<string, Button> NavigationButtons { get; init; }
    /// <summary>The gallery's settings button as placed in its grid.</summary>
    public Button? SettingsButton => Gallery.PlacedSettingsIcon?.GetComponentInChildren<Button>();
    /// <summary>
    /// Stays empty until the gallery's profile data arrives; Wire subscribes to it and writes the
    /// focused dealer's company name here.
    /// </summary>
    public required Label DealerLabel { get; init; }
    /// <summary>
    /// One controller for each LayoutBuilder.DisplaySize value, in the enum's order, and each lists
    /// the same eight screens.
    /// </summary>
    public required UiViewNavigationController[] Controllers { get; init; }
    /// <summary>Says when the system could not open a dealer's web page.</summary>
    public required OpenerNotice OpenerNotice { get; init; }

    /// <summary>
    /// Builds the scene under a new root, with the connector for its registry; <paramref name="configure"/> runs
    /// while everything is still inactive (tests set their use cases there), then the scene comes to life.
    /// </summary>
    public static MainSceneScreens Build(CloudConnectorBase? connector, IMapTileSource? tiles = null, Action<MainSceneScreens>? configure = null)
    {
        var host = EngineHost.Current;
        FrameworkTemplates.Register(host.Resources);
        var root = new SceneObject(Name);
        // Must come before the components are added: under an inactive root they don't start, so
        // references set further down, and whatever configure sets, are in place by the time they
        // do.
        root.SetActive(false);
        var registry = root.AddComponent<SceneRegistry>();
        registry.CloudConnector = connector;
        var events = root.AddComponent<EventManager>();
        events.EventListName = Name;
        root.AddComponent<LayoutRegistry>();
        var input = new SceneObject("InputEmitter", root.Transform).AddComponent<InputEmitter>();
        // A layer mask has one bit per layer, so layer n becomes the value 1 << n; layer 3, for
        // instance, would give 8. Only the map's layer is let through here.
        input.PassThroughLayerMask = 1 << MapView.MapLayer;
        registry.InputEmitter = input;

        var canvas = UiFactory.RootCanvas("Canvas", 0, root.Transform);
        canvas.SceneObject.AddComponent<LayoutBuilder>();
        var area = canvas.RectTransform;
        UiFactory.Image(UiFactory.Stretch("Background", area), Color.FromBytes(233, 235, 238), raycastTarget: false);

        var topBar = MainUi.Rect("TopBar", area, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TopBarHeight));
        var topCanvas = topBar.SceneObject.AddComponent<Canvas>();
        // The bar sorts by its own order of 100 instead of by its place in the hierarchy, the same
        // as the navigation bar below.
        topCanvas.OverrideSorting = true;
        topCanvas.SortingOrder = 100;
        UiFactory.Image(topBar, UiFactory.Ink, raycastTarget: false);
        MainUi.Text(UiFactory.Stretch("Title", topBar, 4, 0, 4, 0), "Orvane", 6, Color.White, TextAnchor.MiddleLeft, bold: true);
        var dealer = MainUi.Text(UiFactory.Stretch("Dealer", topBar, 40, 0, 4, 0), "", MainUi.Font + 1, Color.FromBytes(200, 206, 214), TextAnchor.MiddleRight);

        var gallery = GalleryScreen.Build(area, TopBarHeight, NavigationHeight, GalleryColumns, out _);
        var explorer = ExplorerScreen.Build(area, TopBarHeight, NavigationHeight, out _);
        var newProject = NewProjectScreen.Build(area, TopBarHeight, NavigationHeight, out _);
        var map = MapScreen.Build(area, TopBarHeight, NavigationHeight, tiles, out _);
        var account = AccountScreens.Build(area, TopBarHeight, NavigationHeight);

        // The navigation bar.
        var bar = MainUi.Rect("NavigationBar", area, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, NavigationHeight));
        var barCanvas = bar.SceneObject.AddComponent<Canvas>();
        barCanvas.OverrideSorting = true;
        barCanvas.SortingOrder = 100;
        UiFactory.Image(bar, UiFactory.Ink);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(3, 3, 2, 2);
        row.Spacing = 3;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        // The buttons are created with zero size because the layout group on the bar controls and
        // expands their width and height.
        var buttons = new Dictionary<string, Button>();
        // Each key serves as object name, dictionary key and caption lookup, and the array's order
        // is the order in which the buttons are added to the bar. Renaming a key here without
        // changing WireButtons makes its dictionary lookup throw while the scene is being built.
        foreach (var key in new[] { "nav_gallery", "nav_projects", "nav_new_project", "nav_map", "nav_search", "nav_account" })
            buttons[key] = UiFactory.Button(MainUi.Rect(key, bar, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero),
                MainUi.T(key), MainUi.Font, Color.FromBytes(64, 70, 82), Color.White);
        var navigation = bar.SceneObject.AddComponent<NavigationBar>();
        var navigationView = bar.SceneObject.AddComponent<NavigationBarView>();
        navigationView.ViewModel = navigation;
        navigationView.CustomerSearchMenuButton = buttons["nav_search"].SceneObject;

        var notice = OpenerNoticeScreen.Build(area, TopBarHeight);

        var controllers = new List<UiViewNavigationController>();
        // Every screen that navigation should manage has to be in this list; a new screen left out
        // gets no record in any controller.
        var screens = new SceneObject[]
        {
            gallery.SceneObject, explorer.View.SceneObject, newProject.SceneObject, map.MapView.SceneObject,
            account.Login.SceneObject, account.Registration.SceneObject, account.Account.SceneObject, account.Settings.SceneObject,
        };
        // Each display size gets a controller of its own with fresh records, though the records
        // point to the same screen objects. The gallery is the main view in all of them.
        foreach (var size in Enum.GetValues<LayoutBuilder.DisplaySize>())
        {
            var c = new SceneObject("Navigation " + size, root.Transform).AddComponent<UiViewNavigationController>();
            c.ActiveDisplaySize = size;
            c.MainUiView = gallery.SceneObject;
            foreach (var screen in screens)
            {
                var record = new UiViewNavigationData { UiViewObject = screen };
                // Registration is recorded as a child of the login screen, besides having a record
                // of its own as one of the screens.
                if (screen == account.Login.SceneObject) record.ChildViewObjects.Add(account.Registration.SceneObject);
                c.AllUiViews.Add(record);
            }
            controllers.Add(c);
        }

        var parts = new MainSceneScreens
        {
            Root = root, Registry = registry, Events = events, Canvas = canvas, Gallery = gallery, Explorer = explorer,
            NewProject = newProject, Map = map, Account = account, NavigationBar = navigationView, NavigationButtons = buttons,
            DealerLabel = dealer, Controllers = controllers.ToArray(), OpenerNotice = notice,
        };
        parts.WireButtons();
        // The component is added while the root is inactive, so its Screens is set before
        // OnStarted can run. Were it still null then, Wire would be skipped silently and the
        // scene's named events would do nothing.
        root.AddComponent<Wiring>().Screens = parts;
        configure?.Invoke(parts);
        root.SetActive(true);
        return parts;
    }

    /// <summary>
    /// Attaches what can be connected before the scene is active. Most listeners only ask a screen
    /// to open; anything that needs a view model's events at start-up belongs in Wire.
    /// </summary>
    void WireButtons()
    {
        NavigationButtons["nav_gallery"].OnClick.AddListener(Gallery.RequestOpen);
        NavigationButtons["nav_projects"].OnClick.AddListener(Explorer.View.RequestOpen);
        NavigationButtons["nav_new_project"].OnClick.AddListener(NewProject.RequestOpen);
        NavigationButtons["nav_map"].OnClick.AddListener(Map.MapView.RequestOpen);
        NavigationButtons["nav_search"].OnClick.AddListener(OpenSearch);
        // The view model is looked up at the click, not now, as it may not exist yet. It decides
        // which page follows: someone already signed in reaches the account page through
        // OnAlreadyLoggedIn, connected in Wire.
        NavigationButtons["nav_account"].OnClick.AddListener(() => Account.Login.ViewModel?.OnOpenMenuClicked());
        Gallery.OnSettingsClicked.AddListener(Account.Settings.RequestOpen);
        Account.OpenRegistration.OnClick.AddListener(Account.Registration.RequestOpen);
        Explorer.View.OnWindowOpened.AddListener(Explorer.FolderToggle.CheckFolderButton);
        Explorer.View.OnAddButtonClicked.AddListener(NewProject.RequestOpen);
        Map.ViewModel.OnUrlNotOpened.AddListener(OpenerNotice.ShowWebPageNotOpened);
    }

    /// <summary>Opens the map with its dealer list, the search box taking what is typed.</summary>
    public void OpenSearch()
    {
        // The map is asked to open first, since the dealer list and its search box belong to that
        // screen; the box is activated last, once the list has been opened.
        Map.MapView.RequestOpen();
        Map.Search.Open();
        Map.Search.InputField?.ActivateInputField();
    }

    /// <summary>What needs the view models alive: their events and the scene's named events.</summary>
    void Wire()
    {
        // A screen without a view model is passed over by the null check, and its events then stay
        // unconnected for the life of the scene.
        Account.Login.ViewModel?.OnAlreadyLoggedIn.AddListener(Account.Account.RequestOpen);
        // Signed in, signed up (which signs in) or out: the page that goes with it, never an empty window.
        Account.Login.ViewModel?.OnLoginSuccess.AddListener(Account.Account.RequestOpen);
        Account.Registration.ViewModel?.OnRegisterSuccess.AddListener(() =>
        {
            // The login form is cleared with the address just registered, and then the account
            // page opens rather than the login page, because registering has signed the person in.
            Account.Login.ClearForm(Account.Registration.ViewModel.RegisteredEmail);
            Account.Account.RequestOpen();
        });
        Account.Account.ViewModel?.OnSuccessfulLogout.AddListener(() =>
        {
            Account.Login.ClearForm();
            Account.Login.RequestOpen();
        });
        Events.AddListener(SearchEvent, OpenSearch);
        // Whoever came from a project's inquiry to choose a dealer goes back to it once one is chosen.
        var inquiryReturn = InquiryReturn.Of(EngineHost.Current);
        // DealerChosen is true only if an inquiry sent the person here, so an ordinary dealer
        // switch stays in the main scene. With a pending inquiry the step goes from ChoosingDealer
        // to Returning, the project scene loads, and TakeInquiryOnArrival there reads the step
        // once and resets it.
        Map.ViewModel.OnCustomerSwitched.AddListener(() =>
        {
            if (inquiryReturn.DealerChosen()) Registry.LoadProjectScene();
        });
        // Closing the map without a choice ends the pending return, so a dealer chosen later won't
        // load the project scene. After a choice the step is already Returning, which Cancel
        // leaves alone, so closing the map then doesn't lose the way back.
        Map.MapView.OnWindowClosed.AddListener(inquiryReturn.Cancel);
        Events.AddListener("OpenGallery", Gallery.RequestOpen);
        Events.AddListener("OpenExplorer", Explorer.View.RequestOpen);
        Events.AddListener("OpenCustomerMap", Map.MapView.RequestOpen);
        Events.AddListener("OpenNewProject", NewProject.RequestOpen);
        Events.AddListener("OpenAccount", () => Account.Login.ViewModel?.OnOpenMenuClicked());
        Events.AddListener("OpenSettings", Account.Settings.RequestOpen);
        if (Gallery.ViewModel is { } gallery)
            gallery.ProfileArtefacts.Subscribe(() => DealerLabel.Text = gallery.Publication?.FocusedCustomer.CompanyName ?? "");
    }

    /// <summary>
    /// Gives the plain MainSceneScreens object a place in the component life cycle, so that Wire
    /// runs when the scene starts and not while it is being built.
    /// </summary>
    sealed class Wiring : Component
    {
        public MainSceneScreens? Screens;

        protected override void OnStarted() => Screens?.Wire();
    }
}
