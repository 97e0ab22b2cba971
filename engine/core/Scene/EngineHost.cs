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
    readonly List<Component> frameComponents = new();
    readonly List<Component> overlayComponents = new();
    // What a frame walks: the systems when the step began, kept until one is added.
    IEngineSystem[]? systemSnapshot;
    // Set from other threads too (a signal handler), read by the loop on the main thread.
    volatile bool quitRequested;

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

            CollectActiveComponents(frameComponents);
            foreach (var c in frameComponents)
            {
                if (!c.started && c.IsActiveAndEnabled && !c.destroyPending)
                {
                    c.started = true;
                    c.Invoke(Component.Hook.Started);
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

            Backend.Render(this);

            Routines.StepEndOfFrame();
            ProcessDestroys();
            // Hooks of the scene that goes may destroy more; those go in this frame as well.
            if (Scenes.ProcessPendingLoad()) ProcessDestroys();
        }
        finally
        {
            InFrame = false;
            frameComponents.Clear();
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
        var list = overlayComponents;
        CollectActiveComponents(list);
        try
        {
            foreach (var c in list)
            {
                if (!c.DrawsOverlay || !c.IsActiveAndEnabled) continue;
                try { c.OnOverlayDraw(painter); }
                catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.OnOverlayDraw"); }
            }
        }
        finally
        {
            list.Clear();
        }
    }

    void CollectActiveComponents(List<Component> into)
    {
        into.Clear();
        Scenes.ForEachActiveObject(into, static (o, into) =>
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Transform || c.destroyed || !c.Enabled) continue;
                into.Add(c);
            }
        });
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
        Scenes.ForEachActiveObject(into, static (o, into) =>
        {
            if (!o.ActiveInHierarchy) return;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is var c && !c.destroyed && c.Enabled && c is T t) into.Add(t);
        });
    }

    public T? FindFirst<T>() where T : class
    {
        T? found = null;
        Scenes.ForEachObject(o =>
        {
            if (found is not null || !o.ActiveInHierarchy) return;
            foreach (var c in o.Components)
                if (!c.destroyed && c.Enabled && c is T t) { found = t; return; }
        });
        return found;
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
