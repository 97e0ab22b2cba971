using System.Globalization;
using System.Text;

namespace Orvane.Engine;

/// <summary>Appends log lines, with time and level, to one file; flushed per line and safe from any thread.</summary>
/// <remarks>
/// The file is opened on the first line. One that has grown past <see cref="MaxBytes"/> by then is
/// renamed to "*.1" (replacing the previous one), so the log cannot fill the disk over many runs.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultRelativePath = "logs/orvane.log";

    readonly object gate = new();
    StreamWriter? writer;
    bool failed, disposed;

    public string FilePath { get; }
    public long MaxBytes { get; init; } = 10 * 1024 * 1024;
    /// <summary>Time source of the line stamps; replaceable for tests.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.UtcNow;

    public FileLogSink(string filePath) => FilePath = Path.GetFullPath(filePath);

    /// <summary>The sink writing to logs/orvane.log in <paramref name="folders"/>' data folder.</summary>
    public static FileLogSink InFolder(Folders folders) => new(Path.Combine(folders.DataPath, "logs", "orvane.log"));

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{Clock():yyyy-MM-dd'T'HH:mm:ss.fff'Z'} [{level}] {message}");
        lock (gate)
        {
            if (disposed || failed) return;
            try
            {
                writer ??= Open();
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must not fail its callers; say so once on the console and stop writing.
                failed = true;
                Console.Error.WriteLine($"[Warning] The log file {FilePath} cannot be written: {e.Message}");
            }
        }
    }

    StreamWriter Open()
    {
        // Log lines name the person's projects and dealers: the folder and the file are owner-only.
        OwnerOnlyFiles.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length > MaxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        var stream = new FileStream(FilePath, OwnerOnlyFiles.CreateOptions(FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        OwnerOnlyFiles.Restrict(stream.SafeFileHandle);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            writer?.Dispose();
            writer = null;
        }
    }
}
