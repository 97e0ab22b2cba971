using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Main;
using Orvane.Screens.Tests.Support;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Tests.Main;

public sealed class MainSceneScreensTests : IDisposable
{
    readonly HeadlessBackend backend = new() { Width = 1280, Height = 720 };
    readonly EngineHost host;
    readonly MainSceneScreens screens;
    readonly PublishingUseCase<CustomerFocusPublication> focus = new();
    readonly PublishingUseCase<CustomerMapPublication> map = new();
    readonly PublishingUseCase<ExplorerPublication> explorer = new();

    public MainSceneScreensTests()
    {
        LayoutBuilder.ResetStaticState();
        host = new EngineHost(backend);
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
        map.Publish(new CustomerMapPublication(new List<Marker>()));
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
        host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Fact]
    public void The_gallery_is_the_main_window_and_the_bar_and_the_settings_button_open_the_other_screens()
    {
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
        screens.Events.Trigger(MainSceneScreens.SearchEvent);
        host.Frames(30);
        Assert.True(screens.Map.MapView.IsOpen);
        Assert.True(screens.Map.Search.Opened);
        Assert.Equal(1f, screens.Map.SearchGroup.Alpha);
    }
}
