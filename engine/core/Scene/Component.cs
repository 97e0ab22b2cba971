using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// A behaviour attached to a scene object. The host calls the hooks in this order:
/// <list type="number">
/// <item><c>OnCreated</c> once, the first time the object is active in the hierarchy: at once when the component
/// is added to an active object, otherwise when the object (or its parent) is activated. A disabled component
/// is created too.</item>
/// <item><c>OnActivated</c> whenever the component becomes enabled on an object active in the hierarchy.</item>
/// <item><c>OnStarted</c> once, at the start of the first frame in which it is active and enabled, before its first
/// <c>OnFrame</c>. Components that come to life during a frame start in the next one.</item>
/// <item><c>OnFrame</c> every frame while active and enabled, objects in hierarchy order.</item>
/// <item><c>OnDeactivated</c> when it is disabled, its object or a parent is deactivated, or it is destroyed.</item>
/// <item><c>OnDestroyed</c> last, only if <c>OnCreated</c> ran.</item>
/// </list>
/// A change of activity runs the object's components (in the order they were added) before its children's.
/// A destroy asked for during a frame happens at the end of that frame (until then the object is still there,
/// but gets no more <c>OnFrame</c> or routine steps); outside a frame it happens at once, or, when asked from
/// a hook or a scene build, as soon as that hook or build has finished. Afterwards every
/// reference to the object or its components compares equal to null. A component's routines stop when it is
/// destroyed or its object is deactivated, not when it is merely disabled.
/// <c>OnRectResized</c> follows a change of the object's screen rectangle size, and <c>OnOverlayDraw</c>
/// runs after the scene is drawn, for immediate-mode drawing over the screen.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;
    bool enabled = true;
    internal bool created;
    internal bool activated;
    internal bool started;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => owner?.Name ?? "";

    /// <summary>Whether the host runs this component; turning it off calls <c>OnDeactivated</c>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            HierarchyVersion.Changed();
            if (owner is not null && owner.ActiveInHierarchy && !destroyPending) SyncActivation(true);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy && !destroyed;

    internal void Attach(SceneObject o) => owner = o;

    internal SceneObject? SceneObjectOrNull => owner;

    /// <summary>Brings the hook state in line with the object's activity: created, then activated or deactivated.</summary>
    internal void SyncActivation(bool objectActive)
    {
        if (destroyed) return;
        if (objectActive && !created)
        {
            created = true;
            Invoke(Hook.Created);
        }
        bool shouldBeActive = objectActive && enabled && !destroyPending;
        if (shouldBeActive && !activated)
        {
            activated = true;
            Invoke(Hook.Activated);
        }
        else if (!shouldBeActive && activated)
        {
            activated = false;
            Invoke(Hook.Deactivated);
        }
    }

    internal enum Hook { Created, Activated, Started, Frame, Deactivated, Destroyed, RectResized }

    // Which hooks a component type overrides; the host skips the others: a steady frame makes no delegates, and the
    // thousands of pooled pieces a project switches on and off, or a closing scene destroys, cost no call for a hook
    // they do not have.
    [Flags]
    enum FrameHooks : ushort
    {
        Known = 1, Frame = 2, Overlay = 4, Created = 8, Activated = 16, Started = 32, Deactivated = 64, Destroyed = 128,
        RectResized = 256,
    }

    static readonly ConcurrentDictionary<Type, FrameHooks> frameHooksByType = new();
    FrameHooks frameHooks;

    internal bool RunsOnFrame => (OwnFrameHooks() & FrameHooks.Frame) != 0;
    internal bool DrawsOverlay => (OwnFrameHooks() & FrameHooks.Overlay) != 0;

    FrameHooks OwnFrameHooks()
    {
        if (frameHooks == 0) frameHooks = frameHooksByType.GetOrAdd(GetType(), static type =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var hooks = FrameHooks.Known;
            bool Overrides(string name, Type[] parameters) => type.GetMethod(name, flags, parameters)?.DeclaringType != typeof(Component);
            if (Overrides(nameof(OnFrame), Type.EmptyTypes)) hooks |= FrameHooks.Frame;
            if (Overrides(nameof(OnOverlayDraw), [typeof(IOverlayPainter)])) hooks |= FrameHooks.Overlay;
            if (Overrides(nameof(OnCreated), Type.EmptyTypes)) hooks |= FrameHooks.Created;
            if (Overrides(nameof(OnActivated), Type.EmptyTypes)) hooks |= FrameHooks.Activated;
            if (Overrides(nameof(OnStarted), Type.EmptyTypes)) hooks |= FrameHooks.Started;
            if (Overrides(nameof(OnDeactivated), Type.EmptyTypes)) hooks |= FrameHooks.Deactivated;
            if (Overrides(nameof(OnDestroyed), Type.EmptyTypes)) hooks |= FrameHooks.Destroyed;
            if (Overrides(nameof(OnRectResized), Type.EmptyTypes)) hooks |= FrameHooks.RectResized;
            return hooks;
        });
        return frameHooks;
    }

    internal void Invoke(Hook hook)
    {
        var needed = hook switch
        {
            Hook.Created => FrameHooks.Created,
            Hook.Activated => FrameHooks.Activated,
            Hook.Started => FrameHooks.Started,
            Hook.Frame => FrameHooks.Frame,
            Hook.Deactivated => FrameHooks.Deactivated,
            Hook.Destroyed => FrameHooks.Destroyed,
            _ => FrameHooks.RectResized,
        };
        if ((OwnFrameHooks() & needed) == 0) return;
        // Hooks also run outside frames (scenes built at start-up, set-up code); async work they start
        // must still come back to the main thread.
        var previous = SynchronizationContext.Current;
        var context = previous as MainThreadContext ?? EngineHost.CurrentOrNull?.Context;
        bool swap = context is not null && !ReferenceEquals(previous, context);
        if (swap) SynchronizationContext.SetSynchronizationContext(context);
        var host = EngineHost.CurrentOrNull;
        host?.BeginDeferral();
        try
        {
            switch (hook)
            {
                case Hook.Created: OnCreated(); break;
                case Hook.Activated: OnActivated(); break;
                case Hook.Started: OnStarted(); break;
                case Hook.Frame: OnFrame(); break;
                case Hook.Deactivated: OnDeactivated(); break;
                case Hook.Destroyed: OnDestroyed(); break;
                case Hook.RectResized: OnRectResized(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.On{hook} on '{Name}'"); }
        finally
        {
            if (swap) SynchronizationContext.SetSynchronizationContext(previous);
            host?.EndDeferral();
        }
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnRectResized() { }
    protected internal virtual void OnOverlayDraw(IOverlayPainter painter) { }

    /// <summary>Runs this component's size-change step now, for components that pass size changes on to others.</summary>
    public void SendRectResized()
    {
        if (!destroyed && created) Invoke(Hook.RectResized);
    }

    // --- convenience lookups on the owner ---
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    // --- routines ---
    /// <summary>Runs an iterator one step per frame (or per wait it yields) until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineHost.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine is not null) EngineHost.Current.Routines.Stop(routine); }

    public void StopAllRoutines() => EngineHost.Current.Routines.StopAll(this);

    /// <summary>Destroys the component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null || c.destroyed || c.destroyPending) return;
        if (c is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        c.destroyPending = true;
        HierarchyVersion.Changed();
        EngineHost.Current.ScheduleDestroy(c);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        destroyPending = true;
        if (activated) { activated = false; Invoke(Hook.Deactivated); }
        EngineHost.CurrentOrNull?.Routines.StopAll(this);
        if (created) Invoke(Hook.Destroyed);
        destroyed = true;
        HierarchyVersion.Changed();
    }

    internal void Detach() => owner?.RemoveComponent(this);

    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.created = c.activated = c.started = false;
        c.destroyed = c.destroyPending = false;
        return c;
    }

    internal void OnClonedInternal(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map) => OnCloned(source, map);

    /// <summary>Called on a clone after its fields were copied and remapped; deep-copy private state here.</summary>
    protected virtual void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map) { }

    public override string ToString() => $"{GetType().Name} ({Name})";
}
