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
        for (int i = 0; i < _pooledObjects.Count; i++)
        {
            var copy = _pooledObjects[i];
            if (copy == null) continue;
            if (TagsEnabled && !string.Equals(_pooledTags![i], tag, StringComparison.Ordinal)) continue;
            if (!copy.ActiveInHierarchy) return copy.GetComponent<T>();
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

    SceneObject? MakeCopy(string? tag)
    {
        if (Template == null)
        {
            Log.Error($"ObjectPool '{Name}' has no template.");
            return null;
        }
        var copy = SceneObject.Instantiate(Template!, Transform);
        copy.SetActive(false);
        _pooledObjects.Add(copy);
        if (TagsEnabled) _pooledTags!.Add(tag);
        return copy;
    }
}
