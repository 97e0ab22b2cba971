using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// The X server's word that the window is gone: a request on it refused (another program destroyed it) or the
/// connection lost (the client killed, the display ended). Xlib's own handlers end the process at once on either,
/// losing what the app had not saved. A refused request only asks the loop to close, as the window's close button
/// does; a lost connection cannot go back to the loop (Xlib ends the process when its handler returns), so what must
/// still be done runs inside the handler, and then the process ends as after a closed window.
/// </summary>
internal static unsafe partial class XlibFaults
{
    const string Library = "libX11.so.6";

    // The start of Xlib's XErrorEvent on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    static Action? wayOut;
    static int refusals;
    static int lost;

    /// <summary>Set once the X server refused a request of the window: the window is closing.</summary>
    public static bool WindowLost => Volatile.Read(ref refusals) > 0;

    /// <summary>Puts the handlers in place for the open window; false where there is no Xlib (another platform, Wayland).</summary>
    public static bool Install(Action? onDisplayLost)
    {
        wayOut = onDisplayLost;
        Volatile.Write(ref refusals, 0);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var xlib)) return false;
        if (!NativeLibrary.TryGetExport(xlib, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out var setIOError)) return false;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)setError)(&OnError);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setIOError)(&OnDisplayLost);
        return true;
    }

    // Xlib asks that the handler make no request on the display: it only notes the refusal for the loop.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(nint display, XErrorEvent* error)
    {
        if (Interlocked.Increment(ref refusals) == 1)
        {
            try
            {
                Log.Warning($"The X server refused a request on the window (error {error->ErrorCode}, request {error->RequestCode}.{error->MinorCode}, "
                    + $"resource 0x{(ulong)error->ResourceId:x}): the window is gone, the app closes.");
            }
            catch (Exception) { /* nothing may leave the handler */ }
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnDisplayLost(nint display)
    {
        // Once: what the way out does must not bring the handler back.
        if (Interlocked.Exchange(ref lost, 1) == 0)
        {
            try
            {
                Log.Warning("The connection to the display is lost: the app saves what is pending and ends.");
                wayOut?.Invoke();
            }
            catch (Exception e)
            {
                try { Log.Exception(e, "The way out after the display was lost failed"); } catch (Exception) { }
            }
        }
        // Without a display nothing more of the app can run; no handler of the C library's exit may touch it either.
        Exit(0);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int status);
}
