namespace Orvane.Engine.Tests;

/// <summary>
/// A folder nested so deep that a file of a given name in it can be read, but a temporary file beside it has a path
/// longer than the system takes: a write through a temporary file fails there, as on a full or read-only disk,
/// while the file stays as it was. <see cref="Link"/> reaches the same folder by a short path, where writes work.
/// </summary>
public sealed class DeepFolder : IDisposable
{
    // The longest path, with its terminating zero, that Linux takes in one call.
    const int PathMax = 4096;
    const int MostPerName = 200;

    readonly string _root;

    /// <summary>The folder by its own long path.</summary>
    public string Path { get; }

    /// <summary>The folder by a short path through a symbolic link.</summary>
    public string Link { get; }

    /// <param name="longestFileName">The longest name of a file the test keeps in the folder.</param>
    public DeepFolder(string longestFileName)
    {
        _root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-deep-" + Guid.NewGuid().ToString("N"));
        // The file's own path ends just inside the limit; a temporary name adds far more than the few bytes left.
        int length = PathMax - 1 - 1 - longestFileName.Length - 4;
        var path = _root;
        while (path.Length < length)
        {
            int next = Math.Min(MostPerName, length - path.Length - 1);
            path = System.IO.Path.Combine(path, new string('d', Math.Max(next, 1)));
        }
        Path = path;
        Directory.CreateDirectory(Path);
        Link = System.IO.Path.Combine(_root, "link");
        Directory.CreateSymbolicLink(Link, Path);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
