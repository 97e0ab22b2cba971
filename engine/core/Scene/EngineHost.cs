namespace Orvane.Engine;

/// <summary>
/// The engine host: scenes, the frame loop, clocks, input, routines and the main-thread context.
/// One frame runs: clock and input, systems' early step, <c>OnStarted</c> of the components that have not
/// started yet, <c>OnFrame</c> of active components (objects in hierarchy order), routines, main-thread
/// continuations, systems' late step, drawing (systems' overlay step, then <c>OnOverlayDraw</c>), end-of-frame
/// routines, then deferred destroys and a scene load asked for during the frame (with the destroys its
/// hooks ask for). Outside a frame, destroys and loads happen at once (destroys asked from a hook or a scene
/// build once that is over). Disposing the host destroys every object.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    static readonly AsyncLocal<EngineHost?> current = new();
    static EngineHost? process;

    readonly List<IEngineSystem> systems = new();
    readonly List<EngineObject> pendingDestroy = new();
    // What the last walk over the scenes found, kept while nothing changed the hierarchy (HierarchyVersion): the live
    // components in hierarchy order, those of them that run every frame, those that draw over the screen, the
    // renderers, and what was asked for by type. One walk serves them all; a steady frame walks nothing. New arrays
    // replace the old ones, so a loop over one is never disturbed by a hook that changes the hierarchy.
    Component[] liveComponents = [], frameComponents = [], overlayComponents = [];
    Renderer[] liveRenderers = [];
    readonly List<Component> liveScratch = new(), frameScratch = new(), overlayScratch = new();
    readonly List<Renderer> rendererScratch = new();
    readonly Dictionary<Type, System.Collections.IList> foundByType = new();
    long liveVersion = -1;
    bool startsPending;
    // What a frame walks: the systems when the step began, kept until one is added.
    IEngineSystem[]? systemSnapshot;
    // Set from other threads too (a signal handler), read by the loop on the main thread.
    volatile bool quitRequested;

    /// <summary>Whether a frame draws; a host on its way out runs its last frames (a save being written) without.</summary>
    public bool DrawsFrames { get; set; } = true;

    public IEngineBackend Backend { get; }
    public FrameClock Clock { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public MainThreadContext Context { get; } = new();
    public bool InFrame { get; private set; }
    public bool IsHeadless => Backend.IsHeadless;

    /// <summary>The host of this flow of execution; a headless one is made on first use when there is none.</summary>
    public static EngineHost Current
    {
        get
        {
            var h = current.Value ?? process;
            if (h is null || h.disposed)
            {
                h = new EngineHost(new HeadlessBackend());
            }
            return h;
        }
    }

    internal static EngineHost? CurrentOrNull => current.Value ?? process;

    bool disposed;

    /// <param name="processWide">Make this the host of every thread (the application); tests leave it per flow.</param>
    public EngineHost(IEngineBackend backend, FrameClock? clock = null, bool processWide = false)
    {
        Backend = backend;
        Clock = clock ?? (backend.IsHeadless ? new FrameClock(1.0 / 60) : new FrameClock());
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(Clock);
        current.Value = this;
        if (processWide) process = this;
        Context.BindToCurrentThread();
        InitializeServices();
        backend.Initialize(this);
    }

    partial void InitializeServices();
    partial void DisposeServices();

    /// <summary>Makes this host the current one for the calling flow.</summary>
    public void MakeCurrent() => current.Value = this;

    public void AddSystem(IEngineSystem system)
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        systemSnapshot = null;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>() where T : class, IEngineSystem, new()
    {
        var s = GetSystem<T>();
        if (s is null) { s = new T(); AddSystem(s); }
        return s;
    }

    public IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Asks the loop to end after this frame; any thread may ask.</summary>
    public void Quit() => quitRequested = true;
    public bool QuitRequested => quitRequested;

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        while (!quitRequested && !Backend.ShouldClose) Frame();
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Frame()
    {
        if (InFrame) throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        InFrame = true;
        try
        {
            Clock.BeginFrame();
            Input.BeginFrame();
            Backend.PollInput(this);
            foreach (var s in SystemSnapshot())
            {
                try { s.EarlyFrame(this); }
                catch (Exception e) { Log.Exception(e, s.GetType().Name); }
            }

            RefreshLive();
            if (startsPending)
            {
                startsPending = false;
                foreach (var c in liveComponents)
                {
                    if (c.started) continue;
                    if (c.IsActiveAndEnabled && !c.destroyPending)
                    {
                        c.started = true;
                        c.Invoke(Component.Hook.Started);
                    }
                    else startsPending = true;
                }
            }
            foreach (var c in frameComponents)
                if (c.started && c.RunsOnFrame && c.IsActiveAndEnabled && !c.destroyPending) c.Invoke(Component.Hook.Frame);

            Routines.Step();
            Context.Drain();
            foreach (var s in SystemSnapshot())
            {
                try { s.LateFrame(this); }
                catch (Exception e) { Log.Exception(e, s.GetType().Name); }
            }

            if (DrawsFrames) Backend.Render(this);

            Routines.StepEndOfFrame();
            ProcessDestroys();
            // Hooks of the scene that goes may destroy more; those go in this frame as well.
            if (Scenes.ProcessPendingLoad()) ProcessDestroys();
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    IEngineSystem[] SystemSnapshot() => systemSnapshot ??= systems.ToArray();

    /// <summary>Back ends call this while drawing: components' <c>OnOverlayDraw</c>, then the systems' overlay step.</summary>
    public void DrawOverlay(IOverlayPainter painter)
    {
        foreach (var s in SystemSnapshot())
        {
            try { s.DrawOverlay(this, painter); }
            catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
        RefreshLive();
        foreach (var c in overlayComponents)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnOverlayDraw(painter); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.OnOverlayDraw"); }
        }
    }

    /// <summary>Walks the scenes again when the hierarchy has changed since the last walk.</summary>
    void RefreshLive()
    {
        long version = HierarchyVersion.Current;
        if (version == liveVersion) return;
        liveVersion = version;
        Scenes.ForEachLiveObject(this, static (o, host) =>
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Transform || c.destroyed || !c.Enabled) continue;
                host.liveScratch.Add(c);
                if (c.RunsOnFrame) host.frameScratch.Add(c);
                if (c.DrawsOverlay) host.overlayScratch.Add(c);
                if (c is Renderer r) host.rendererScratch.Add(r);
            }
        });
        liveComponents = Take(liveScratch);
        frameComponents = Take(frameScratch);
        overlayComponents = Take(overlayScratch);
        liveRenderers = Take(rendererScratch);
        foundByType.Clear();
        startsPending = true;
    }

    static T[] Take<T>(List<T> list)
    {
        var array = list.ToArray();
        list.Clear();
        return array;
    }

    /// <summary>The enabled renderers on objects active in the hierarchy, in hierarchy order.</summary>
    internal Renderer[] LiveRenderers
    {
        get
        {
            RefreshLive();
            return liveRenderers;
        }
    }

    /// <summary>Every active and enabled component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        CollectAll(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with what <see cref="FindAll{T}"/> finds, for callers that reuse one
    /// list every frame.</summary>
    internal void CollectAll<T>(List<T> into) where T : class
    {
        into.Clear();
        RefreshLive();
        if (foundByType.TryGetValue(typeof(T), out var found))
        {
            into.AddRange((List<T>)found);
            return;
        }
        foreach (var c in liveComponents) if (c is T t) into.Add(t);
        foundByType[typeof(T)] = new List<T>(into);
    }

    public T? FindFirst<T>() where T : class
    {
        RefreshLive();
        foreach (var c in liveComponents) if (c is T t) return t;
        return null;
    }

    int deferDepth;

    /// <summary>Outside a frame, holds back destroys until the matching <see cref="EndDeferral"/>.</summary>
    internal void BeginDeferral() => deferDepth++;

    internal void EndDeferral()
    {
        if (--deferDepth == 0 && !InFrame) ProcessDestroys();
    }

    internal void ScheduleDestroy(EngineObject o)
    {
        if (!InFrame && deferDepth == 0)
        {
            // Outside a frame (tests, start-up) there is no end of frame to wait for.
            DestroyEngineObject(o);
            return;
        }
        // In a frame: at its end. Outside one, from inside a hook or a scene build: when that is over,
        // so an object never goes while the code that is setting it up still runs.
        if (o is SceneObject so) so.destroyPending = true;
        HierarchyVersion.Changed();
        pendingDestroy.Add(o);
    }

    void ProcessDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) DestroyEngineObject(o);
        }
    }

    static void DestroyEngineObject(EngineObject o)
    {
        switch (o)
        {
            case SceneObject so:
                so.destroyPending = false;
                so.DestroyNow();
                break;
            case Component c:
                c.DestroyNow();
                c.Detach();
                break;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Quitting ends every object's life, so their OnDeactivated and OnDestroyed get to run.
        var previousHost = current.Value;
        MakeCurrent();
        try { Scenes.UnloadAll(); }
        finally { current.Value = previousHost; }
        disposed = true;
        DisposeServices();
        Backend.Dispose();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
        if (ReferenceEquals(process, this)) process = null;
    }
}
