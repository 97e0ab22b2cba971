using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// The windowed back end: a Raylib (OpenGL 3.3) window with input, the cameras' views drawn with a lit shader,
/// and the overlay on top. Raylib allows one window per process, so only one instance may be open at a time.
/// All calls must come from the thread that built the host.
/// </summary>
public sealed class RaylibBackend : IEngineBackend, ICameraRenderer
{
    static int openWindows;
    readonly RaylibBackendOptions options;
    readonly RenderQueue queue = new();
    readonly List<Camera> cameras = new();
    readonly List<Action<Orvane.Engine.Texture2D>> captureRequests = new();
    KeptFrame? keptFrame;
    GpuResources? gpu;

    /// <summary>Meshes uploaded whole so far, for tests of what a step sends to the GPU.</summary>
    internal int MeshUploads => gpu?.MeshUploads ?? 0;
    FontCache? fonts;
    LitShader? shader;
    SceneDrawer? drawer;
    RaylibPainter? painter;
    int appliedFps = int.MinValue;
    bool open;
    (int Width, int Height) minimumSize;
    (int Width, int Height) resizedFrom;
    // Button and key states as last handed to the host, to post what the callbacks did not report: for each
    // key where it sits, the key reported down for it (its letter in the layout), or -1 while it is up.
    readonly bool[] buttons = new bool[3];
    readonly int[] keys = new int[KeyMap.Keys.Length];
    readonly List<GlfwEvents.Change> changes = new();

    public RaylibBackend(RaylibBackendOptions? options = null) => this.options = options ?? new RaylibBackendOptions();

    public RaylibBackend(string title, int width, int height) : this(new RaylibBackendOptions { Title = title, Width = width, Height = height }) { }

    public bool IsHeadless => false;
    public bool IsWindowOpen => open;
    public bool ShouldClose => !open || XlibFaults.WindowLost || Raylib.WindowShouldClose();

    /// <summary>Whether every press and release reaches the host, also those between two frames; without it the
    /// buttons are read once a frame.</summary>
    public bool ReportsEveryChange => open && GlfwEvents.Installed;

    /// <summary>
    /// The smallest size of the window in pixels, (0, 0) for none: the window manager is told, and a window made
    /// smaller all the same (where no window manager keeps to the hint) is set back to it.
    /// </summary>
    public (int Width, int Height) MinimumSize
    {
        get => minimumSize;
        set
        {
            minimumSize = (Math.Max(0, value.Width), Math.Max(0, value.Height));
            if (open) Raylib.SetWindowMinSize(minimumSize.Width, minimumSize.Height);
        }
    }

    /// <summary>Whether the window draws with multisampling: asked for by <see cref="RaylibBackendOptions.Antialiasing"/>,
    /// offered by the display and granted. Pictures drawn into textures never are.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The overlay painter, for measuring text; valid while the window is open.</summary>
    public RaylibPainter? Painter => painter;

    public void Initialize(EngineHost host)
    {
        if (Interlocked.Increment(ref openWindows) > 1)
        {
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException("Only one Raylib window can be open in a process.");
        }
        if (MissingDisplay() is { } problem)
        {
            // Raylib crashes instead of failing when there is no display to open a window on.
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException($"No display to open the window on ({problem}). Start a desktop session or run under xvfb-run -a.");
        }
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        // The hint is given only where the display can honour it: a window it cannot make would not open at all.
        bool multisample = options.Antialiasing && Multisampling.DisplayOffers();
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        minimumSize = (Math.Max(0, options.MinWidth), Math.Max(0, options.MinHeight));
        Raylib.InitWindow(Math.Max(options.Width, minimumSize.Width), Math.Max(options.Height, minimumSize.Height), options.Title);
        Multisampling.EndQuestion();
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }
        open = true;
        host.ClipboardWriter = text => Raylib.SetClipboardText(text);
        XlibFaults.Install(options.OnDisplayLost);
        Multisampled = multisample && Multisampling.WindowSamples() is not 0;
        if (options.Antialiasing)
            Log.Info(Multisampled ? $"Multisampling: {Multisampling.Samples} samples a pixel." : "Multisampling: off, the display offers none.");
        // Escape is the application's "Cancel" key, not a request to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (minimumSize != (0, 0)) Raylib.SetWindowMinSize(minimumSize.Width, minimumSize.Height);
        Array.Clear(buttons);
        Array.Fill(keys, -1);
        GlfwEvents.Install();
        gpu = new GpuResources();
        fonts = new FontCache();
        shader = new LitShader();
        drawer = new SceneDrawer(gpu, shader, fonts);
        painter = new RaylibPainter(fonts, gpu);
        host.GetOrAddSystem<TextMetrics>().Measurer = painter.MeasureText;
        UpdateScreen(host);
    }

    /// <summary>Why no window can be opened on Linux, or null when a display looks reachable.</summary>
    static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is unset" : null;
        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote ones are left to X itself.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && !File.Exists($"/tmp/.X11-unix/X{number}"))
                return $"no X server for DISPLAY {display}";
        }
        return null;
    }

    void UpdateScreen(EngineHost host)
    {
        host.Screen.Width = Raylib.GetScreenWidth();
        host.Screen.Height = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        int mm = Raylib.GetMonitorPhysicalWidth(monitor), px = Raylib.GetMonitorWidth(monitor);
        host.Screen.Dpi = mm > 0 && px > 0 ? px / (mm / 25.4f) : 0;
        int fps = host.Screen.TargetFrameRate;
        if (fps != appliedFps)
        {
            appliedFps = fps;
            Raylib.SetTargetFPS(fps > 0 ? fps : 0);
        }
    }

    public void PollInput(EngineHost host)
    {
        if (!open) return;
        KeepMinimumSize();
        UpdateScreen(host);
        var input = host.Input;
        int height = host.Screen.Height;
        // Pointer positions have their origin at the bottom-left.
        GlfwEvents.TakeAll(changes);
        foreach (var change in changes)
        {
            if (change.Kind == InputEventKind.Key)
            {
                if (KeyMap.TryFind(change.Code, out var at))
                    PostKey(input, at, KeyMap.TryFind(change.Label, out var label) ? label : at, change.IsDown, change.Modifiers);
            }
            else if (change.Kind == InputEventKind.KeyRepeat)
            {
                // A repeat is of the key as it went down; a key whose press was not seen has none.
                if (KeyMap.TryFind(change.Code, out var at) && this.keys[at] >= 0) input.Post(InputEvent.KeyRepeat(KeyMap.Keys[this.keys[at]].Ours, change.Modifiers));
            }
            else if (change.Kind == InputEventKind.Text) PostTyped(input, change.Code);
            else if (change.Code is >= 0 and < 3)
            {
                input.SetMousePosition(new Vector2(change.X, height - change.Y));
                buttons[change.Code] = change.IsDown;
                input.SetMouseButton(change.Code, change.IsDown);
            }
        }
        if (!GlfwEvents.Installed)
        {
            // Polling sees no release between two frames, but the key queue keeps every press.
            for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                if (KeyMap.TryFind(k, out var at)) PostKey(input, at, at, true);
        }
        var m = Raylib.GetMousePosition();
        input.SetMousePosition(new Vector2(m.X, height - m.Y));
        // What the callbacks did not report (a window that lost the focus while a button was held) is taken as it is now.
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == buttons[b]) continue;
            buttons[b] = down;
            input.SetMouseButton(b, down);
        }
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].Raylib);
            if (down != this.keys[i] < 0) continue;
            PostKey(input, i, this.keys[i] < 0 ? i : this.keys[i], down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        // Without the callbacks the characters come through Raylib's own queue, after the keys of the frame.
        if (!GlfwEvents.Installed)
            for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed()) PostTyped(input, cp);
    }

    /// <summary>Posts a typed character; control characters and what is no Unicode scalar are left out.</summary>
    static void PostTyped(InputState input, int codePoint)
    {
        if (codePoint >= 0x20 && codePoint != 0x7F && Rune.TryCreate(codePoint, out var r)) input.Post(InputEvent.Typed(r));
    }

    /// <summary>Posts the key at <paramref name="at"/> going down as the key <paramref name="label"/>, or going up as
    /// whatever key it went down as.</summary>
    void PostKey(InputState input, int at, int label, bool down, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (down)
        {
            if (keys[at] >= 0) return;
            keys[at] = label;
            input.Post(InputEvent.Key(KeyMap.Keys[label].Ours, true, modifiers));
        }
        else
        {
            if (keys[at] < 0) return;
            input.SetKey(KeyMap.Keys[keys[at]].Ours, false);
            keys[at] = -1;
        }
    }

    /// <summary>Sets a window made smaller than <see cref="MinimumSize"/> back to it, once for each size it was made.</summary>
    void KeepMinimumSize()
    {
        if (minimumSize == (0, 0) || Raylib.IsWindowFullscreen()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w >= minimumSize.Width && h >= minimumSize.Height) { resizedFrom = default; return; }
        if (resizedFrom == (w, h)) return;
        resizedFrom = (w, h);
        Raylib.SetWindowSize(Math.Max(w, minimumSize.Width), Math.Max(h, minimumSize.Height));
    }

    /// <summary>Hands a copy of the next frame's screen (upright, after the overlay) to <paramref name="done"/>.</summary>
    public void CaptureScreen(Action<Orvane.Engine.Texture2D> done) => captureRequests.Add(done);

    /// <summary>
    /// Whether every frame is copied on the GPU as it is finished, for <see cref="CaptureLastFrame"/>. Off by
    /// default: the copy costs a blit of the whole window each frame.
    /// </summary>
    public bool KeepsLastFrame { get; set; }

    /// <summary>
    /// The last frame drawn to the window (upright, after the overlay, opaque), read at once. Needs
    /// <see cref="KeepsLastFrame"/>; before the first kept frame it fails.
    /// </summary>
    public Orvane.Engine.Texture2D CaptureLastFrame()
    {
        if (!KeepsLastFrame) throw new InvalidOperationException("The window does not keep its last frame; set KeepsLastFrame first.");
        if (keptFrame is not { HasFrame: true }) throw new InvalidOperationException("No frame has been drawn yet.");
        return keptFrame.Read();
    }

    public void Render(EngineHost host)
    {
        if (!open) return;
        queue.Collect(host);
        var cameras = this.cameras;
        host.CollectAll(cameras);
        Camera.SortForDrawing(cameras);
        foreach (var cam in cameras)
            if (cam.TargetTexture is { } rt && !rt.IsReleased) DrawIntoTexture(host, cam, rt);

        Raylib.BeginDrawing();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool any = false;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not null) continue;
            if (!any && cam.ClearFlags != CameraClearFlags.SolidColor) Raylib.ClearBackground(Interop.ToRaylib(Color.Black));
            any = true;
            SceneDrawer.Clear(cam);
            drawer!.Draw(host, cam, queue.Cull(cam), w, h);
        }
        if (!any) Raylib.ClearBackground(Interop.ToRaylib(Color.Black));

        try { host.DrawOverlay(painter!); }
        finally { painter!.Reset(); }

        if (captureRequests.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            var shot = ReadScreen();
            var requests = captureRequests.ToArray();
            captureRequests.Clear();
            foreach (var r in requests)
            {
                try { r(shot); }
                catch (Exception e) { Log.Exception(e, "screen capture"); }
            }
        }
        if (KeepsLastFrame)
        {
            keptFrame ??= new KeptFrame(this);
            keptFrame.Keep(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        Raylib.EndDrawing();
        gpu!.EndFrame();
    }

    static unsafe Orvane.Engine.Texture2D ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            // The window has no meaningful alpha; a screenshot is opaque.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return new Orvane.Engine.Texture2D(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws one camera into its target texture at once; a camera without one is drawn with the next frame.</summary>
    public void RenderCamera(EngineHost host, Camera camera)
    {
        if (!open || camera.TargetTexture is not { IsReleased: false } rt) return;
        queue.Collect(host);
        DrawIntoTexture(host, camera, rt);
    }

    void DrawIntoTexture(EngineHost host, Camera cam, RenderTexture rt)
    {
        if (rt.BackendData is not RaylibRenderTarget target)
        {
            rt.BackendData = target = new RaylibRenderTarget(this, rt.Width, rt.Height);
        }
        Raylib.BeginTextureMode(target.Target);
        SceneDrawer.Clear(cam);
        drawer!.Draw(host, cam, queue.Cull(cam), rt.Width, rt.Height);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (!open) return;
        keptFrame?.Dispose();
        keptFrame = null;
        // The window's context goes with it, and everything uploaded into it.
        gpu?.Dispose(unload: false);
        fonts?.Dispose();
        shader?.Dispose();
        open = false;
        GlfwEvents.Uninstall();
        Raylib.CloseWindow();
        Interlocked.Decrement(ref openWindows);
    }
}
