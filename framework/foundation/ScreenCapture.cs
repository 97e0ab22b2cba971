using Orvane.Engine;

namespace Orvane.FoundationModule;

/// <summary>Reads the drawn screen; the windowed back end installs the reader, headless hosts leave it unset.</summary>
public static class ScreenCapture
{
    /// <summary>Returns the current frame as a texture of screen size (row 0 at the top).</summary>
    public static Func<Texture2D>? CaptureScreen { get; set; }
}
