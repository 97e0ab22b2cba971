/*
 * Checks what SceneObject.Instantiate copies, what it shares and which hooks it sets off.
 * MakeTemplate builds a small tree whose Wiring component refers to itself, to objects inside the
 * tree and to one outside it, and the tests compare a clone with that template. Witness components
 * write their hooks to a list held per test, so a test can tell whether the template or the clone
 * ran them. Tests that look at hooks clear the list just before cloning, because building the
 * template records hooks too.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class CloneTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    /// <summary>
    /// Static so that Witness can reach it without being handed a reference, since clones are made
    /// inside Instantiate. AsyncLocal keeps the list apart for tests running in parallel, and the
    /// constructor must fill it before a Witness runs a hook.
    /// </summary>
    static readonly AsyncLocal<List<(Component Who, string Hook)>> _hooks = new();

    public CloneTests() => _hooks.Value = new();

    public void Dispose() => _host.Dispose();

    static List<(Component Who, string Hook)> Hooks => _hooks.Value!;

    /// <summary>Records hooks with the instance that ran them.</summary>
    class Witness : Component
    {
        protected internal override void OnCreated() => Hooks.Add((this, "OnCreated"));
        protected internal override void OnActivated() => Hooks.Add((this, "OnActivated"));
        protected internal override void OnStarted() => Hooks.Add((this, "OnStarted"));
        protected internal override void OnDeactivated() => Hooks.Add((this, "OnDeactivated"));
    }

    /// <summary>
    /// Holds one field for each kind of value that cloning treats in its own way: references into
    /// the subtree, a reference out of it, collections, delegates and plain data.
    /// </summary>
    class Wiring : Component
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Marker? ChildMarker;
        public Wiring? Self;
        public SceneObject? Outside;
        public List<Marker> Markers = new();
        public Marker[] MarkerArray = Array.Empty<Marker>();
        public int[] Numbers = { 1, 2, 3 };
        /// <summary>
        /// The comparer is part of what must survive cloning: entries are stored as "Child" and
        /// "Outside" but looked up in the clone as "child" and "OUTSIDE".
        /// </summary>
        public Dictionary<string, Marker> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<int> Seen = new();
        public Action? Callback;
        public event Action? Changed;
        public string Text = "";
        /// <summary>
        /// An event can be read only inside the class that declares it, so the tests need this
        /// property to see whether a handler is attached.
        /// </summary>
        public bool HasChangedHandler => Changed is not null;
    }

    sealed record Template(SceneObject Root, Wiring Wiring, SceneObject Child, Marker ChildMarker, SceneObject Outside, Marker OutsideMarker);

    /// <summary>
    /// Builds root (Wiring, Witness) with two children, the first of which has a Marker and a
    /// Witness. The outside object has no parent and so is not part of what gets cloned. Wiring is
    /// filled last because it refers to the finished objects.
    /// </summary>
    static Template MakeTemplate()
    {
        var outside = new SceneObject("outside");
        var outsideMarker = outside.AddComponent<Marker>();
        var root = new SceneObject("template");
        root.Layer = 7;
        root.Tag = "tagged";
        var wiring = root.AddComponent<Wiring>();
        root.AddComponent<Witness>();
        var child = new SceneObject("child", root.Transform);
        var childMarker = child.AddComponent<Marker>();
        childMarker.Value = 5;
        child.AddComponent<Witness>();
        new SceneObject("second child", root.Transform);
        wiring.Child = child;
        wiring.ChildTransform = child.Transform;
        wiring.ChildMarker = childMarker;
        wiring.Self = wiring;
        wiring.Outside = outside;
        wiring.Markers.AddRange(new[] { childMarker, outsideMarker });
        // Outside comes first here and second in Markers, so remapping has to go by the element
        // and not by its position.
        wiring.MarkerArray = new[] { outsideMarker, childMarker };
        wiring.ByName["Child"] = childMarker;
        wiring.ByName["Outside"] = outsideMarker;
        wiring.Seen.Add(4);
        wiring.Callback = () => { };
        wiring.Changed += () => { };
        wiring.Text = "text";
        return new Template(root, wiring, child, childMarker, outside, outsideMarker);
    }

    [Fact]
    public void ReferencesInsideTheSubtreePointAtTheClonesAndOthersStay()
    {
        var t = MakeTemplate();
        var clone = SceneObject.Instantiate(t.Root);
        var w = clone.GetComponent<Wiring>()!;
        var cloneChild = clone.Transform.GetChild(0).SceneObject;
        var cloneMarker = cloneChild.GetComponent<Marker>()!;

        Assert.NotSame(t.Root, clone);
        Assert.Equal(new[] { "child", "second child" }, clone.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal((7, "tagged", "template"), (clone.Layer, clone.Tag, clone.Name));
        // A reference to something inside the template must become the matching part of the clone.
        // Outside has no counterpart there, so both copies share it.
        Assert.Same(cloneChild, w.Child);
        Assert.Same(cloneChild.Transform, w.ChildTransform);
        Assert.Same(cloneMarker, w.ChildMarker);
        Assert.Same(w, w.Self);
        Assert.Same(t.Outside, w.Outside);
        Assert.Equal(5, cloneMarker.Value);

        // Collections are the clone's own, with inside references remapped.
        Assert.NotSame(t.Wiring.Markers, w.Markers);
        Assert.Equal(new[] { cloneMarker, t.OutsideMarker }, w.Markers);
        Assert.NotSame(t.Wiring.MarkerArray, w.MarkerArray);
        Assert.Equal(new[] { t.OutsideMarker, cloneMarker }, w.MarkerArray);
        Assert.NotSame(t.Wiring.Numbers, w.Numbers);
        Assert.Equal(new[] { 1, 2, 3 }, w.Numbers);
        Assert.NotSame(t.Wiring.ByName, w.ByName);
        Assert.Same(cloneMarker, w.ByName["child"]);
        Assert.Same(t.OutsideMarker, w.ByName["OUTSIDE"]);
        Assert.NotSame(t.Wiring.Seen, w.Seen);
        Assert.Equal(new[] { 4 }, w.Seen);

        // Handlers are not carried over; plain data is.
        Assert.Null(w.Callback);
        Assert.False(w.HasChangedHandler);
        Assert.Equal("text", w.Text);

        // The template is untouched.
        Assert.Same(t.Child, t.Wiring.Child);
        Assert.Equal(new[] { t.ChildMarker, t.OutsideMarker }, t.Wiring.Markers);
        Assert.NotNull(t.Wiring.Callback);
        Assert.True(t.Wiring.HasChangedHandler);
        // Writing to the clone's array and reading the template's proves that the two do not share
        // storage.
        w.Numbers[0] = 99;
        Assert.Equal(1, t.Wiring.Numbers[0]);
    }

    [Fact]
    public void HooksRunOnTheCloneOnly()
    {
        var t = MakeTemplate();
        // Lets the template's own OnStarted run now. Otherwise it would fall into the frame below
        // and be counted with the clones' hooks.
        _host.Frame();
        Hooks.Clear();

        var clone = SceneObject.Instantiate(t.Root);
        var cloneWitnesses = clone.GetComponentsInChildren<Witness>();
        Assert.Equal(2, cloneWitnesses.Count);
        Assert.All(Hooks, h => Assert.Contains(h.Who, cloneWitnesses));
        // Created and activated run as a pair per object, root before child, and within
        // Instantiate itself. OnStarted waits for the next frame, once for each of the two
        // witnesses.
        Assert.Equal(new[] { "OnCreated", "OnActivated", "OnCreated", "OnActivated" }, Hooks.Select(h => h.Hook));

        Hooks.Clear();
        _host.Frame();
        Assert.Equal(2, Hooks.Count);
        Assert.All(Hooks, h => Assert.True(h.Hook == "OnStarted" && cloneWitnesses.Contains(h.Who)));
    }

    [Fact]
    public void ClonesOfInactiveTemplatesStayInactive()
    {
        var t = MakeTemplate();
        // Both flags are switched off separately, so the clone has to copy the child's own flag
        // and not just the state it gets from its parent.
        t.Child.SetActive(false);
        t.Root.SetActive(false);
        Hooks.Clear();

        var clone = SceneObject.Instantiate(t.Root);
        Assert.False(clone.ActiveSelf);
        Assert.Empty(Hooks);

        clone.SetActive(true);
        var cloneChild = clone.Transform.GetChild(0).SceneObject;
        Assert.False(cloneChild.ActiveSelf);
        // Only the root's witness runs its hooks, late but complete. The child is still off by its
        // own flag, so its witness stays silent.
        Assert.Equal(new[] { "OnCreated", "OnActivated" }, Hooks.Select(h => h.Hook));
        Assert.Same(clone.GetComponent<Witness>(), Hooks[0].Who);
        Assert.False(t.Root.ActiveSelf);
    }

    [Theory]
    [InlineData("root")]
    [InlineData("parentLocal")]
    [InlineData("parentWorld")]
    public void ClonesArePlacedByTheirPose(string placement)
    {
        var holder = new SceneObject("holder").Transform;
        holder.LocalPosition = new Vector3(10, 0, 0);
        var t = MakeTemplate();
        // With false the local position is kept, so the template sits at (10,0,0) + (1,2,3) =
        // (11,2,3) in the world.
        t.Root.Transform.SetParent(holder, false);
        t.Root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var target = new SceneObject("target").Transform;
        target.LocalPosition = new Vector3(0, 100, 0);

        var clone = placement switch
        {
            "root" => SceneObject.Instantiate(t.Root),
            "parentLocal" => SceneObject.Instantiate(t.Root, target),
            _ => SceneObject.Instantiate(t.Root, target, worldPositionStays: true),
        };

        // Under the target at (0,100,0), keeping the local position gives (1,102,3). Keeping the
        // world position gives (11,2,3), for which the local position has to become (11,-98,3).
        var expected = placement switch
        {
            // Without a parent the clone lands where the template is in the world.
            "root" => new Vector3(11, 2, 3),
            "parentLocal" => new Vector3(1, 102, 3),
            _ => new Vector3(11, 2, 3),
        };
        Assert.True(Vector3.Distance(expected, clone.Transform.Position) < 1e-4f, clone.Transform.Position.ToString());
        // The template has a parent, the holder, yet a clone made without a parent argument
        // becomes a root and does not join the holder.
        Assert.Same(placement == "root" ? null : target, clone.Transform.Parent);
    }

    [Fact]
    public void CloningAComponentReturnsTheSameComponentOfTheClone()
    {
        var obj = new SceneObject("obj");
        obj.AddComponent<Marker>().Value = 1;
        var second = obj.AddComponent<Marker>();
        second.Value = 2;
        // Passing a component clones its whole object and returns the counterpart of that
        // component. The template has two Markers, so a lookup by type alone would return the
        // first one, with value 1.
        var copy = SceneObject.Instantiate(second);
        Assert.NotSame(second, copy);
        Assert.Equal(2, copy.Value);
        Assert.NotSame(obj, copy.SceneObject);
        Assert.Same(copy, copy.SceneObject.GetComponents<Marker>()[1]);
    }

    [Fact]
    public void ADestroyedTemplateCannotBeCloned()
    {
        var t = MakeTemplate();
        t.Root.Destroy();
        // The reference itself is not null, but a destroyed object counts as none, so it is
        // refused like a null argument.
        Assert.Throws<ArgumentNullException>(() => SceneObject.Instantiate(t.Root));
    }
}
