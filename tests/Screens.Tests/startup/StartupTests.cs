/*
 * Runs the start-up component in a small first scene and records which scene it loads. The choice
 * needs two things, a customer focus publication and an initialised layout builder, and the tests
 * supply them in different orders. An open mode of None or a failed publication leads to the main
 * scene, the other tested modes to the project scene, and a scene that is already active is not
 * loaded again. Each Run owns its host, publisher and list of loads.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Tests.Support;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Tests.Startup;

public class StartupTests
{
    sealed class Run : IDisposable
    {
        public readonly EngineHost Host = new(new HeadlessBackend());
        public readonly PublishingUseCase<CustomerFocusPublication> Focus = new();
        public readonly List<string> Loaded = new();

        public Run()
        {
            // The layout builder's ready state is static. It is reset here and in Dispose, as a
            // builder left ready by an earlier run would end the wait too early.
            LayoutBuilder.ResetStaticState();
            // The loaders only note the name, so a test sees the choice without building the real
            // scene.
            foreach (var name in new[] { SceneRegistry.MainSceneName, SceneRegistry.ProjectSceneName, "First" })
                Host.Scenes.Register(name, _ => Loaded.Add(name));
        }

        /// <summary>The first scene: registry, layout builder and start-up, optionally with the layout builder added later.</summary>
        public Screens.Startup.Startup Build(bool layoutBuilder = true, int frameRate = 30)
        {
            var root = new SceneObject("First");
            // The object stays inactive while it is put together, so start-up does not begin
            // before its frame rate and use case are set. Activating it at the end starts the
            // components together.
            root.SetActive(false);
            root.AddComponent<SceneRegistry>();
            root.AddComponent<LayoutRegistry>();
            if (layoutBuilder) UiFactory.RootCanvas("Canvas", 0, root.Transform).SceneObject.AddComponent<LayoutBuilder>();
            var startup = root.AddComponent<Screens.Startup.Startup>();
            startup.FrameRate = frameRate;
            startup.CustomerFocusUseCase = Focus;
            root.SetActive(true);
            return startup;
        }

        public static CustomerFocusPublication Publication(OpenMode mode)
        {
            var dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder" };
            return new CustomerFocusPublication(new Intent { OpenMode = mode }, new List<Customer> { dealer }, dealer, new List<ProfileArtefact>());
        }

        public void Dispose()
        {
            Host.Dispose();
            LayoutBuilder.ResetStaticState();
        }
    }

    [Theory]
    [InlineData(OpenMode.None, SceneRegistry.MainSceneName)]
    [InlineData(OpenMode.New, SceneRegistry.ProjectSceneName)]
    [InlineData(OpenMode.Current, SceneRegistry.ProjectSceneName)]
    [InlineData(OpenMode.Existing, SceneRegistry.ProjectSceneName)]
    public void APublicationMadeBeforeTheStartIsReplayedAndTheIntentChoosesTheScene(OpenMode mode, string scene)
    {
        using var run = new Run();
        // Published before the start-up component exists, so the choice can come only from the use
        // case replaying its last publication to a late listener.
        run.Focus.Publish(Run.Publication(mode));
        run.Build(frameRate: 30);
        run.Host.Frames(4);
        Assert.Equal(new[] { scene }, run.Loaded);
        Assert.Equal(30, Screen.TargetFrameRate);
    }

    [Fact]
    public void AFailedPublicationLeadsToTheMainSceneWithoutReadingTheIntent()
    {
        using var run = new Run();
        var startup = run.Build();
        run.Host.Frames(3);
        // A failure carries no publication, so reading the intent from it would throw; success has
        // to be checked first.
        startup.OnPublish(false, null);
        run.Host.Frames(3);
        Assert.Equal(new[] { SceneRegistry.MainSceneName }, run.Loaded);
    }

    [Fact]
    public void TheChoiceWaitsForTheLayoutBuilderAndRunsAtOnceWhenItIsReady()
    {
        using var run = new Run();
        var startup = run.Build(layoutBuilder: false);
        run.Host.Frames(2);
        run.Focus.Publish(Run.Publication(OpenMode.None));
        run.Host.Frames(10);
        // Ten frames pass with the publication present and no layout builder. The choice must be
        // held, not dropped, because adding the builder below has to trigger it.
        Assert.Empty(run.Loaded);
        UiFactory.RootCanvas("Late", 0, startup.Transform).SceneObject.AddComponent<LayoutBuilder>();
        run.Host.Frames(4);
        Assert.Equal(new[] { SceneRegistry.MainSceneName }, run.Loaded);

        // Already initialised: chosen within the frame of the call, with no further wait.
        using var again = new Run();
        var second = again.Build();
        // Creating the second run reset the static ready state, so these frames let its own layout
        // builder initialise before the publication comes.
        again.Host.Frames(3);
        Assert.True(LayoutBuilder.IsInitialized);
        second.OnPublish(true, Run.Publication(OpenMode.New));
        again.Host.Frame();
        Assert.Equal(new[] { SceneRegistry.ProjectSceneName }, again.Loaded);
    }

    [Fact]
    public void NothingIsLoadedWhenTheChosenSceneIsAlreadyActive()
    {
        using var run = new Run();
        run.Host.Scenes.Load(SceneRegistry.MainSceneName);
        // Loading the main scene to make it active also adds its name to the list. Clearing it
        // means that anything found at the end was loaded by start-up.
        run.Loaded.Clear();
        run.Build();
        run.Host.Frames(3);
        run.Focus.Publish(Run.Publication(OpenMode.None));
        run.Host.Frames(3);
        Assert.Empty(run.Loaded);
    }
}
