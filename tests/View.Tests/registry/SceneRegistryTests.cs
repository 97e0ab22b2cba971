/*
 * Checks how a registry is found from any transform and how a registry switches scenes. Each test
 * creates its own EngineHost before any SceneObject and disposes it at the end. The search tests
 * build small parent chains and compare what SceneRegistry.Find and ProjectSceneRegistry.Find
 * return or throw for the same start. The last test registers scene builders that count their
 * runs, so a needless reload shows up as a second build.
 */
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.View.Tests.Registry;

public class SceneRegistryTests
{
    [Fact]
    public void FindWalksUpToTheNearestRegistry()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("root");
        var project = root.AddComponent<ProjectSceneRegistry>();
        var leaf = new SceneObject("leaf", new SceneObject("mid", root.Transform).Transform);

        Assert.Same(project, SceneRegistry.Find(leaf.Transform));
        Assert.Same(project, ProjectSceneRegistry.Find(leaf.Transform));
        // The search begins at the given transform itself, so a registry on the starting object
        // counts.
        Assert.Same(project, ProjectSceneRegistry.Find(root.Transform));
    }

    [Fact]
    public void APlainRegistryBelowAProjectOneEndsTheSearchWithAnError()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("root");
        root.AddComponent<ProjectSceneRegistry>();
        var inner = new SceneObject("inner", root.Transform);
        var plain = inner.AddComponent<SceneRegistry>();
        var leaf = new SceneObject("leaf", inner.Transform);

        Assert.Same(plain, SceneRegistry.Find(leaf.Transform));
        // The project registry on the root is not reached: the search stops at the nearest
        // registry of either kind and only then checks its type.
        var e = Assert.Throws<InvalidOperationException>(() => ProjectSceneRegistry.Find(leaf.Transform));
        Assert.Equal("The SceneRegistry that was found is not a ProjectSceneRegistry!", e.Message);
    }

    [Fact]
    public void NoRegistryAboveFailsWithItsText()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var lone = new SceneObject("lone", new SceneObject("parent").Transform);
        Assert.Equal("SceneRegistry not found!", Assert.Throws<InvalidOperationException>(() => SceneRegistry.Find(lone.Transform)).Message);
        Assert.Equal("SceneRegistry not found!", Assert.Throws<InvalidOperationException>(() => ProjectSceneRegistry.Find(lone.Transform)).Message);
    }

    [Fact]
    public void LoadingTheActiveSceneAgainDoesNothing()
    {
        using var host = new EngineHost(new HeadlessBackend());
        int mainBuilds = 0, projectBuilds = 0;
        host.Scenes.Register("MainScene", _ => { mainBuilds++; new SceneObject("registry").AddComponent<SceneRegistry>(); });
        host.Scenes.Register("ProjectScene", _ => { projectBuilds++; new SceneObject("registry").AddComponent<ProjectSceneRegistry>(); });
        host.Scenes.Load("MainScene");
        var registry = host.FindFirst<SceneRegistry>()!;

        registry.LoadMainScene();
        Assert.Equal(1, mainBuilds);

        registry.LoadProjectScene();
        Assert.Equal("ProjectScene", host.Scenes.ActiveSceneName);
        // The registry is looked up again because the one held above belongs to MainScene; this
        // call comes from the scene that is already active, so the count stays at 1.
        host.FindFirst<SceneRegistry>()!.LoadProjectScene();
        Assert.Equal(1, projectBuilds);
    }
}
