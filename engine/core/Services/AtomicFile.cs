using System.Diagnostics;
using System.Globalization;
using System.IO.Enumeration;

namespace Orvane.Engine;

/// <summary>File writes that never leave a half-written file in place of the previous one.</summary>
public static class AtomicFile
{
    const string TemporaryExtension = ".tmp";

    /// <summary>
    /// A temporary name for one write of <paramref name="path"/> by the process <paramref name="processId"/>, in the
    /// same folder: the file's name, the process id, a part no other write shares and ".tmp". Writers of one path
    /// at once, in one process or several, never meet at a temporary file.
    /// </summary>
    public static string TemporaryPathFor(string path, int processId) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{processId}.{Guid.NewGuid():N}{TemporaryExtension}");

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file of its own in the same folder, flushes it to disk and then
    /// renames it over <paramref name="path"/>, so a crash at any point leaves either the old or the new file, and
    /// writers of one path at once leave one of their files whole. Temporary files that writes of <paramref name="path"/>
    /// left behind when their process ended are removed.
    /// </summary>
    /// <param name="unixMode">
    /// Permissions the file gets on Unix, exactly and whatever the umask (it never exists with wider ones);
    /// owner-only (0600) when not given. A missing folder is created owner-only.
    /// </param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? unixMode = null)
    {
        using var writing = PendingWrites.Begin();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) OwnerOnlyFiles.CreateDirectory(folder);
        RemoveLeftovers(full);
        var temp = TemporaryPathFor(full, Environment.ProcessId);
        var mode = unixMode ?? OwnerOnlyFiles.FileMode;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                OwnerOnlyFiles.Restrict(stream.SafeFileHandle, mode);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    // A temporary file whose process has ended is what a crash left; one of a running process is a write under way.
    // The single "path.tmp" of earlier versions is always a leftover.
    static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(path) + ".";
        var candidates = new FileSystemEnumerable<string>(folder, (ref FileSystemEntry entry) => entry.ToFullPath())
        {
            ShouldIncludePredicate = (ref FileSystemEntry entry) => !entry.IsDirectory
                && entry.FileName.StartsWith(prefix, StringComparison.Ordinal) && entry.FileName.EndsWith(TemporaryExtension, StringComparison.Ordinal),
        };
        foreach (var candidate in candidates.ToList())
        {
            var fileName = Path.GetFileName(candidate);
            bool leftover;
            if (fileName.Length == prefix.Length - 1 + TemporaryExtension.Length) leftover = true;
            else
            {
                var middle = fileName.Length > prefix.Length + TemporaryExtension.Length ? fileName[prefix.Length..^TemporaryExtension.Length] : "";
                int dot = middle.IndexOf('.');
                leftover = dot > 0 && int.TryParse(middle[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int writer) && !IsRunning(writer);
            }
            if (!leftover) continue;
            try { File.Delete(candidate); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return true;
        if (processId <= 0) return false;
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames a file that could not be read to a free name beside it (its content stays as it was) and
    /// returns that name; used before a new file takes its place so that nothing is lost.
    /// </summary>
    public static string SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.{reason}-{stamp}-{i}";
        File.Move(path, target);
        return target;
    }
}
