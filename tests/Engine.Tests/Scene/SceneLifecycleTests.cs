/*
 * Checks the life of scene objects and components: the order of their hooks, how activity passes
 * down the tree, when destruction takes effect, and how destroyed objects behave in comparisons
 * and lookups. HookRecorder writes "name:Hook" entries to the static Journal, which the
 * constructor resets, and Journal.Take returns the entries since the last call and empties it.
 * Outside a frame, creation, switching and destruction run their hooks at once. During a frame,
 * destruction waits for the frame's end.
 */
namespace Orvane.Engine.Tests;

public class SceneLifecycleTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public SceneLifecycleTests() => Journal.Reset();

    public void Dispose() => _host.Dispose();

    static readonly Dictionary<string, char> _codes = new()
    {
        ["OnCreated"] = 'C', ["OnActivated"] = 'A', ["OnStarted"] = 'S',
        ["OnFrame"] = 'F', ["OnDeactivated"] = 'D', ["OnDestroyed"] = 'X',
    };

    /// <summary>
    /// Keeps the part after the colon, so the object's name is lost. A hook without a code makes
    /// the lookup throw. The "-" gives a silent step its own group, so groups stay lined up with
    /// steps.
    /// </summary>
    static string Compact(string[] entries) =>
        entries.Length == 0 ? "-" : new string(entries.Select(e => _codes[e.Split(':')[1]]).ToArray());

    // Steps run outside a frame unless the step is "frame". Expected: one group of hook codes per step,
    // C created, A activated, S started, F frame, D deactivated, X destroyed, "-" none.
    [Theory]
    [InlineData("add frame frame off on frame destroy frame", "CA SF F D A F DX -")]
    [InlineData("off add frame on frame frame destroy", "- - - CA SF F DX")]
    [InlineData("add disable frame enable frame disable destroy", "CA D - A SF D X")]
    [InlineData("off add disable on enable frame", "- - - C A SF")]
    [InlineData("off add destroy", "- - -")]
    [InlineData("add frame destroyComponent frame", "CA SF DX -")]
    [InlineData("add off frame on frame", "CA D - A SF")]
    public void HooksRunInTheDocumentedOrder(string steps, string expected)
    {
        // Creation waits until the object is active, activation also needs the component enabled,
        // and OnStarted comes in the first frame after that, once. So "off add disable on enable
        // frame" gives C at "on", A at "enable" and SF in the frame. A component that was never
        // created gets no X.
        var obj = new SceneObject("o");
        // Set by "add", which has to come before a step that enables, disables or destroys the
        // component.
        HookRecorder? rec = null;
        var actual = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "add": rec = obj.AddComponent<HookRecorder>(); break;
                case "frame": _host.Frame(); break;
                case "on": obj.SetActive(true); break;
                case "off": obj.SetActive(false); break;
                case "enable": rec!.Enabled = true; break;
                case "disable": rec!.Enabled = false; break;
                case "destroy": SceneObject.Destroy(obj); break;
                case "destroyComponent": Component.Destroy(rec); break;
                default: throw new ArgumentException(step);
            }
            // Taking the entries after each step ties a hook to the step that caused it.
            actual.Add(Compact(Journal.Take()));
        }
        Assert.Equal(expected, string.Join(' ', actual));
    }

    /// <summary>
    /// Breaks in three hooks in turn. A failure in one does not take the later ones away: OnStarted
    /// still comes after a failed OnCreated, and OnFrame after a failed OnStarted.
    /// </summary>
    class Throws : Component
    {
        protected internal override void OnCreated() => throw new InvalidOperationException("created broke");
        protected internal override void OnStarted() => throw new InvalidOperationException("started broke");
        protected internal override void OnFrame() => throw new InvalidOperationException("frame broke");
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheRestRunOn()
    {
        using var log = Log.Capture();
        var obj = new SceneObject("o");
        obj.AddComponent<Throws>();
        obj.AddComponent<HookRecorder>();
        _host.Frames(2);
        Assert.Equal(new[] { "o:OnCreated", "o:OnActivated", "o:OnStarted", "o:OnFrame", "o:OnFrame" }, Journal.Take());
        foreach (var hook in new[] { "created broke", "started broke", "frame broke" })
            Assert.True(log.Contains(hook, LogLevel.Error), hook);
        // The component is not switched off for failing, so its OnFrame throws and is logged in
        // both frames.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.Contains("frame broke")));
    }

    [Fact]
    public void ChildrenFollowTheirParentsActivityParentFirst()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<HookRecorder>();
        // Added after the child's recorder, yet the parent's hooks come first below: the order
        // follows the hierarchy, not the order of adding.
        parent.AddComponent<HookRecorder>();
        var grandChild = new SceneObject("g", child.Transform);
        grandChild.AddComponent<HookRecorder>();
        _host.Frame();
        Assert.Empty(Journal.Take());
        // ActiveSelf is the object's own flag and stays true. ActiveInHierarchy also takes the
        // switched-off parent into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "p:OnCreated", "p:OnActivated", "c:OnCreated", "c:OnActivated", "g:OnCreated", "g:OnActivated" }, Journal.Take());

        // A child switched off itself stays off when its parent comes back.
        child.SetActive(false);
        Assert.Equal(new[] { "c:OnDeactivated", "g:OnDeactivated" }, Journal.Take());
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "p:OnDeactivated", "p:OnActivated" }, Journal.Take());
        Assert.False(grandChild.ActiveInHierarchy);

        // Moving under an active parent activates.
        grandChild.Transform.SetParent(parent.Transform);
        // The grandchild's own flag was on all along and only c held it back. It was created
        // earlier, so OnCreated does not come again.
        Assert.Equal(new[] { "g:OnActivated" }, Journal.Take());
    }

    class SwitchesOffWhenActivated : Component
    {
        protected internal override void OnActivated()
        {
            Journal.Add($"{Name}:switch off");
            // Switches the object off in the middle of its own activation, before components added
            // later have had their turn.
            SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void AHookThatSwitchesItsObjectOffStopsTheActivationThere()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        obj.AddComponent<SwitchesOffWhenActivated>();
        obj.AddComponent<HookRecorder>();
        new SceneObject("child", obj.Transform).AddComponent<HookRecorder>();

        obj.SetActive(true);

        Assert.False(obj.ActiveSelf);
        // Neither the recorder behind it on the same object nor the one on the child was even
        // created. That is why destroying the object later brings no hooks either.
        Assert.Equal(new[] { "o:switch off" }, Journal.Take());
        _host.Frame();
        Assert.Empty(Journal.Take());
        obj.Destroy();
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void DestroyDuringAFrameWaitsForTheEndOfTheFrame()
    {
        var victim = new SceneObject("v");
        victim.AddComponent<HookRecorder>();
        var killer = new SceneObject("k").AddComponent<FrameAction>();
        bool aliveRightAfter = false;
        killer.Action = _ =>
        {
            SceneObject.Destroy(victim);
            // Read right after the request: within the frame the victim is still alive and does
            // not yet count as null.
            aliveRightAfter = victim != null && victim.IsAlive;
            Journal.Add("k:destroy asked");
        };
        var watcher = new SceneObject("w").AddComponent<FrameAction>();
        watcher.Action = _ => Journal.Add("w:OnFrame");
        // Drops the victim's creation entries, which were written when its recorder was added.
        Journal.Take();
        _host.Frame();

        Assert.True(aliveRightAfter);
        Assert.True(victim == null);
        // The rest of the frame still runs; the destroyed object's hooks come at its end.
        Assert.Equal(new[] { "v:OnStarted", "v:OnFrame", "k:destroy asked", "w:OnFrame", "v:OnDeactivated", "v:OnDestroyed" }, Journal.Take());
    }

    [Fact]
    public void HooksThatDestroyDuringTheEndOfFrameAreStillDoneInThatFrame()
    {
        var second = new SceneObject("second");
        second.AddComponent<HookRecorder>();
        var first = new SceneObject("first").AddComponent<DestroyOther>();
        first.Other = second;
        // The killer destroys first during the frame. The OnDestroyed of first then asks for
        // second while destruction is already under way, and that late request has to be served in
        // the same pass.
        first.AddKiller();
        _host.Frame();
        Assert.True(first == null);
        Assert.True(second == null);
    }

    class DestroyOther : Component
    {
        public SceneObject? Other;
        /// <summary>
        /// Destroys the object that carries it, so calling this dooms the component's own object in
        /// the next frame.
        /// </summary>
        public void AddKiller() => SceneObject.AddComponent<FrameAction>().Action = a => SceneObject.Destroy(a.SceneObject);
        protected internal override void OnDestroyed() => SceneObject.Destroy(Other);
    }

    [Fact]
    public void DestroyedObjectsAndEverythingUnderThemCountAsNone()
    {
        var root = new SceneObject("r");
        var marker = root.AddComponent<Marker>();
        var child = new SceneObject("c", root.Transform);
        var childMarker = child.AddComponent<Marker>();
        var childTransform = child.Transform;
        var other = new SceneObject("other");

        // No frame is running, so the whole tree is gone when this returns.
        SceneObject.Destroy(root);

        foreach (EngineObject gone in new EngineObject[] { root, marker, child, childMarker, childTransform })
        {
            // The variable still holds a real reference, but == is overloaded and treats a
            // destroyed object as null. The ?. operator looks at the bare reference, so the type
            // name can still be read for the message.
            Assert.True(gone == null, gone?.GetType().Name);
            Assert.False(gone != null);
            Assert.False((bool)gone);
            Assert.True(gone!.Equals(null));
            Assert.True(EngineObject.IsNone(gone));
            Assert.False(gone == other);
        }
        Assert.True(other != null);
        Assert.True((bool)other);
        // Asking a destroyed object for a component gives null and does not throw.
        Assert.Null(root.GetComponent<Marker>());
        Assert.DoesNotContain(root, _host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void TwoDestroyedObjectsAreStillTwoObjects()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var live = new SceneObject("live");
        // The order matters: b stands before a. If destroyed objects were equal to each other,
        // Remove(a) would take out b.
        var list = new List<SceneObject> { b, live, a };
        a.Destroy();
        b.Destroy();

        var sameAsA = a;
        Assert.True(a == null && b == null);
        // Both equal null but not each other, so this equality is not transitive. Sets and lists
        // can still tell destroyed objects apart.
        Assert.False(a == b);
        Assert.False(a!.Equals(b));
        Assert.True(a == sameAsA);
        list.Remove(a);
        Assert.Equal(new[] { b, live }, list);
        Assert.Equal(2, new HashSet<SceneObject> { a, b! }.Count);
    }

    [Fact]
    public void ADestroyedParentIsRefused()
    {
        var gone = new SceneObject("gone");
        var live = new SceneObject("live");
        gone.Destroy();
        Assert.Throws<ArgumentException>(() => new SceneObject("child", gone.Transform));
        Assert.Throws<ArgumentException>(() => live.Transform.SetParent(gone.Transform));
        Assert.Throws<ArgumentException>(() => SceneObject.Instantiate(live, gone.Transform));
        // The exception differs by role: a destroyed parent is a bad argument, while moving a
        // destroyed object is an invalid operation on it.
        Assert.Throws<InvalidOperationException>(() => gone.Transform.SetParent(live.Transform));
        Assert.Null(live.Transform.Parent);
    }

    [Fact]
    public void ADestroyedComponentLeavesItsObject()
    {
        var obj = new SceneObject("o");
        var marker = obj.AddComponent<Marker>();
        Component.Destroy(marker);
        Assert.True(marker == null);
        Assert.True(obj != null);
        Assert.Null(obj.GetComponent<Marker>());
        // An object cannot lose its Transform, so this is refused while other components can be
        // destroyed one by one.
        Assert.Throws<InvalidOperationException>(() => Component.Destroy(obj.Transform));
    }

    [Theory]
    [InlineData(false, "1 2 3 6")]
    [InlineData(true, "1 2 3 4 5 6")]
    public void ChildLookupsWalkInHierarchyOrder(bool includeInactive, string expected)
    {
        var root = Tagged("root", null, 1);
        var a = Tagged("a", root, 2);
        Tagged("a1", a, 3);
        var b = Tagged("b", root, 4);
        var b1 = Tagged("b1", b, 5);
        Tagged("c", root, 6);
        // Switching b off hides b1 too, although b1's own flag stays on. That removes the values 4
        // and 5 from the lookups that skip inactive objects.
        b.SetActive(false);

        var all = root.GetComponentsInChildren<Marker>(includeInactive);
        Assert.Equal(expected, string.Join(' ', all.Select(m => m.Value)));
        // The search begins at the object itself. With b inactive there is nothing to find, and ?.
        // turns that into a null value.
        Assert.Equal(includeInactive ? 4 : (int?)null, b.GetComponentInChildren<Marker>(includeInactive)?.Value);
        // Going up also begins at the object itself, giving 5. Skipping inactive ones passes over
        // b1 and b and reaches the root's 1.
        Assert.Equal(includeInactive ? 5 : 1, b1.GetComponentInParent<Marker>(includeInactive)?.Value);
        // Each object has a Transform, so this counts objects: six in all, four without b and b1.
        Assert.Equal(includeInactive ? 6 : 4, root.GetComponentsInChildren<Transform>(includeInactive).Count);
        Assert.Equal(includeInactive ? "5 4 1" : "1", string.Join(' ', b1.GetComponentsInParent<Marker>(includeInactive).Select(m => m.Value)));
    }

    /// <summary>
    /// Creates an object with one Marker whose value identifies it in the results. A null parent
    /// makes it a root.
    /// </summary>
    static SceneObject Tagged(string name, SceneObject? parent, int value)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.AddComponent<Marker>().Value = value;
        return o;
    }

    [Fact]
    public void FindAllSeesOnlyActiveEnabledComponentsOfLoadedScenes()
    {
        _host.Scenes.Register("Next", s => Tagged("next", null, 7));
        Tagged("active", null, 1);
        Tagged("disabled", null, 2).GetComponent<Marker>()!.Enabled = false;
        Tagged("inactive", null, 3).SetActive(false);
        var hidden = Tagged("hiddenParent", null, 4);
        Tagged("underInactive", hidden, 5);
        hidden.SetActive(false);
        Tagged("kept", null, 6).KeepOnSceneLoad();
        Tagged("destroyed", null, 8).Destroy();

        // Values 2, 3, 4, 5 and 8 are left out as disabled, inactive, inactive, under an inactive
        // parent and destroyed. Sorting keeps the check free of the order FindAll returns.
        Assert.Equal(new[] { 1, 6 }, _host.FindAll<Marker>().Select(m => m.Value).Order());
        Assert.Contains(_host.FindFirst<Marker>()!.Value, new[] { 1, 6 });

        _host.Scenes.Load("Next");
        // Outside a frame the load takes effect at once: 1 goes with its scene, 6 was kept, and 7
        // comes from the builder registered above.
        Assert.Equal(new[] { 6, 7 }, _host.FindAll<Marker>().Select(m => m.Value).Order());
    }
}
