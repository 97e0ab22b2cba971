using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>The connector's base folders on the device and the one entry for its file operations.</summary>
public static class FileSystem
{
    /// <summary>The folder of the data directory in which the stand-in back end started by the app keeps its data.</summary>
    public const string StandInFolderName = "StandIn";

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

    /// <summary>
    /// The application's own folders and files (device store, credentials, stand-in data, logs, caches and
    /// the preference file), which nothing taken over from outside may name.
    /// </summary>
    public static IReadOnlyList<string> OwnPaths()
    {
        var host = EngineHost.Current;
        var data = host.Folders.DataPath;
        var paths = new List<string>
        {
            DataDirectory + CloudConnector.DirectorySuffix,
            CacheDirectory,
            Path.Combine(data, FileCredentialStore.DefaultFolderName),
            Path.Combine(data, Path.GetDirectoryName(FileLogSink.DefaultRelativePath)!),
            Path.Combine(data, StandInFolderName),
            Path.Combine(data, JsonPreferenceStore.DefaultFileName),
        };
        // Where the host's stores really are, when they were put elsewhere.
        if (host.Credentials is FileCredentialStore credentials) paths.Add(credentials.FolderPath);
        if (host.Preferences is JsonPreferenceStore preferences) paths.Add(preferences.FilePath);
        if (host.LogFilePath is { } log && Path.GetDirectoryName(log) is { } logs) paths.Add(logs);
        return paths;
    }
}
