/*
 * Builds the whole main scene without a display and checks how its screens lead to one another and
 * fit small windows. Every test calls Start first, which creates the backend, host and screens and
 * publishes one focused dealer with one project. The tests then click through FrontDoor or trigger
 * a scene event and read the windows' state and rectangles. Dispose ends the host and clears the
 * layout builder's static state, which would otherwise pass from one test to the next.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Main;
using Orvane.Screens.Tests.Support;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Tests.Main;

public sealed class MainSceneScreensTests : IDisposable
{
    /// <summary>
    /// These three stay null until Start has run; they are not set in a constructor because each
    /// test chooses its own size, markers and language.
    /// </summary>
    HeadlessBackend _backend = null!;
    EngineHost _host = null!;
    MainSceneScreens _screens = null!;
    /// <summary>
    /// The same instance goes to the gallery and the map, so one Publish reaches both.
    /// </summary>
    readonly PublishingUseCase<CustomerFocusPublication> _focus = new();
    readonly PublishingUseCase<CustomerMapPublication> _map = new();
    readonly PublishingUseCase<ExplorerPublication> _explorer = new();

    /// <summary>The main scene at that size, focused on a dealer with one project; dealers' markers when given.</summary>
    void Start(int width = 1280, int height = 720, List<Marker>? markers = null, DeviceLanguage? language = null)
    {
        // Static state outlives a test, so it is cleared here as well as in Dispose; this way a
        // scene left behind by another class does not matter.
        LayoutBuilder.ResetStaticState();
        _backend = new HeadlessBackend { Width = width, Height = height };
        _host = new EngineHost(_backend);
        // Chosen before Locale.Load, so that the words are loaded for this language. With no
        // language given, the preference stays as it is.
        if (language is { } chosen) ModulePrefs.CloudConnector.CurrentLanguage = chosen;
        Locale.Load();
        // The use cases and loaders are put in while the scene is being built, before its first
        // frame. Both image loaders answer at once with a failure, so no picture is fetched and
        // the screens have to do without.
        _screens = MainSceneScreens.Build(null, null, s =>
        {
            s.Gallery.ViewModel!.CustomerFocusUseCase = _focus;
            s.Gallery.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("offline"), null);
            s.Map.ViewModel.CustomerFocusUseCase = _focus;
            s.Map.ViewModel.CustomerMapUseCase = _map;
            s.Explorer.View.ViewModel!.ExplorerUseCase = _explorer;
            s.Explorer.View.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("offline"), null);
        });
        _host.Frames(3);
        var dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder GmbH" };
        // Markers go out before the focus, so that the dealers are already known when the map
        // looks for the focused one's marker.
        _map.Publish(new CustomerMapPublication(markers ?? new List<Marker>()));
        var focused = new CustomerFocusPublication(new Intent(), new List<Customer> { dealer }, dealer, new List<ProfileArtefact>());
        _focus.Publish(focused);
        // Carries the same focus object as above. The single project belongs to the focused
        // dealer, so the explorer shows exactly one group.
        _explorer.Publish(new ExplorerPublication(focused, new List<Folder>(), new List<Project>
        {
            new() { Id = -1, Name = "Küche", CustomerId = dealer.Id, Customer = dealer, Updated = new DateTime(2026, 12, 24) },
        }));
        _host.Frames(2);
    }

    public void Dispose()
    {
        // The host is still null when a test fails before Start has created it.
        _host?.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Fact]
    public void TheGalleryIsTheMainWindowAndTheBarAndTheSettingsButtonOpenTheOtherScreens()
    {
        Start();
        var navigation = UiViewNavigationController.Instance!;
        var person = new FrontDoor(_backend, _host);
        Assert.Same(_screens.Gallery, navigation.MainWindow);
        Assert.True(_screens.Gallery.IsOpen);
        Assert.Equal("Holzwerk Alder GmbH", _screens.DealerLabel.Text);
        Assert.True(_screens.NavigationButtons["nav_search"].SceneObject.ActiveSelf); // the "default" edition

        person.Step("press the bar's new-project button", () =>
        {
            person.Click(_screens.NavigationButtons["nav_new_project"], 30);
            Assert.True(_screens.NewProject.IsOpen);
            Assert.False(_screens.Gallery.IsOpen);
        });
        person.Step("press the bar's projects button", () =>
        {
            person.Click(_screens.NavigationButtons["nav_projects"], 30);
            // Both flags in one comparison: the new window must be open and the one before it
            // closed, since the bar replaces windows and does not stack them.
            Assert.Equal(new[] { false, true }, new[] { _screens.NewProject.IsOpen, _screens.Explorer.View.IsOpen });
        });
        person.Step("back to the gallery", () =>
        {
            person.Click(_screens.NavigationButtons["nav_gallery"], 30);
            Assert.True(_screens.Gallery.IsOpen);
        });
        person.Step("press the settings button atop the gallery's last column", () =>
        {
            var settings = _screens.SettingsButton!;
            Assert.True(FrontDoor.IsReachable(settings), "the settings button shows in the gallery");
            person.Click(settings, 30);
            Assert.True(_screens.Account.Settings.IsOpen);
        });
        Assert.All(_screens.Controllers, c => Assert.Equal(0, c.OnBackOnEmptyStack.ListenerCount)); // Escape at the gallery quits nothing
    }

    [Fact]
    public void TheAddButtonOfTheFocusedDealersGroupOpensTheNewProjectScreen()
    {
        Start();
        var person = new FrontDoor(_backend, _host);
        person.Step("open the projects", () =>
        {
            person.Click(_screens.NavigationButtons["nav_projects"], 30);
            Assert.True(_screens.Explorer.View.IsOpen);
        });
        // Fails on a second group as well as on none, so the button is surely that of the focused
        // dealer.
        var add = Assert.Single(_screens.Explorer.View.ExplorerEntries).AddButton!;
        person.Step("press the group's add button", () =>
        {
            Assert.True(FrontDoor.IsReachable(add), "the add button shows on the focused dealer's group");
            person.Click(add, 30);
            Assert.True(_screens.NewProject.IsOpen);
            Assert.False(_screens.Explorer.View.IsOpen);
        });
    }

    [Fact]
    public void TheScenesSearchEventOpensTheMapWithItsDealerList()
    {
        Start();
        // Raises the event itself, without a button, so this covers the scene's wiring from the
        // event to the map and its list.
        _screens.Events.Trigger(MainSceneScreens.SearchEvent);
        _host.Frames(30);
        Assert.True(_screens.Map.MapView.IsOpen);
        Assert.True(_screens.Map.Search.Opened);
        Assert.Equal(1f, _screens.Map.SearchGroup.Alpha);
    }

    [Fact]
    public void OnASmallDisplayTheMapMovesAsideWhileTheDealerListIsOpen()
    {
        // The only marker belongs to another dealer than the focused one, so there is no marker of
        // the focused dealer to go to and the map rests on the default position.
        var place = Orvane.Screens.Map.MarkerEngine.DefaultPosition;
        var dealer = new Customer { Id = "ost", CompanyName = "Ost" };
        Start(480, 320, new List<Marker> { new() { Id = 4, CustomerId = dealer.Id, Customer = dealer, Latitude = place.Latitude, Longitude = place.Longitude + 0.25 } });
        var person = new FrontDoor(_backend, _host);
        var parts = _screens.Map;
        // Read once the window has slid in.
        Rect rect = default;
        // Computed anew on each call because the map moves between the steps, while rect is read
        // once and kept for comparison.
        float Target() => parts.Map.ScreenPoint(place).X;

        person.Step("open the map: it goes to its place with the list closed", () =>
        {
            person.Click(_screens.NavigationButtons["nav_map"], 40);
            Assert.True(parts.MapView.IsOpen);
            rect = ((RectTransform)parts.Map.Transform).WorldRect;
            Assert.False(parts.Search.Opened);
            Assert.Equal(rect.Center.X, Target(), 0.5f);
        });
        person.Step("press the bar's search button: the list opens and the map moves aside", () =>
        {
            person.Click(_screens.NavigationButtons["nav_search"], 40);
            Assert.True(parts.Search.Opened);
            var list = ((RectTransform)parts.SearchGroup.Transform).WorldRect;
            // Half the list's width is the shift that centres the place in the uncovered part. On
            // a map from 0 to 480 with a list 200 wide, 280 remain free and their middle is 140,
            // which is 240 - 100.
            Assert.Equal(rect.Center.X - list.Width / 2, Target(), 0.5f);
            var marker = Assert.Single(parts.Engine.MarkerViews).MarkerImage!.RectTransform.WorldRect;
            // The right edge is the one at risk, since the marker lies east of the place and the
            // list covers the right side.
            Assert.InRange(marker.XMax, rect.XMin, list.XMin);
        });
        person.Step("tap on the map: the list closes and the map moves back", () =>
        {
            // Ten units inside the left edge, well away from the list, so that the tap lands on
            // the map.
            person.Click(new System.Numerics.Vector2(rect.XMin + 10, rect.Center.Y), 40);
            Assert.False(parts.Search.Opened);
            Assert.Equal(rect.Center.X, Target(), 0.5f);
        });
    }

    [Theory]
    [InlineData("German")]
    [InlineData("English")]
    public void AtTheSmallestWindowTheRegistrationWithItsErrorsStandsClearOfTheNavigationBar(string language)
    {
        // Both languages run because the length of the words decides how much room the errors
        // take.
        Start(640, 480, language: Enum.Parse<DeviceLanguage>(language));
        var person = new FrontDoor(_backend, _host);
        var account = _screens.Account;
        var registration = account.Registration;
        person.Step("press the bar's account button, then the one that makes an account", () =>
        {
            person.Click(_screens.NavigationButtons["nav_account"], 30);
            person.Click(account.OpenRegistration, 30);
            Assert.True(registration.IsOpen);
        });
        // An empty form brings up the errors, which is when the page needs the most room.
        person.Step("press the registration button with the form empty", () => person.Click(account.Register));

        var bar = ((RectTransform)_screens.NavigationBar.Transform).WorldRect;
        float mm = ScreenGeometry.Millimetre(_screens.Canvas);
        var fields = new[] { registration.EmailInput!, registration.EmailInputConfirm!, registration.FirstNameInput!, registration.LastNameInput!,
            registration.PasswordInput!, registration.PasswordConfirmInput! };
        // Labels without text take part in no check. The NotEmpty below keeps the test from
        // passing just because no error showed.
        var errors = new[] { registration.EmailError!, registration.FirstNameError!, registration.LastNameError!, registration.PasswordError! }
            .Where(l => l.Text.Length > 0).ToArray();
        Assert.NotEmpty(errors);
        var controls = fields.Select(f => (f.SceneObject.Name, ((RectTransform)f.Transform).WorldRect))
            .Concat(errors.Select(l => ("error beside " + l.Transform.Parent!.SceneObject.Name, l.RectTransform.WorldRect)))
            .Append(("register", ((RectTransform)account.Register.Transform).WorldRect)).ToArray();
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.XMin >= 0 && rect.XMax <= 640 && rect.YMax <= 480, $"{name} at {rect} is in the window");
            // Y grows upwards, so YMin is the lower edge. With the bar's top at 60 and 4 units to
            // a millimetre, a control must start at 67.5 or higher, the half unit being allowance
            // for rounding.
            Assert.True(rect.YMin >= bar.YMax + 2 * mm - 0.5f, $"{name} at {rect} keeps the grid's 2 mm above the navigation bar at {bar}");
        }
        // Starting j at i + 1 takes each pair once and spares a control the comparison with
        // itself. Six fields, four errors and the button would make 55 pairs.
        for (int i = 0; i < controls.Length; i++)
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(ScreenGeometry.Overlap(controls[i].Item2, controls[j].Item2), $"{controls[i].Item1} lies over {controls[j].Item1}");
        foreach (var label in errors) TextFit.AssertFits(label, _backend);
        Assert.True(FrontDoor.IsReachable(account.Register), "the registration button can be pressed");
    }
}
