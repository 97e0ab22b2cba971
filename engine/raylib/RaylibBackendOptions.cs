namespace Orvane.Engine.RaylibHost;

/// <summary>How the Raylib window is opened.</summary>
public sealed class RaylibBackendOptions
{
    public string Title { get; set; } = "Orvane";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>4x multisampling where the display offers it (the window opens without it elsewhere); off by default, so
    /// that pictures drawn for tests have hard edges.</summary>
    public bool Antialiasing { get; set; }
    public bool Resizable { get; set; } = true;
    /// <summary>The smallest size the window can be made, in pixels; 0 for no limit. A smaller
    /// <see cref="Width"/> or <see cref="Height"/> opens the window at this size.</summary>
    public int MinWidth { get; set; }
    public int MinHeight { get; set; }
    /// <summary>Opens the window hidden (off-screen rendering only).</summary>
    public bool Hidden { get; set; }
    /// <summary>What must still be done when the connection to the display is lost (the X client killed, the display
    /// gone): it runs on the window's thread with no window left, and the process then ends as after a closed window.</summary>
    public Action? OnDisplayLost { get; set; }
}
