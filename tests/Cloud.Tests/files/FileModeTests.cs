/*
 * Pins the Unix permissions of what the application writes: folders it creates are open to their
 * owner only, and so are its records, assets, cache entries, markers and logs. The constructor
 * sets the process umask to 0 and Dispose puts the old one back, so a restriction seen in a test
 * comes from the code under test and not from the environment. The umask belongs to the whole
 * process, which is why the class sits in a collection that does not run in parallel with others.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Files;

/// <summary>Tests that change the process umask run alone: every file made meanwhile would feel it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class ProcessUmaskCollection
{
    /// <summary>
    /// Links the definition to the test class; with differing names the class would lose the ban on
    /// parallel runs.
    /// </summary>
    public const string Name = "Process umask";
}

[Collection(ProcessUmaskCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class FileModeTests : IDisposable
{
    /// <summary>
    /// The modes in octal are 700, 600, 755 and 644: the first two are what the application must
    /// produce, the last two are wider ones that tests set beforehand.
    /// </summary>
    const UnixFileMode Folder700 = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode File600 = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode Folder755 = Folder700 | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    const UnixFileMode File644 = File600 | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>
    /// The C library call sets the mask and returns the one in force before, which is the value
    /// needed to restore it.
    /// </summary>
    [DllImport("libc", EntryPoint = "umask")]
    static extern uint Umask(uint mask);

    /// <summary>
    /// Field initializers run before the constructor body, so the fixture is set up while the
    /// previous umask still applies.
    /// </summary>
    readonly CloudFixture _cloud = new();
    readonly string _root;
    readonly uint _previousUmask;

    public FileModeTests()
    {
        // The path is only put together here. Tests that check new folders rely on it not existing
        // yet.
        _root = Path.Combine(FileSystem.DataDirectory, "modes");
        // The widest umask: whatever the app does not restrict itself comes out readable by everyone.
        _previousUmask = Umask(0);
    }

    public void Dispose()
    {
        // Restored before the fixture is disposed, so its clean-up and later tests run under the
        // usual mask again.
        Umask(_previousUmask);
        _cloud.Dispose();
    }

    static UnixFileMode Mode(string path) => File.GetUnixFileMode(path);

    [Fact]
    public void TheDeviceStoreMakesItsFoldersOwnerOnlyAndWritesItsRecordsAndFilesOwnerOnly()
    {
        var store = new DeviceSession(Path.Combine(_root, "data") + "/CloudConnector/");
        var project = new Project { Name = "Küche Berger", CustomerId = "dealer-a" };
        store.Save(project);
        var file = new ProjectFile { FileName = "Project.qarvo" };
        store.SaveAsset(file, "{\"version\":9}"u8.ToArray());

        // The parent folders are checked as well, because the store has to create the whole
        // missing chain. Under umask 0 a plainly created folder would come out as 777.
        Assert.All(new[] { _root, Path.Combine(_root, "data"), store.BasePath, store.BasePath + "Project", store.BasePath + "ProjectFile" },
            folder => Assert.Equal(Folder700, Mode(folder)));
        Assert.Equal(File600, Mode(store.RecordPath<Project>(project.Id)));
        Assert.Equal(File600, Mode(store.AssetPath(file)));
    }

    [Fact]
    public void AFolderThatExistsKeepsItsModeAndAFileReplacedInItBecomesOwnerOnly()
    {
        Directory.CreateDirectory(_root);
        // Stands for a folder the user already had: the store must not change its mode, though the
        // CloudConnector folder it adds inside is restricted.
        File.SetUnixFileMode(_root, Folder755);
        var store = new DeviceSession(_root + "/CloudConnector/");
        var project = new Project { Name = "Bad" };
        store.Save(project);
        // Widens the record, so that the second save has to narrow it again and cannot pass by
        // keeping the old file's mode.
        File.SetUnixFileMode(store.RecordPath<Project>(project.Id), File644);

        project.Name = "Bad, neu";
        store.Save(project);

        Assert.Equal(Folder755, Mode(_root));
        Assert.Equal(Folder700, Mode(store.BasePath));
        Assert.Equal(File600, Mode(store.RecordPath<Project>(project.Id)));
    }

    [Fact]
    public void TheCachesMakeTheirFoldersOwnerOnlyAndWriteEntriesAndMarkersOwnerOnly()
    {
        var dir = Path.Combine(_root, "cache", "CloudConnector", "StringCache");
        var cache = new PersistentCache<string>(dir, new StringConverter());
        cache.Write("https://files.test/macro.txt", "Shelf::Macro"u8.ToArray());
        // Killing the cache leaves a marker beside the entry, under the entry's name plus the dead
        // extension, and that marker is checked below.
        cache.Kill();

        Assert.All(new[] { _root, Path.Combine(_root, "cache"), Path.GetDirectoryName(dir)!, dir }, folder => Assert.Equal(Folder700, Mode(folder)));
        var entry = Path.Combine(dir, PersistentCache<string>.EntryName("https://files.test/macro.txt"));
        Assert.Equal(File600, Mode(entry));
        Assert.Equal(File600, Mode(entry + CachingState.DeadExtension));
    }

    [Fact]
    public void TheLogMakesItsFolderOwnerOnlyAndKeepsItsFileOwnerOnly()
    {
        var path = Path.Combine(_root, "logs", "orvane.log");
        // The using closes the sink before the mode is read, and lets the second sink open the
        // same file as a new start would.
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "Migrated project >Küche Berger< ...");

        Assert.Equal(Folder700, Mode(Path.Combine(_root, "logs")));
        Assert.Equal(File600, Mode(path));

        File.SetUnixFileMode(path, File644);
        // Opening an existing log must narrow its mode and append to it, hence two lines at the
        // end.
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "second start");
        Assert.Equal(File600, Mode(path));
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void AFileWrittenThroughATemporaryFileIsOwnerOnly()
    {
        var path = Path.Combine(_root, "projects.json");
        Directory.CreateDirectory(_root);
        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, File644);

        // The content goes to a temporary file that then takes the place of the old one, so the
        // result must not inherit 644 from the file it replaces.
        AtomicFile.WriteAllBytes(path, "{\"projects\":[]}"u8);

        Assert.Equal(File600, Mode(path));
        // Made by the test under the open umask, so it stays as wide as it was.
        Assert.Equal((UnixFileMode)0b111_111_111, Mode(_root));
    }
}
