/*
 * Checks how the host swaps scenes: what ends, what survives, the order of hooks and when a load
 * asked for inside a frame takes effect. The constructor registers scenes "A" and "B", whose
 * builders make one root object with a HookRecorder, and adds a SceneLoaded handler. Hooks and
 * that handler write to the same Journal, so one array can assert their relative order.
 * Journal.Take also empties the record, so tests call it before the step under test to drop the
 * entries of the set-up.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class SceneLoadTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly List<string> _loaded = new();

    public SceneLoadTests()
    {
        // Reset comes before any object exists, so entries left in this async flow by earlier work
        // can't reach an assertion.
        Journal.Reset();
        _host.Scenes.Register("A", _ => new SceneObject("a").AddComponent<HookRecorder>());
        _host.Scenes.Register("B", _ => new SceneObject("b").AddComponent<HookRecorder>());
        _host.Scenes.SceneLoaded += name =>
        {
            _loaded.Add(name);
            Journal.Add($"loaded:{name}");
        };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Single also asserts: it throws if the active scene has no root of that name or more than
    /// one.
    /// </summary>
    SceneObject Only(string name) => _host.Scenes.ActiveScene.RootObjects.Single(o => o.Name == name);

    [Fact]
    public void ALoadReplacesTheSceneAndKeepsFlaggedObjects()
    {
        _host.Scenes.Load("A");
        Assert.Equal("A", _host.Scenes.ActiveSceneName);
        var a = Only("a");
        var kept = new SceneObject("kept");
        kept.AddComponent<HookRecorder>();
        var keptChild = new SceneObject("keptChild", kept.Transform);
        kept.KeepOnSceneLoad();
        // This frame uses up the pending OnStarted of "a" and "kept". Without it, "kept:OnStarted"
        // would show up in the last assertion.
        _host.Frame();
        Journal.Take();

        _host.Scenes.Load("B");

        Assert.Equal("B", _host.Scenes.ActiveSceneName);
        // The variable still holds its reference, so this passes only because == treats a
        // destroyed object as null. Assert.Null would test the bare reference instead.
        Assert.True(a == null);
        Assert.True(kept != null && kept.ActiveInHierarchy);
        Assert.True(keptChild != null && keptChild.ActiveInHierarchy);
        Assert.True(kept.SurviveSceneLoads);
        // The old scene goes first, then the new one is built, then the notification.
        Assert.Equal(new[] { "a:OnDeactivated", "a:OnDestroyed", "b:OnCreated", "b:OnActivated", "loaded:B" }, Journal.Take());
        Assert.Equal(new[] { "A", "B" }, _loaded);
        _host.Frame();
        Assert.Equal(new[] { "b:OnStarted", "kept:OnFrame", "b:OnFrame" }, Journal.Take());
    }

    [Fact]
    public void ALoadAskedDuringAFrameHappensAtItsEnd()
    {
        _host.Scenes.Load("A");
        string? nameDuringFrame = null;
        var trigger = new SceneObject("trigger").AddComponent<FrameAction>();
        trigger.Action = self =>
        {
            // Clearing the action first makes it run once, even if the trigger were to see another
            // frame.
            self.Action = null;
            _host.Scenes.Load("B");
            nameDuringFrame = _host.Scenes.ActiveSceneName;
            Journal.Add("asked");
        };
        Journal.Take();
        _host.Frame();
        Assert.Equal("A", nameDuringFrame);
        Assert.Equal("B", _host.Scenes.ActiveSceneName);
        Assert.True(trigger == null);
        // "asked" follows "a:OnFrame" because the trigger was made after "a". The whole swap comes
        // after both, which shows that Load only queued the request.
        Assert.Equal(new[] { "a:OnStarted", "a:OnFrame", "asked", "a:OnDeactivated", "a:OnDestroyed", "b:OnCreated", "b:OnActivated", "loaded:B" }, Journal.Take());
    }

    [Fact]
    public void DestroysAskedWhileTheOldSceneGoesAreDoneInTheSameFrame()
    {
        _host.Scenes.Load("A");
        var bystander = new SceneObject("bystander");
        bystander.KeepOnSceneLoad();
        var doomed = new SceneObject("doomed");
        // The bystander is flagged to survive the load, so only the destroy asked for by this hook
        // can end it.
        doomed.AddComponent<DestroyOnDestroyed>().Other = bystander;
        new SceneObject("trigger").AddComponent<FrameAction>().Action = self => { self.Action = null; _host.Scenes.Load("B"); };
        _host.Frame();
        Assert.True(doomed == null);
        Assert.True(bystander == null);
    }

    class DestroyOnDestroyed : Component
    {
        public SceneObject? Other;
        /// <summary>
        /// Runs during the teardown of the old scene, so the request arrives when the frame's own
        /// updates are already over.
        /// </summary>
        protected internal override void OnDestroyed() => SceneObject.Destroy(Other);
    }

    [Fact]
    public void ShuttingTheHostDownEndsEveryObject()
    {
        _host.Scenes.Load("A");
        var kept = new SceneObject("kept");
        kept.AddComponent<HookRecorder>();
        kept.KeepOnSceneLoad();
        Journal.Take();
        // The fixture's Dispose calls this again after the test, so a second Dispose of the host
        // has to be harmless.
        _host.Dispose();
        Assert.Equal(new[] { "kept:OnDeactivated", "kept:OnDestroyed", "a:OnDeactivated", "a:OnDestroyed" }, Journal.Take());
        Assert.True(kept == null);
    }

    [Fact]
    public void AFailingLoadHandlerIsLoggedAndTheOthersStillHearOfIt()
    {
        // Sits between the constructor's handler and late.Add. An exception in a plain multicast
        // call would stop there, so "A" in `late` shows that the handlers after it are still
        // called.
        _host.Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
        var late = new List<string>();
        _host.Scenes.SceneLoaded += late.Add;
        new SceneObject("trigger").AddComponent<FrameAction>().Action = self => { self.Action = null; _host.Scenes.Load("A"); };
        using var log = Log.Capture();
        _host.Frame();
        Assert.Equal(new[] { "A" }, _loaded);
        Assert.Equal(new[] { "A" }, late);
        Assert.True(log.Contains("handler broke", LogLevel.Error));
    }

    /// <summary>The first one made stays across loads; every later one removes its own object.</summary>
    class OnlyOne : Component
    {
        /// <summary>
        /// AsyncLocal keeps the instance to one test's flow, so tests running in parallel don't see
        /// each other's.
        /// </summary>
        public static readonly AsyncLocal<OnlyOne?> Instance = new();

        protected internal override void OnCreated()
        {
            // A destroyed component compares equal to null, so an instance left from an ended
            // object counts as none and is replaced.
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
        // OnCreated runs inside AddComponent, so on the second load the pad asks for its own
        // removal in mid-build. The object must still accept the Marker, or the builder would
        // throw.
        _host.Scenes.Register("Pad", _ =>
        {
            var o = new SceneObject("pad");
            o.AddComponent<OnlyOne>();
            o.AddComponent<Marker>().Value = 1; // the builder goes on with the object
        });
        _host.Scenes.Load("Pad");
        var first = OnlyOne.Instance.Value;
        if (duringFrame)
        {
            new SceneObject("trigger").AddComponent<FrameAction>().Action = self => { self.Action = null; _host.Scenes.Load("Pad"); };
            _host.Frame();
        }
        else _host.Scenes.Load("Pad");

        Assert.True(first != null);
        // Two pads were built, but the first was kept and the second removed itself, which leaves
        // one OnlyOne and one Marker.
        Assert.Same(first, _host.FindAll<OnlyOne>().Single());
        Assert.Single(_host.FindAll<Marker>());
    }

    [Fact]
    public void ADestroyAskedByAHookOutsideAFrameIsDoneWhenTheCallReturns()
    {
        // With an instance in place, the next OnlyOne takes the destroy branch of OnCreated.
        OnlyOne.Instance.Value = new SceneObject("existing").AddComponent<OnlyOne>();
        var second = new SceneObject("second");
        var component = second.AddComponent<OnlyOne>();
        Assert.True(second == null);
        Assert.True(component == null);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndNothingChanges()
    {
        _host.Scenes.Load("A");
        var a = Only("a");
        // The name must be checked before the teardown starts, since "a" has to outlive the
        // refused call.
        Assert.Throws<ArgumentException>(() => _host.Scenes.Load("Nowhere"));
        Assert.Equal("A", _host.Scenes.ActiveSceneName);
        Assert.True(a != null);
        Assert.Equal(new[] { "A" }, _loaded);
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
        // The parent is neither turned nor scaled, so the offsets simply add: (1,2,3) + (1,0,0) =
        // (2,2,3).
        Assert.Equal(new Vector3(2, 2, 3), child.Transform.Position);

        // A descendant of a kept object that is moved to the root stays with the kept objects.
        grandChild.Transform.SetParent(null);
        _host.Scenes.Load("A");
        Assert.True(child != null);
        Assert.True(grandChild != null && grandChild.ActiveInHierarchy);
        Assert.True(parent == null);
    }
}
