using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>Ready-made inactive copies of one template; a copy is free while its object is not active in the scene.</summary>
public class ObjectPool : Component
{
    public SceneObject? Template { get; set; }
    public int PooledAmount { get; set; }
    public bool TagsEnabled { get; set; }
    public bool WillGrow { get; set; }

    List<SceneObject> _pooledObjects = new();
    List<string?>? _pooledTags;

    // The copies that may be free, by tag, lowest index first: a copy is added when it is made and whenever it leaves
    // the scene's activity (its watcher tells), and dropped when a claim finds it active. A claim is then a lookup,
    // not a walk over every copy, which made filling the editor's pools grow with the square of the project.
    readonly Dictionary<string, SortedSet<int>> _freeByTag = new(StringComparer.Ordinal);
    readonly SortedSet<int> _freeUntagged = new();

    /// <summary>The copies in the order they were made.</summary>
    public IReadOnlyList<SceneObject> PooledObjects => _pooledObjects;

    protected override void OnCreated()
    {
        _pooledObjects = new List<SceneObject>(Math.Max(0, PooledAmount));
        if (TagsEnabled)
        {
            // Tagged copies are made per tag on demand.
            _pooledTags = new List<string?>();
            return;
        }
        for (int i = 0; i < PooledAmount; i++) MakeCopy(null);
    }

    /// <summary>The component of the first free copy (of that tag when tags are on); the copy stays inactive.</summary>
    public T? Claim<T>(string? tag = null) where T : class
    {
        var free = FreeSet(TagsEnabled ? tag : null);
        while (free.Count > 0)
        {
            int index = free.Min;
            var copy = _pooledObjects[index];
            if (copy == null || copy.ActiveInHierarchy)
            {
                free.Remove(index);
                continue;
            }
            return copy.GetComponent<T>();
        }
        if (!WillGrow) return null;
        return MakeCopy(tag)?.GetComponent<T>();
    }

    /// <summary>Disposes the component, deactivates its object and puts it back under the pool.</summary>
    public void Return<T>(T component) where T : Component, IDisposable
    {
        component.Dispose();
        component.SceneObject.SetActive(false);
        component.Transform.SetParent(Transform, false);
    }

    SortedSet<int> FreeSet(string? tag)
    {
        if (tag is null) return _freeUntagged;
        if (!_freeByTag.TryGetValue(tag, out var set)) _freeByTag[tag] = set = new SortedSet<int>();
        return set;
    }

    internal void OnCopyLeftScene(int index)
    {
        if (index < _pooledObjects.Count) FreeSet(TagsEnabled ? _pooledTags![index] : null).Add(index);
    }

    SceneObject? MakeCopy(string? tag)
    {
        if (Template == null)
        {
            Log.Error($"ObjectPool '{Name}' has no template.");
            return null;
        }
        var copy = SceneObject.Instantiate(Template!, Transform);
        copy.SetActive(false);
        int index = _pooledObjects.Count;
        _pooledObjects.Add(copy);
        if (TagsEnabled) _pooledTags!.Add(tag);
        var watcher = copy.AddComponent<PooledCopyWatcher>();
        watcher.Pool = this;
        watcher.Index = index;
        FreeSet(TagsEnabled ? tag : null).Add(index);
        return copy;
    }
}
