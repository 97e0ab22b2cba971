using System.Diagnostics.CodeAnalysis;

namespace Orvane.Engine;

/// <summary>The application's data, cache and persistent folders; each can be set, for tests.</summary>
/// <remarks>
/// Paths only: nothing is created until a service writes there. <see cref="ForUser()"/> follows the platform's
/// conventions (XDG on Linux) and honours ORVANE_DATA_DIR and ORVANE_CACHE_DIR; <see cref="CreateTemporary"/>
/// gives a fresh folder per call so that parallel tests never share files.
/// </remarks>
public sealed class Folders
{
    public const string ApplicationFolderName = "Orvane";
    public const string DataDirVariable = "ORVANE_DATA_DIR";
    public const string CacheDirVariable = "ORVANE_CACHE_DIR";
    const string TemporaryPrefix = "orvane-host-";

    public required string DataPath { get; set; }
    public required string CachePath { get; set; }
    public required string PersistentDataPath { get; set; }

    /// <summary>The folder made by <see cref="CreateTemporary"/>, which its host deletes when disposed; null otherwise.</summary>
    public string? TemporaryRoot { get; private init; }

    public Folders() { }

    /// <param name="persistentDataPath">Defaults to <paramref name="dataPath"/>.</param>
    [SetsRequiredMembers]
    public Folders(string dataPath, string cachePath, string? persistentDataPath = null)
    {
        DataPath = dataPath;
        CachePath = cachePath;
        PersistentDataPath = persistentDataPath ?? dataPath;
    }

    /// <summary>The folders of the signed-in user, from the process environment.</summary>
    public static Folders ForUser() => ForUser(Environment.GetEnvironmentVariable);

    /// <summary>The folders of the signed-in user, with <paramref name="environment"/> read in place of the process's.</summary>
    public static Folders ForUser(Func<string, string?> environment)
    {
        string home = Absolute(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data, cache;
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            data = Path.Combine(local, ApplicationFolderName);
            cache = Path.Combine(local, ApplicationFolderName, "Cache");
        }
        else if (OperatingSystem.IsMacOS())
        {
            data = Path.Combine(home, "Library", "Application Support", ApplicationFolderName);
            cache = Path.Combine(home, "Library", "Caches", ApplicationFolderName);
        }
        else
        {
            // XDG base directories; relative values are invalid there and are ignored.
            data = Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), ApplicationFolderName);
            cache = Path.Combine(Absolute(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), ApplicationFolderName);
        }

        if (Override(environment(DataDirVariable)) is string d) data = d;
        if (Override(environment(CacheDirVariable)) is string c) cache = c;
        return new Folders(data, cache);
    }

    /// <summary>A fresh, not yet created folder under the system's temporary folder, with data and cache inside.</summary>
    public static Folders CreateTemporary()
    {
        var root = Path.Combine(Path.GetTempPath(), TemporaryPrefix + Guid.NewGuid().ToString("N"));
        return new Folders(Path.Combine(root, "data"), Path.Combine(root, "cache")) { TemporaryRoot = root };
    }

    /// <summary>Deletes <see cref="TemporaryRoot"/> when there is one; never any other folder.</summary>
    internal void DeleteTemporaryRoot()
    {
        var root = TemporaryRoot;
        if (root is null) return;
        // Only the exact folder this class made: named with its prefix, directly under the temporary folder.
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root));
        if (!Path.GetFileName(root).StartsWith(TemporaryPrefix, StringComparison.Ordinal)) return;
        if (!string.Equals(Path.TrimEndingDirectorySeparator(parent ?? ""), Path.TrimEndingDirectorySeparator(Path.GetTempPath()), StringComparison.Ordinal)) return;
        try
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary host folder {root} could not be deleted: {e.Message}");
        }
    }

    static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    static string? Override(string? path) => string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
}
