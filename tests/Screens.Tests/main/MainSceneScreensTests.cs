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
    HeadlessBackend backend = null!;
    EngineHost host = null!;
    MainSceneScreens screens = null!;
    readonly PublishingUseCase<CustomerFocusPublication> focus = new();
    readonly PublishingUseCase<CustomerMapPublication> map = new();
    readonly PublishingUseCase<ExplorerPublication> explorer = new();

    /// <summary>The main scene at that size, focused on a dealer with one project; dealers' markers when given.</summary>
    void Start(int width = 1280, int height = 720, List<Marker>? markers = null, DeviceLanguage? language = null)
    {
        LayoutBuilder.ResetStaticState();
        backend = new HeadlessBackend { Width = width, Height = height };
        host = new EngineHost(backend);
        if (language is { } chosen) ModulePrefs.CloudConnector.CurrentLanguage = chosen;
        Locale.Load();
        screens = MainSceneScreens.Build(null, null, s =>
        {
            s.Gallery.ViewModel!.CustomerFocusUseCase = focus;
            s.Gallery.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("offline"), null);
            s.Map.ViewModel.CustomerFocusUseCase = focus;
            s.Map.ViewModel.CustomerMapUseCase = map;
            s.Explorer.View.ViewModel!.ExplorerUseCase = explorer;
            s.Explorer.View.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("offline"), null);
        });
        host.Frames(3);
        var dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder GmbH" };
        map.Publish(new CustomerMapPublication(markers ?? new List<Marker>()));
        var focused = new CustomerFocusPublication(new Intent(), new List<Customer> { dealer }, dealer, new List<ProfileArtefact>());
        focus.Publish(focused);
        explorer.Publish(new ExplorerPublication(focused, new List<Folder>(), new List<Project>
        {
            new() { Id = -1, Name = "Küche", CustomerId = dealer.Id, Customer = dealer, Updated = new DateTime(2026, 12, 24) },
        }));
        host.Frames(2);
    }

    public void Dispose()
    {
        host?.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Fact]
    public void The_gallery_is_the_main_window_and_the_bar_and_the_settings_button_open_the_other_screens()
    {
        Start();
        var navigation = UiViewNavigationController.Instance!;
        var person = new FrontDoor(backend, host);
        Assert.Same(screens.Gallery, navigation.MainWindow);
        Assert.True(screens.Gallery.IsOpen);
        Assert.Equal("Holzwerk Alder GmbH", screens.DealerLabel.Text);
        Assert.True(screens.NavigationButtons["nav_search"].SceneObject.ActiveSelf); // the "default" edition

        person.Step("press the bar's new-project button", () =>
        {
            person.Click(screens.NavigationButtons["nav_new_project"], 30);
            Assert.True(screens.NewProject.IsOpen);
            Assert.False(screens.Gallery.IsOpen);
        });
        person.Step("press the bar's projects button", () =>
        {
            person.Click(screens.NavigationButtons["nav_projects"], 30);
            Assert.Equal(new[] { false, true }, new[] { screens.NewProject.IsOpen, screens.Explorer.View.IsOpen });
        });
        person.Step("back to the gallery", () =>
        {
            person.Click(screens.NavigationButtons["nav_gallery"], 30);
            Assert.True(screens.Gallery.IsOpen);
        });
        person.Step("press the settings button atop the gallery's last column", () =>
        {
            var settings = screens.SettingsButton!;
            Assert.True(FrontDoor.IsReachable(settings), "the settings button shows in the gallery");
            person.Click(settings, 30);
            Assert.True(screens.Account.Settings.IsOpen);
        });
        Assert.All(screens.Controllers, c => Assert.Equal(1, c.OnBackOnEmptyStack.ListenerCount));
    }

    [Fact]
    public void The_add_button_of_the_focused_dealers_group_opens_the_new_project_screen()
    {
        Start();
        var person = new FrontDoor(backend, host);
        person.Step("open the projects", () =>
        {
            person.Click(screens.NavigationButtons["nav_projects"], 30);
            Assert.True(screens.Explorer.View.IsOpen);
        });
        var add = Assert.Single(screens.Explorer.View.ExplorerEntries).AddButton!;
        person.Step("press the group's add button", () =>
        {
            Assert.True(FrontDoor.IsReachable(add), "the add button shows on the focused dealer's group");
            person.Click(add, 30);
            Assert.True(screens.NewProject.IsOpen);
            Assert.False(screens.Explorer.View.IsOpen);
        });
    }

    [Fact]
    public void The_scenes_search_event_opens_the_map_with_its_dealer_list()
    {
        Start();
        screens.Events.Trigger(MainSceneScreens.SearchEvent);
        host.Frames(30);
        Assert.True(screens.Map.MapView.IsOpen);
        Assert.True(screens.Map.Search.Opened);
        Assert.Equal(1f, screens.Map.SearchGroup.Alpha);
    }

    [Fact]
    public void On_a_small_display_the_map_moves_aside_while_the_dealer_list_is_open()
    {
        var place = Orvane.Screens.Map.MarkerEngine.DefaultPosition;
        var dealer = new Customer { Id = "ost", CompanyName = "Ost" };
        Start(480, 320, new List<Marker> { new() { Id = 4, CustomerId = dealer.Id, Customer = dealer, Latitude = place.Latitude, Longitude = place.Longitude + 0.25 } });
        var person = new FrontDoor(backend, host);
        var parts = screens.Map;
        // Read once the window has slid in.
        Rect rect = default;
        float Target() => parts.Map.ScreenPoint(place).X;

        person.Step("open the map: it goes to its place with the list closed", () =>
        {
            person.Click(screens.NavigationButtons["nav_map"], 40);
            Assert.True(parts.MapView.IsOpen);
            rect = ((RectTransform)parts.Map.Transform).WorldRect;
            Assert.False(parts.Search.Opened);
            Assert.Equal(rect.Center.X, Target(), 0.5f);
        });
        person.Step("press the bar's search button: the list opens and the map moves aside", () =>
        {
            person.Click(screens.NavigationButtons["nav_search"], 40);
            Assert.True(parts.Search.Opened);
            var list = ((RectTransform)parts.SearchGroup.Transform).WorldRect;
            Assert.Equal(rect.Center.X - list.Width / 2, Target(), 0.5f);
            var marker = Assert.Single(parts.Engine.MarkerViews).MarkerImage!.RectTransform.WorldRect;
            Assert.InRange(marker.XMax, rect.XMin, list.XMin);
        });
        person.Step("tap on the map: the list closes and the map moves back", () =>
        {
            person.Click(new System.Numerics.Vector2(rect.XMin + 10, rect.Center.Y), 40);
            Assert.False(parts.Search.Opened);
            Assert.Equal(rect.Center.X, Target(), 0.5f);
        });
    }

    [Theory]
    [InlineData("German")]
    [InlineData("English")]
    public void At_the_smallest_window_the_registration_with_its_errors_stands_clear_of_the_navigation_bar(string language)
    {
        Start(640, 480, language: Enum.Parse<DeviceLanguage>(language));
        var person = new FrontDoor(backend, host);
        var account = screens.Account;
        var registration = account.Registration;
        person.Step("press the bar's account button, then the one that makes an account", () =>
        {
            person.Click(screens.NavigationButtons["nav_account"], 30);
            person.Click(account.OpenRegistration, 30);
            Assert.True(registration.IsOpen);
        });
        person.Step("press the registration button with the form empty", () => person.Click(account.Register));

        var bar = ((RectTransform)screens.NavigationBar.Transform).WorldRect;
        float mm = ScreenGeometry.Millimetre(screens.Canvas);
        var fields = new[] { registration.EmailInput!, registration.EmailInputConfirm!, registration.FirstNameInput!, registration.LastNameInput!,
            registration.PasswordInput!, registration.PasswordConfirmInput! };
        var errors = new[] { registration.EmailError!, registration.FirstNameError!, registration.LastNameError!, registration.PasswordError! }
            .Where(l => l.Text.Length > 0).ToArray();
        Assert.NotEmpty(errors);
        var controls = fields.Select(f => (f.SceneObject.Name, ((RectTransform)f.Transform).WorldRect))
            .Concat(errors.Select(l => ("error beside " + l.Transform.Parent!.SceneObject.Name, l.RectTransform.WorldRect)))
            .Append(("register", ((RectTransform)account.Register.Transform).WorldRect)).ToArray();
        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.XMin >= 0 && rect.XMax <= 640 && rect.YMax <= 480, $"{name} at {rect} is in the window");
            Assert.True(rect.YMin >= bar.YMax + 2 * mm - 0.5f, $"{name} at {rect} keeps the grid's 2 mm above the navigation bar at {bar}");
        }
        for (int i = 0; i < controls.Length; i++)
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(ScreenGeometry.Overlap(controls[i].Item2, controls[j].Item2), $"{controls[i].Item1} lies over {controls[j].Item1}");
        foreach (var label in errors) TextFit.AssertFits(label, backend);
        Assert.True(FrontDoor.IsReachable(account.Register), "the registration button can be pressed");
    }
}
