namespace Orvane.Engine;

/// <summary>The window's size in pixels, its DPI (0 when unknown) and display settings.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Dots per inch, 0 when the host cannot tell.</summary>
    public float Dpi { get; set; }
    /// <summary>Frames per second the host aims at; -1 for no limit.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Seconds before the screen may sleep; -1 never, -2 the system setting.</summary>
    public int SleepTimeout { get; set; } = -2;
    public bool FullScreen { get; set; }
}

/// <summary>Static access to the current host's screen.</summary>
public static class Screen
{
    static ScreenInfo S => EngineHost.Current.Screen;
    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
}
