using Orvane.Engine.RaylibHost;
using Orvane.FoundationModule;

namespace Orvane.App;

/// <summary>Gives the framework's screen reader the window's last drawn frame.</summary>
public static class WindowCapture
{
    /// <summary>Makes the window keep each finished frame and installs its synchronous read as the screen capture.</summary>
    public static void Install(RaylibBackend backend)
    {
        backend.KeepsLastFrame = true;
        ScreenCapture.CaptureScreen = backend.CaptureLastFrame;
    }
}
