namespace Orvane.Engine;

/// <summary>Application-wide facts and actions of the current host (<see cref="EngineHost.Current"/>).</summary>
public static class Application
{
    static EngineHost Host => EngineHost.Current;

    /// <summary>Ends the frame loop after the current frame.</summary>
    public static void Quit() => Host.Quit();

    /// <summary>Opens an absolute http or https address in the browser; false when refused or not started.</summary>
    public static bool OpenUrl(string url) => Host.OpenUrl(url);

    /// <summary>Opens an existing folder in the file manager; false when refused or not started.</summary>
    public static bool OpenFolder(string folder) => Host.OpenFolder(folder);

    /// <summary>Puts text on the system's clipboard.</summary>
    public static void CopyToClipboard(string text) => Host.ClipboardWriter(text);

    public static string DataPath => Host.Folders.DataPath;
    public static string PersistentDataPath => Host.Folders.PersistentDataPath;
    public static string TemporaryCachePath => Host.Folders.CachePath;

    public static string Version => Host.Device.ApplicationVersion;
    public static string SystemLanguage => Host.Device.SystemLanguage;
    public static string OperatingSystem => Host.Device.OperatingSystem;
    public static string DeviceModel => Host.Device.DeviceModel;
    public static DeviceType DeviceType => Host.Device.DeviceType;

    public static NetworkReachability InternetReachability => Host.Reachability;
    public static FrameStats Stats => Host.Stats;
    public static bool IsHeadless => Host.IsHeadless;
}
