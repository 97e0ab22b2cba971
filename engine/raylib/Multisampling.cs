using System.Runtime.InteropServices;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// Whether the display can make a multisampled window, asked before the window is made, and how many samples the
/// window got. On X11 both are asked of GLX and OpenGL directly; elsewhere the window system picks the nearest
/// framebuffer it has, so the hint alone is taken as the answer.
/// </summary>
internal static unsafe partial class Multisampling
{
    public const int Samples = 4;

    const string X11 = "libX11.so.6";
    const string Gl = "libGL.so.1";
    const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1;
    const int GlxDoubleBuffer = 5, GlxDepthSize = 12, GlxSampleBuffers = 100000, GlxSamples = 100001;
    const int GlSamples = 0x80A9;

    // The connection the question was asked on. Closed before the window is made, Mesa's GLX can hand the window a
    // context whose functions are missing (Raylib then crashes in its first GL call, about once in twenty starts on
    // a busy machine): it stays open until the window exists.
    static nint askedOn;

    /// <summary>Whether a window with <see cref="Samples"/> samples a pixel and a depth buffer can be made on the display.
    /// Call <see cref="EndQuestion"/> once the window is made.</summary>
    public static bool DisplayOffers()
    {
        if (!AsksX11) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            askedOn = display;
            if (!glXQueryExtension(display, out _, out _)) return false;
            int* attributes = stackalloc int[]
            {
                GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
                GlxDepthSize, 16, GlxSampleBuffers, 1, GlxSamples, Samples, 0,
            };
            nint configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, out int count);
            if (configs != 0) XFree(configs);
            return count > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the libraries there is nothing to ask; the window system decides.
            return true;
        }
    }

    /// <summary>Closes the connection <see cref="DisplayOffers"/> asked on; nothing when there is none.</summary>
    public static void EndQuestion()
    {
        if (askedOn == 0) return;
        XCloseDisplay(askedOn);
        askedOn = 0;
    }

    /// <summary>The samples a pixel of the current window's framebuffer has (0 without multisampling), or null where
    /// that cannot be asked.</summary>
    public static int? WindowSamples()
    {
        if (!AsksX11) return null;
        try
        {
            int samples = 0;
            glGetIntegerv(GlSamples, &samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The window goes to X11 when there is an X display; a Wayland session without one is left to the window system.
    static bool AsksX11 => OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl)]
    private static partial void glGetIntegerv(int name, int* value);
}
