using System.Collections;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>A node of the scene: a name, a layer, an activity flag, a transform and its components.</summary>
public sealed class SceneObject : EngineObject
{
    readonly List<Component> components = new();
    Transform transform;
    bool activeSelf = true;
    int layer;
    internal Scene? scene;

    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>Objects flagged so stay when another scene is loaded.</summary>
    public bool SurviveSceneLoads { get; private set; }

    public Transform Transform => transform;

    /// <summary>Layer number 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            layer = value;
        }
    }

    /// <summary>Sets the layer of this object and of everything under it.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (var child in transform.Children) child.SceneObject.SetLayerRecursively(value);
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every parent active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed) return false;
            var t = transform;
            while (t is not null)
            {
                var o = t.SceneObject;
                if (!o.activeSelf || o.destroyPending) return false;
                if (t.Parent is null) return o.scene is not null && o.scene.IsLoaded;
                t = t.Parent;
            }
            return false;
        }
    }

    public Scene? Scene => transform.Root.SceneObject.scene;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null) : this(name, parent, typeof(Orvane.Engine.Transform)) { }

    /// <summary>Creates an object whose transform is of the given transform type (for example a rectangle transform).</summary>
    public SceneObject(string name, Transform? parent, Type transformType) : this(name, transformType)
    {
        if (parent is not null && parent.destroyed) throw new ArgumentException("The parent has been destroyed.", nameof(parent));
        if (parent is not null) transform.SetParentInternal(parent, false);
        else EngineHost.Current.Scenes.AddRoot(this);
    }

    // Bare constructor used by cloning: no parent, no scene, no hooks.
    SceneObject(string name, Type transformType)
    {
        Name = name;
        if (!typeof(Orvane.Engine.Transform).IsAssignableFrom(transformType)) throw new ArgumentException("Not a transform type.", nameof(transformType));
        transform = (Orvane.Engine.Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        components.Add(transform);
    }

    /// <summary>Creates a new object with one component of type <typeparamref name="T"/>.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new()
        => new SceneObject(name, parent).AddComponent<T>();

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException($"{type.Name} is not a component type.");
        if (typeof(Orvane.Engine.Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(transform)) return transform;
            // Swapping the transform kind (for example to a rectangle transform) keeps pose and hierarchy.
            var replacement = (Orvane.Engine.Transform)Activator.CreateInstance(type)!;
            replacement.Attach(this);
            replacement.TakeOver(transform);
            components[0] = replacement;
            transform = replacement;
            HierarchyVersion.Changed();
            return replacement;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        components.Add(c);
        HierarchyVersion.Changed();
        if (ActiveInHierarchy) c.SyncActivation(true);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        HierarchyVersion.Changed();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first in hierarchy order, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object's components first, then each parent's up to the root.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.components) if (!c.destroyed && c is T found) list.Add(found);
        }
        return list;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        HierarchyVersion.Changed();
        bool after = ActiveInHierarchy;
        if (before != after) PropagateActivation(after);
    }

    /// <summary>Runs the activation hooks of this subtree after its activity in the hierarchy changed.</summary>
    /// <param name="force">Go through with it even if the object's activity says otherwise (destroying).</param>
    internal void PropagateActivation(bool active, bool force = false)
    {
        if (destroyed) return;
        if (!active) EngineHost.CurrentOrNull?.Routines.StopAllOn(this);
        // Components first, then children: a parent is ready before its children run. A hook that switched
        // the object again has run the nested change in full, so this one stops there. A hook that adds a component
        // is met by this loop too; one that destroys one has it go after the hook.
        for (int i = 0; i < components.Count; i++)
        {
            if (!force && ActiveInHierarchy != active) return;
            components[i].SyncActivation(active);
        }
        if (transform.ChildCount == 0) return;
        foreach (var child in transform.Children.ToArray())
        {
            if (!force && ActiveInHierarchy != active) return;
            if (child.SceneObject.activeSelf) child.SceneObject.PropagateActivation(active, force);
        }
    }

    /// <summary>Marks the object to stay when another scene is loaded; only root objects can.</summary>
    public void KeepOnSceneLoad()
    {
        if (destroyed) throw new InvalidOperationException("A destroyed object cannot be kept.");
        if (transform.Parent is not null) transform.SetParent(null, true);
        SurviveSceneLoads = true;
        EngineHost.Current.Scenes.MoveToPersistent(this);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o is null || o.destroyed || o.destroyPending) return;
        EngineHost.Current.ScheduleDestroy(o);
    }

    public void Destroy() => Destroy(this);

    /// <summary>Destroys at once: deactivation and destroy hooks children last, then detaches.</summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        bool wasActive = ActiveInHierarchy;
        if (wasActive) PropagateActivation(false, force: true);
        DestroySubtree();
        transform.DetachFromParent();
        scene?.RemoveRoot(this);
        scene = null;
    }

    // Without copies of the lists: a closing scene of a large project destroys hundreds of thousands of objects, and
    // the hooks of a destroy remove nothing from them (components and children leave their lists afterwards).
    void DestroySubtree()
    {
        destroyPending = true;
        for (int i = 0; i < components.Count; i++) if (components[i] is not Orvane.Engine.Transform) components[i].DestroyNow();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DestroySubtree();
        transform.DestroyNow();
        destroyed = true;
        HierarchyVersion.Changed();
    }

    internal void SetScene(Scene? s)
    {
        scene = s;
        HierarchyVersion.Changed();
    }

    // --- cloning ---

    /// <summary>Clones <paramref name="original"/> and its subtree under <paramref name="parent"/> (or the active scene).
    /// References inside the cloned subtree point at the clones; lists, arrays, dictionaries and sets are copied;
    /// delegates and event handlers are not carried over. Without a parent the clone takes the template's world
    /// pose; under one it keeps the template's local pose unless <paramref name="worldPositionStays"/>.
    /// The clone's hooks run as for a new object; an inactive template gives an inactive clone.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
        => Instantiate(original, parent, worldPositionStays, out _);

    static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays, out Dictionary<EngineObject, EngineObject> map)
    {
        if (IsNone(original)) throw new ArgumentNullException(nameof(original));
        if (parent is not null && parent.destroyed) throw new ArgumentException("The parent has been destroyed.", nameof(parent));
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(original, map);
        var clones = new List<Component>();
        foreach (var (src, dst) in map)
            if (src is Component sc && sc is not Orvane.Engine.Transform) clones.Add((Component)dst);
        foreach (var c in clones) RemapFields(c, map);
        foreach (var (src, dst) in map)
            if (src is Component s && dst is Component d) d.OnClonedInternal(s, map);

        if (parent is not null) clone.transform.SetParentInternal(parent, false);
        else EngineHost.Current.Scenes.AddRoot(clone);
        // At the root the clone stands where its template stands in the world.
        if (parent is null || worldPositionStays)
        {
            clone.transform.Position = original.transform.Position;
            clone.transform.Rotation = original.transform.Rotation;
        }
        if (clone.ActiveInHierarchy) clone.PropagateActivation(true);
        return clone;
    }

    /// <summary>Clones the object of <paramref name="original"/> and returns the clone's counterpart of it.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        if (IsNone(original)) throw new ArgumentNullException(nameof(original));
        Instantiate(original.SceneObject, parent, worldPositionStays, out var map);
        return (T)map[original];
    }

    static SceneObject CloneTree(SceneObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new SceneObject(src.Name, src.transform.GetType())
        {
            activeSelf = src.activeSelf,
            layer = src.layer,
            Tag = src.Tag,
        };
        dst.transform.CopyFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (c is Orvane.Engine.Transform || c.destroyed) continue;
            var copy = c.CloneShallow();
            copy.Attach(dst);
            dst.components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.transform.Children)
        {
            if (child.SceneObject.destroyed) continue;
            var childClone = CloneTree(child.SceneObject, map);
            childClone.transform.SetParentInternal(dst.transform, false);
        }
        return dst;
    }

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return fieldCache[type] = list.ToArray();
        }
    }

    static void RemapFields(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            if (f.IsInitOnly && !f.FieldType.IsClass) continue;
            var value = f.GetValue(c);
            if (value is null) continue;
            if (value is Delegate) { f.SetValue(c, null); continue; }
            var copy = CopyForClone(value, map);
            if (!ReferenceEquals(copy, value)) f.SetValue(c, copy);
        }
    }

    static object? Remap(object? item, Dictionary<EngineObject, EngineObject> map) =>
        item is EngineObject e && map.TryGetValue(e, out var m) ? m : item;

    // Collections are copied so that a clone never shares mutable state with its template; references into
    // the cloned subtree are turned into references to the clones.
    static object CopyForClone(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (!type.IsGenericType) return value;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(Remap(item, map));
            return copy;
        }
        if (def == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)value;
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry e in dict) copy[Remap(e.Key, map)!] = Remap(e.Value, map);
            return copy;
        }
        if (def == typeof(HashSet<>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var copy = Activator.CreateInstance(type, comparer)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { Remap(item, map) });
            return copy;
        }
        return value;
    }

    public override string ToString() => Name;
}
