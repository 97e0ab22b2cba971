using Orvane.Engine;

namespace Orvane.Backend.Storage;

/// <summary>
/// Folders and files of the data folder, kept for their owner alone whatever the process's umask: folders it
/// makes are 0700, files it writes 0600. A folder that exists already keeps its mode.
/// </summary>
internal static class PrivateFiles
{
    const UnixFileMode File = OwnerOnlyFiles.FileMode;

    /// <summary>Makes the folder and its missing parents, each 0700.</summary>
    public static void CreateDirectory(string path) => OwnerOnlyFiles.CreateDirectory(path);

    /// <summary>Writes the file through a temporary one (see <see cref="AtomicFile"/>), 0600.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        AtomicFile.WriteAllBytes(path, bytes, File);
        Restrict(path);
    }

    /// <summary>Makes the file 0600 if it exists, or creates it empty with that mode.</summary>
    public static void CreateOrRestrict(string path)
    {
        if (!System.IO.File.Exists(path))
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = File;
            using (new FileStream(path, options)) { }
        }
        Restrict(path);
    }

    /// <summary>Makes an existing file 0600; a missing one is left missing.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !System.IO.File.Exists(path)) return;
        if (System.IO.File.GetUnixFileMode(path) != File) System.IO.File.SetUnixFileMode(path, File);
    }
}
