using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Main;
using Orvane.Screens.Tests.Support;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Tests.Main;

public sealed class MainSceneScreensTests : IDisposable
{
    readonly EngineHost host;
    readonly MainSceneScreens screens;
    readonly PublishingUseCase<CustomerFocusPublication> focus = new();
    readonly PublishingUseCase<CustomerMapPublication> map = new();

    public MainSceneScreensTests()
    {
        LayoutBuilder.ResetStaticState();
        host = new EngineHost(new HeadlessBackend { Width = 1280, Height = 720 });
        Locale.Load();
        screens = MainSceneScreens.Build(null, null, s =>
        {
            s.Gallery.ViewModel!.CustomerFocusUseCase = focus;
            s.Gallery.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("offline"), null);
            s.Map.ViewModel.CustomerFocusUseCase = focus;
            s.Map.ViewModel.CustomerMapUseCase = map;
        });
        host.Frames(3);
        var dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder GmbH" };
        map.Publish(new CustomerMapPublication(new List<Marker>()));
        focus.Publish(new CustomerFocusPublication(new Intent(), new List<Customer> { dealer }, dealer, new List<ProfileArtefact>()));
        host.Frames(2);
    }

    public void Dispose()
    {
        host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Fact]
    public void The_gallery_is_the_main_window_and_the_bar_opens_the_other_screens()
    {
        var navigation = UiViewNavigationController.Instance!;
        Assert.Same(screens.Gallery, navigation.MainWindow);
        Assert.True(screens.Gallery.IsOpen);
        Assert.Equal("Holzwerk Alder GmbH", screens.DealerLabel.Text);
        Assert.True(screens.NavigationButtons["nav_search"].SceneObject.ActiveSelf); // the "default" edition

        screens.NavigationButtons["nav_new_project"].OnClick.Invoke();
        host.Frames(30);
        Assert.True(screens.NewProject.IsOpen);
        Assert.False(screens.Gallery.IsOpen);
        screens.NavigationButtons["nav_projects"].OnClick.Invoke();
        host.Frames(30);
        Assert.Equal(new[] { false, true }, new[] { screens.NewProject.IsOpen, screens.Explorer.View.IsOpen });
        screens.SettingsButton.OnClick.Invoke();
        host.Frames(30);
        Assert.True(screens.Account.Settings.IsOpen);
        Assert.All(screens.Controllers, c => Assert.Equal(1, c.OnBackOnEmptyStack.ListenerCount));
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
