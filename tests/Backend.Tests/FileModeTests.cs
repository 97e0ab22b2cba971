/*
 * Checks the Unix permissions of the data folder and its files while a server is running on it.
 * WithWritesUnderOpenUmask opens the umask, starts the server, makes it write, and calls the
 * test's check before anything is shut down. One test lets the back end create the folders, the
 * other hands it a folder and a database with wider modes. Both return at once on Windows.
 */
using System.Net.Http.Headers;
using System.Runtime.Versioning;
using System.Text;

namespace Orvane.Backend.Tests;

// The data folder holds e-mail addresses, password hashes and every inquiry: only its owner may read it.
[Collection(RunsAlone.Name)]
public class FileModeTests : IDisposable
{
    const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    readonly string _root = Directory.CreateTempSubdirectory("orvane-modes-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>Starts a back end on the folder under an open umask, writes through it, and hands the running folder to the check.</summary>
    static async Task WithWritesUnderOpenUmask(string data, Action check)
    {
        // The umask belongs to the whole process, so a test running at the same time would create
        // its files under it too. Being declared first, it is disposed last, after the server has
        // stopped.
        using var mask = ProcessUmask.Open();
        await using var server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = data, GuestKey = Configuration.GuestKeySource.NewKey() });
        // The server got its key through the options, so this call is what puts guest.key into the
        // folder for the check to find.
        Configuration.GuestKeySource.LoadOrCreateFile(data);
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        using var signUp = await http.PostAsync("/api/u/realms/default/sign-ups", new StringContent(
            """{"FirstName":"Erika","LastName":"Muster","Email":"erika@example.com","Password":"a-good-password","AutoLogin":true}""",
            Encoding.UTF8, new MediaTypeHeaderValue("application/json")));
        Assert.Equal(200, (int)signUp.StatusCode);
        // Has to run before the server is disposed, because SQLite removes the -wal and -shm files
        // when the last connection closes.
        check();
    }

    [UnsupportedOSPlatform("windows")]
    static void AssertOwnerOnlyFiles(string data)
    {
        var names = Directory.GetFiles(data).Select(Path.GetFileName).ToHashSet();
        // Requires these six files but allows more. Without it the loop below would pass on an
        // empty folder; the loop then covers extra files as well.
        Assert.Superset(new HashSet<string?> { "backend.db", "backend.db-wal", "backend.db-shm", "port", "guest.key", "demo-password" }, names);
        foreach (var file in Directory.GetFiles(data))
            Assert.True(File.GetUnixFileMode(file) == OwnerFile, $"{Path.GetFileName(file)} is {File.GetUnixFileMode(file)}");
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task FoldersTheBackEndMakesAndEveryFileInThemAreTheOwnersAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        // Remembered because the root already exists: creating folders below it must not alter its
        // mode.
        var rootMode = File.GetUnixFileMode(_root);
        // None of the three levels exists yet, so the back end has to create all of them, and each
        // one is checked, not just the innermost.
        var data = Path.Combine(_root, "made", "by", "backend");
        await WithWritesUnderOpenUmask(data, () =>
        {
            foreach (var folder in new[] { Path.Combine(_root, "made"), Path.Combine(_root, "made", "by"), data })
                Assert.True(File.GetUnixFileMode(folder) == OwnerFolder, $"{folder} is {File.GetUnixFileMode(folder)}");
            AssertOwnerOnlyFiles(data);
        });
        Assert.Equal(rootMode, File.GetUnixFileMode(_root));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task AFolderThatExistsKeepsItsModeAndAnOpenDatabaseInItIsClosed()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(_root, "shared");
        // Owner everything, group and others read and enter (0755), a mode that differs from what
        // the back end gives its own folders.
        var shared = OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        Directory.CreateDirectory(data);
        File.SetUnixFileMode(data, shared);
        // An empty file is a new database to SQLite: the one an older version left readable to all.
        File.WriteAllBytes(Path.Combine(data, "backend.db"), []);
        // Readable by everyone (0644), which the start must narrow to 0600.
        File.SetUnixFileMode(Path.Combine(data, "backend.db"), OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await WithWritesUnderOpenUmask(data, () =>
        {
            // The folder stays as its owner set it, while the files inside are still closed,
            // including the database that was there before.
            Assert.Equal(shared, File.GetUnixFileMode(data));
            AssertOwnerOnlyFiles(data);
        });
    }
}
