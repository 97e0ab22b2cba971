/*
 * Walks the application's scenes by simulated clicks: from the first scene to the main scene,
 * through the new project templates to a wardrobe in the project scene, then by the inquiry's
 * dealer button back to the main scene's map. InitializeAsync builds the headless host and
 * registers the scenes, and DisposeAsync takes the host and the back end down. Nothing advances
 * unless the test runs frames, so each step waits in RunUntil for a visible state before Click
 * uses it.
 */
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.App.Tests.MainRoad;

/// <summary>
/// The way from an inquiry without a dealer's price list to the dealer list, headless through the application's own
/// scenes against the stand-in back end started in this process.
/// </summary>
[Collection(StandInCollection.Name)]
public sealed class DealerChoiceRoadTests : IAsyncLifetime
{
    HeadlessBackend backend = null!;
    EngineHost host = null!;

    public Task InitializeAsync()
    {
        // Static state outlives a host, so it is reset here before the new one is made and again
        // after the test.
        LayoutBuilder.ResetStaticState();
        backend = new HeadlessBackend { Width = 1280, Height = 720 };
        host = new EngineHost(backend);
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        host.Scenes.Register(FirstScene.Name, FirstScene.Build);
        host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene));
        host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
        // A first start: no dealer chosen, so the realm with its indicative prices is focused.
        ModulePrefs.CloudConnector.CurrentCustomerId = null;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The host goes first, so that its scenes are gone before the back end they talk to stops.
        host.Dispose();
        await CloudStartup.StopAsync();
        LayoutBuilder.ResetStaticState();
    }

    /// <summary>
    /// Runs frames until the condition holds, and none if it already does. The limit is wall-clock
    /// time rather than a frame count, since the back end answers in real time; past it, a
    /// TimeoutException names the step that got stuck.
    /// </summary>
    void RunUntil(Func<bool> condition, string what, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            host.Frame();
            // Yields the processor between frames, so the back end in this same process gets time
            // to answer.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Clicks the centre of the control's current rectangle, so the control must already be laid
    /// out and have a RectTransform, or the cast throws. The three frames let the interface take up
    /// the click before the test goes on.
    /// </summary>
    void Click(Component control)
    {
        backend.Click(((RectTransform)control.Transform).WorldRect.Center);
        host.Frames(3);
    }

    [Fact]
    public void The_inquirys_choose_dealer_button_opens_the_main_scenes_dealer_list()
    {
        host.Scenes.Load(FirstScene.Name);
        RunUntil(() => host.Scenes.ActiveSceneName == SceneRegistry.MainSceneName, "the main scene");
        var main = MainScene.Screens!;
        RunUntil(() => main.Gallery.ViewModel?.Publication is not null && main.Gallery.Entries.Count > 0, "the realm's gallery");
        Click(main.NavigationButtons["nav_new_project"]);
        var templates = main.NewProject;
        RunUntil(() => templates.IsOpen && templates.TemplateEntries.Any(e => e.Model?.GetNameProperty() == "MacroItem::Wardrobe"), "the templates");
        // The click goes to where the entry stands at that moment, so the layout gets 30 frames to
        // come to rest first.
        host.Frames(30);
        Click(templates.TemplateEntries.First(e => e.Model!.GetNameProperty() == "MacroItem::Wardrobe").MainButton!);
        RunUntil(() => host.Scenes.ActiveSceneName == SceneRegistry.ProjectSceneName, "the project scene");
        var screens = ProjectScene.Screens!;
        RunUntil(() => screens.Editor.Editor.Workspace.CurrentEnvironment?.RootFields.Count == 1, "the wardrobe to open");
        // Confirms the starting condition of the inquiry: the default customer is still focused,
        // so no dealer has been picked on the way.
        Assert.Equal(PricingPublication.DefaultCustomerId, CloudConnector.Shared.CustomerFocusUseCase!.Publication!.FocusedCustomer.Id);

        Click(screens.InquiryButton);
        var view = screens.InquiryView;
        // An active button is not enough: the view must also have reached full opacity before it
        // is clicked.
        RunUntil(() => view.CustomerCanvasGroup!.Alpha == 1 && view.CustomerChooseConfirm!.SceneObject.ActiveInHierarchy, "the dealer choice");
        Click(view.CustomerChooseConfirm!);
        RunUntil(() => host.Scenes.ActiveSceneName == SceneRegistry.MainSceneName, "the main scene again");
        // Read again after the scene change, because the earlier variable holds the screens of the
        // first visit.
        var again = MainScene.Screens!;
        // All three must hold together: the map is open, its search is opened and the search group
        // is fully opaque.
        RunUntil(() => again.Map.MapView.IsOpen && again.Map.Search.Opened && again.Map.SearchGroup.Alpha == 1, "the map with its dealer list");
    }
}
