namespace Orvane.Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    // A linked list in order with a node per object: adding and removing a root takes the same time however many
    // roots there are (a cabinet's pieces come and go by the thousand). The indexed view is built when asked for.
    readonly LinkedList<SceneObject> roots = new();
    readonly Dictionary<SceneObject, LinkedListNode<SceneObject>> rootNodes = new(ReferenceEqualityComparer.Instance);
    SceneObject[]? rootArray;

    public string Name { get; }
    public bool IsLoaded
    {
        get => isLoaded;
        internal set
        {
            isLoaded = value;
            HierarchyVersion.Changed();
        }
    }

    bool isLoaded = true;
    public IReadOnlyList<SceneObject> RootObjects => rootArray ??= [.. roots];

    internal Scene(string name) => Name = name;

    internal void AddRoot(SceneObject o)
    {
        if (!rootNodes.ContainsKey(o))
        {
            rootNodes.Add(o, roots.AddLast(o));
            rootArray = null;
        }
        o.SetScene(this);
        HierarchyVersion.Changed();
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (rootNodes.Remove(o, out var node))
        {
            roots.Remove(node);
            rootArray = null;
        }
        if (ReferenceEquals(o.Scene, this)) o.SetScene(null);
        HierarchyVersion.Changed();
    }

    internal int RootIndex(SceneObject o)
    {
        if (!rootNodes.ContainsKey(o)) return -1;
        int i = 0;
        for (var node = roots.First; node is not null && !ReferenceEquals(node.Value, o); node = node.Next) i++;
        return i;
    }

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!rootNodes.Remove(o, out var node)) return;
        roots.Remove(node);
        int target = Math.Clamp(index, 0, roots.Count);
        var before = roots.First;
        for (int i = 0; i < target && before is not null; i++) before = before.Next;
        rootNodes.Add(o, before is null ? roots.AddLast(o) : roots.AddBefore(before, o));
        rootArray = null;
        HierarchyVersion.Changed();
    }

    public override string ToString() => Name;
}
