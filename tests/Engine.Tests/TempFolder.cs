/*
 * Gives a test its own randomly named folder and the Folders paths a host needs inside it.
 */
namespace Orvane.Engine.Tests;

/// <summary>A fresh folder for one test, deleted afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>
    /// Builds a new object at each read but with the same two paths, so that hosts started one
    /// after the other find the same preferences.
    /// </summary>
    public Folders Folders => new(this["data"], this["cache"]);

    public void Dispose()
    {
        // A file still in use must not fail a test that has already passed, so the folder is then
        // left behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
