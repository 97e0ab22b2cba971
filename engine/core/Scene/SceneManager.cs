namespace Orvane.Engine;

/// <summary>
/// Named scenes built in code. Loading one replaces the active scene; objects kept on scene loads stay.
/// A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<Scene>> builders = new();
    readonly Scene persistent = new("KeptOnLoad");
    readonly EngineHost host;
    Scene active;
    string? pendingLoad;

    /// <summary>Raised after a scene was loaded and built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        active = new Scene("Untitled");
    }

    public Scene ActiveScene => active;
    public string ActiveSceneName => active.Name;
    internal Scene Persistent => persistent;

    /// <summary>The active scene and the scene of kept objects.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return persistent; yield return active; }
    }

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene by the named one.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene >{name}< is not registered.", nameof(name));
        if (host.InFrame) { pendingLoad = name; return; }
        LoadNow(name);
    }

    internal bool ProcessPendingLoad()
    {
        if (pendingLoad is null) return false;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
        return true;
    }

    void LoadNow(string name)
    {
        host.BeginDeferral();
        try
        {
            var old = active;
            foreach (var root in old.RootObjects.ToArray()) root.DestroyNow();
            old.IsLoaded = false;
            active = new Scene(name);
            builders[name](active);
        }
        finally { host.EndDeferral(); }
        Log.Info($"Scene loaded: {name}");
        // One failing listener must not keep the others from hearing of the load.
        if (SceneLoaded is { } listeners)
            foreach (var listener in listeners.GetInvocationList().Cast<Action<string>>())
            {
                try { listener(name); }
                catch (Exception e) { Log.Exception(e, $"SceneLoaded listener for {name}"); }
            }
    }

    /// <summary>Destroys the objects of every loaded scene, kept ones included; the host shuts down.</summary>
    internal void UnloadAll()
    {
        pendingLoad = null;
        foreach (var s in LoadedScenes)
            foreach (var root in s.RootObjects.ToArray()) root.DestroyNow();
    }

    internal void AddRoot(SceneObject o, Scene? preferred = null)
    {
        var target = o.SurviveSceneLoads ? persistent
            : preferred is not null && preferred.IsLoaded && (ReferenceEquals(preferred, persistent) || ReferenceEquals(preferred, active)) ? preferred
            : active;
        target.AddRoot(o);
    }

    internal void MoveToPersistent(SceneObject o)
    {
        o.Scene?.RemoveRoot(o);
        persistent.AddRoot(o);
    }

    /// <summary>Every object of the loaded scenes, depth first in hierarchy order.</summary>
    public void ForEachObject(Action<SceneObject> visit, bool includeInactive = false)
    {
        foreach (var root in persistent.RootObjects.ToArray()) Walk(root, visit, includeInactive);
        foreach (var root in active.RootObjects.ToArray()) Walk(root, visit, includeInactive);
    }

    /// <summary>Every active object, as <see cref="ForEachObject"/>, for visitors that change no hierarchy: it copies
    /// nothing, so a steady frame walks its scenes without allocating.</summary>
    internal void ForEachActiveObject<TState>(TState state, Action<SceneObject, TState> visit)
    {
        var roots = persistent.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], state, visit);
        roots = active.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], state, visit);
    }

    /// <summary>Every object active in the hierarchy (active itself and all above it, not being destroyed, in a loaded
    /// scene), in hierarchy order, without asking each object: the walk does not go below one that is not.</summary>
    internal void ForEachLiveObject<TState>(TState state, Action<SceneObject, TState> visit)
    {
        WalkLiveRoots(persistent, state, visit);
        WalkLiveRoots(active, state, visit);
    }

    static void WalkLiveRoots<TState>(Scene scene, TState state, Action<SceneObject, TState> visit)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Scene is { IsLoaded: true }) WalkLive(roots[i], state, visit);
    }

    static void WalkLive<TState>(SceneObject o, TState state, Action<SceneObject, TState> visit)
    {
        if (o.destroyed || o.destroyPending || !o.ActiveSelf) return;
        visit(o, state);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) WalkLive(children[i].SceneObject, state, visit);
    }

    static void Walk<TState>(SceneObject o, TState state, Action<SceneObject, TState> visit)
    {
        if (o.destroyed || !o.ActiveSelf) return;
        visit(o, state);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, state, visit);
    }

    static void Walk(SceneObject o, Action<SceneObject> visit, bool includeInactive)
    {
        if (o.destroyed || (!includeInactive && !o.ActiveSelf)) return;
        visit(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, visit, includeInactive);
    }
}
