using System.Numerics;

namespace Orvane.Engine.Tests;

public class SceneLoadTests : IDisposable
{
    readonly EngineHost host = new(new HeadlessBackend());
    readonly List<string> loaded = new();

    public SceneLoadTests()
    {
        Journal.Reset();
        host.Scenes.Register("A", _ => new SceneObject("a").AddComponent<HookRecorder>());
        host.Scenes.Register("B", _ => new SceneObject("b").AddComponent<HookRecorder>());
        host.Scenes.SceneLoaded += name =>
        {
            loaded.Add(name);
            Journal.Add($"loaded:{name}");
        };
    }

    public void Dispose() => host.Dispose();

    SceneObject Only(string name) => host.Scenes.ActiveScene.RootObjects.Single(o => o.Name == name);

    [Fact]
    public void ALoadReplacesTheSceneAndKeepsFlaggedObjects()
    {
        host.Scenes.Load("A");
        Assert.Equal("A", host.Scenes.ActiveSceneName);
        var a = Only("a");
        var kept = new SceneObject("kept");
        kept.AddComponent<HookRecorder>();
        var keptChild = new SceneObject("keptChild", kept.Transform);
        kept.KeepOnSceneLoad();
        host.Frame();
        Journal.Take();

        host.Scenes.Load("B");

        Assert.Equal("B", host.Scenes.ActiveSceneName);
        Assert.True(a == null);
        Assert.True(kept != null && kept.ActiveInHierarchy);
        Assert.True(keptChild != null && keptChild.ActiveInHierarchy);
        Assert.True(kept.SurviveSceneLoads);
        // The old scene goes first, then the new one is built, then the notification.
        Assert.Equal(new[] { "a:OnDeactivated", "a:OnDestroyed", "b:OnCreated", "b:OnActivated", "loaded:B" }, Journal.Take());
        Assert.Equal(new[] { "A", "B" }, loaded);
        host.Frame();
        Assert.Equal(new[] { "b:OnStarted", "kept:OnFrame", "b:OnFrame" }, Journal.Take());
    }

    [Fact]
    public void ALoadAskedDuringAFrameHappensAtItsEnd()
    {
        host.Scenes.Load("A");
        string? nameDuringFrame = null;
        var trigger = new SceneObject("trigger").AddComponent<FrameAction>();
        trigger.Action = self =>
        {
            self.Action = null;
            host.Scenes.Load("B");
            nameDuringFrame = host.Scenes.ActiveSceneName;
            Journal.Add("asked");
        };
        Journal.Take();
        host.Frame();
        Assert.Equal("A", nameDuringFrame);
        Assert.Equal("B", host.Scenes.ActiveSceneName);
        Assert.True(trigger == null);
        Assert.Equal(new[] { "a:OnStarted", "a:OnFrame", "asked", "a:OnDeactivated", "a:OnDestroyed", "b:OnCreated", "b:OnActivated", "loaded:B" }, Journal.Take());
    }

    [Fact]
    public void DestroysAskedWhileTheOldSceneGoesAreDoneInTheSameFrame()
    {
        host.Scenes.Load("A");
        var bystander = new SceneObject("bystander");
        bystander.KeepOnSceneLoad();
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<DestroyOnDestroyed>().Other = bystander;
        new SceneObject("trigger").AddComponent<FrameAction>().Action = self => { self.Action = null; host.Scenes.Load("B"); };
        host.Frame();
        Assert.True(doomed == null);
        Assert.True(bystander == null);
    }

    class DestroyOnDestroyed : Component
    {
        public SceneObject? Other;
        protected internal override void OnDestroyed() => SceneObject.Destroy(Other);
    }

    [Fact]
    public void ShuttingTheHostDownEndsEveryObject()
    {
        host.Scenes.Load("A");
        var kept = new SceneObject("kept");
        kept.AddComponent<HookRecorder>();
        kept.KeepOnSceneLoad();
        Journal.Take();
        host.Dispose();
        Assert.Equal(new[] { "kept:OnDeactivated", "kept:OnDestroyed", "a:OnDeactivated", "a:OnDestroyed" }, Journal.Take());
        Assert.True(kept == null);
    }

    [Fact]
    public void AFailingLoadHandlerIsLoggedAndTheOthersStillHearOfIt()
    {
        host.Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
        var late = new List<string>();
        host.Scenes.SceneLoaded += late.Add;
        new SceneObject("trigger").AddComponent<FrameAction>().Action = self => { self.Action = null; host.Scenes.Load("A"); };
        using var log = Log.Capture();
        host.Frame();
        Assert.Equal(new[] { "A" }, loaded);
        Assert.Equal(new[] { "A" }, late);
        Assert.True(log.Contains("handler broke", LogLevel.Error));
    }

    /// <summary>The first one made stays across loads; every later one removes its own object.</summary>
    class OnlyOne : Component
    {
        public static readonly AsyncLocal<OnlyOne?> Instance = new();

        protected internal override void OnCreated()
        {
            if (Instance.Value == null)
            {
                Instance.Value = this;
                SceneObject.KeepOnSceneLoad();
            }
            else SceneObject.Destroy(SceneObject);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComponentThatRemovesItsOwnObjectWhenCreatedLeavesTheBuildIntact(bool duringFrame)
    {
        host.Scenes.Register("Pad", _ =>
        {
            var o = new SceneObject("pad");
            o.AddComponent<OnlyOne>();
            o.AddComponent<Marker>().Value = 1; // the builder goes on with the object
        });
        host.Scenes.Load("Pad");
        var first = OnlyOne.Instance.Value;
        if (duringFrame)
        {
            new SceneObject("trigger").AddComponent<FrameAction>().Action = self => { self.Action = null; host.Scenes.Load("Pad"); };
            host.Frame();
        }
        else host.Scenes.Load("Pad");

        Assert.True(first != null);
        Assert.Same(first, host.FindAll<OnlyOne>().Single());
        Assert.Single(host.FindAll<Marker>());
    }

    [Fact]
    public void ADestroyAskedByAHookOutsideAFrameIsDoneWhenTheCallReturns()
    {
        OnlyOne.Instance.Value = new SceneObject("existing").AddComponent<OnlyOne>();
        var second = new SceneObject("second");
        var component = second.AddComponent<OnlyOne>();
        Assert.True(second == null);
        Assert.True(component == null);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndNothingChanges()
    {
        host.Scenes.Load("A");
        var a = Only("a");
        Assert.Throws<ArgumentException>(() => host.Scenes.Load("Nowhere"));
        Assert.Equal("A", host.Scenes.ActiveSceneName);
        Assert.True(a != null);
        Assert.Equal(new[] { "A" }, loaded);
    }

    [Fact]
    public void KeepingAChildMovesItToTheRootWithItsWorldPose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var grandChild = new SceneObject("grandChild", child.Transform);

        child.KeepOnSceneLoad();
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 3), child.Transform.Position);

        // A descendant of a kept object that is moved to the root stays with the kept objects.
        grandChild.Transform.SetParent(null);
        host.Scenes.Load("A");
        Assert.True(child != null);
        Assert.True(grandChild != null && grandChild.ActiveInHierarchy);
        Assert.True(parent == null);
    }
}
