namespace Orvane.Engine;

/// <summary>File writes that never leave a half-written file in place of the previous one.</summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes to before it replaces <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file in the same folder, flushes it to disk and then
    /// renames it over <paramref name="path"/>, so a crash at any point leaves either the old or the new file.
    /// </summary>
    /// <param name="unixMode">
    /// Permissions the file gets on Unix, exactly and whatever the umask (it never exists with wider ones);
    /// owner-only (0600) when not given. A missing folder is created owner-only.
    /// </param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? unixMode = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) OwnerOnlyFiles.CreateDirectory(folder);
        var temp = TemporaryPathFor(path);
        // A temporary file left by an interrupted write is stale: start it again, with our permissions.
        if (File.Exists(temp)) File.Delete(temp);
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
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Renames a file that could not be read to a free name beside it (its content stays as it was) and
    /// returns that name; used before a new file takes its place so that nothing is lost.
    /// </summary>
    public static string SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss");
        var target = $"{path}.{reason}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.{reason}-{stamp}-{i}";
        File.Move(path, target);
        return target;
    }
}
