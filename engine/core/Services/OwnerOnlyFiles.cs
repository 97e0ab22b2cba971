using Microsoft.Win32.SafeHandles;

namespace Orvane.Engine;

/// <summary>
/// Folders and files that only their owner can read: the app's data (projects, form entries, tokens, logs,
/// caches) is the person's own. On Unix a folder the app creates gets 0700 and a file it writes 0600,
/// whatever the process umask; a folder that exists already keeps its mode.
/// </summary>
public static class OwnerOnlyFiles
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder and any missing folder above it, each owner-only; folders that exist are left as they are.</summary>
    public static void CreateDirectory(string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(full);
            return;
        }
        var missing = new Stack<string>();
        for (var folder = full; !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            missing.Push(folder);
        while (missing.TryPop(out var folder))
        {
            Directory.CreateDirectory(folder, FolderMode);
            // The umask may have taken bits from the mode asked for; set it exactly.
            File.SetUnixFileMode(folder, FolderMode);
        }
    }

    /// <summary>Options that create a file owner-only (the mode is set exactly by <see cref="Restrict"/>).</summary>
    public static FileStreamOptions CreateOptions(System.IO.FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode is System.IO.FileMode.CreateNew or System.IO.FileMode.Create or System.IO.FileMode.OpenOrCreate or System.IO.FileMode.Append)
            options.UnixCreateMode = FileMode;
        return options;
    }

    /// <summary>Sets the open file's mode exactly to <paramref name="mode"/> (0600 unless told otherwise), whatever the umask did.</summary>
    public static void Restrict(SafeFileHandle handle, UnixFileMode mode = FileMode)
    {
        if (OperatingSystem.IsWindows()) return;
        if (File.GetUnixFileMode(handle) != mode) File.SetUnixFileMode(handle, mode);
    }

    /// <summary>Writes the bytes to the file (replacing it in place, not through a temporary file), owner-only.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, CreateOptions(System.IO.FileMode.Create, FileAccess.Write, FileShare.None));
        Restrict(stream.SafeFileHandle);
        stream.Write(bytes);
    }
}
