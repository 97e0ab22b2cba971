using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>The connector's base folders on the device and the one entry for its file operations.</summary>
public static class FileSystem
{
    /// <summary>The folder for persistent application data (read anew each time).</summary>
    public static string DataDirectory => EngineHost.Current.Folders.PersistentDataPath;

    /// <summary>The folder for cache files (read anew each time).</summary>
    public static string CacheDirectory => EngineHost.Current.Folders.CachePath;

    /// <summary>Runs the file operation at once on the calling thread; its failure reaches the caller.</summary>
    public static void Do(Action operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        operation();
    }
}
