/*
 * Pins how the device store keeps records and asset files as plain files, run against the
 * temporary folder of a CloudFixture. A record lies in a folder named after its type, under its id
 * without the sign; an asset's file name puts that number before its own name. Saving an object
 * without an id gives it a negative one, counted on from the largest number found in the folder,
 * and writes it back into the object. The tests therefore check both the object and the disk, and
 * cover files the store must skip: stray, damaged or left over from a broken write.
 */
using System.Text.Json;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.DeviceStore;

public class DeviceSessionTests
{
    [Fact]
    public void NewRecordsGetTheNextFreeNegativeIdFromTheLargestRemainingName()
    {
        using var f = new CloudFixture();
        var store = f.DeviceSession;
        var first = new Project { Name = "a" };
        var second = new Project { Name = "b" };

        store.Save(first);
        store.Save(second);
        Assert.Equal((-1L, -2L), (first.Id, second.Id));
        Assert.True(File.Exists(f.WorkingDirectory + "Project/1.json"));
        Assert.True(File.Exists(f.WorkingDirectory + "Project/2.json"));

        // Removes 1.json and leaves 2.json, so the next id is -(2 + 1) = -3. The gap at 1 is not
        // filled again.
        store.Delete(first);
        var third = new Project { Name = "c" };
        store.Save(third);

        Assert.Equal(-3, third.Id);
        Assert.Equal(["b", "c"], store.ReadAll<Project>().Select(p => p.Name).Order());
    }

    /// <summary>
    /// Ids from the back end are positive, but the count for device ids looks at the number in the
    /// file name: 42.json makes the next device id -43.
    /// </summary>
    [Fact]
    public void BackEndIdsKeepTheirValueAndADeviceRecordAfterThemCountsOn()
    {
        using var f = new CloudFixture();
        f.DeviceSession.Save(new Journal { Id = 42, Name = "Item" });
        var local = new Journal { Name = "Local" };

        f.DeviceSession.Save(local);

        Assert.True(File.Exists(f.WorkingDirectory + "Journal/42.json"));
        Assert.Equal(-43, local.Id);
        Assert.Equal("Item", f.DeviceSession.Read<Journal>(42).Name);
    }

    [Fact]
    public void IdsOfOppositeSignShareOneFile()
    {
        using var f = new CloudFixture();
        f.DeviceSession.Save(new Journal { Id = -5, Name = "device" });
        // Both ids lead to 5.json, so this save replaces the record of the first. Reading -5 below
        // then returns the record whose id is 5.
        f.DeviceSession.Save(new Journal { Id = 5, Name = "back end" });

        var only = Assert.Single(f.DeviceSession.ReadAll<Journal>());
        Assert.Equal(("back end", 5L), (only.Name, only.Id));
        Assert.Equal("back end", f.DeviceSession.Read<Journal>(-5).Name);
    }

    // The smallest id has no absolute value in 64 bits: saving, renaming and saving its document failed unlogged.
    [Theory]
    [InlineData(-1L, "1")]
    [InlineData(5L, "5")]
    [InlineData(-9223372036854775807L, "9223372036854775807")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "9223372036854775808")]
    public void EveryIdNamesItsRecordAndAssetFilesByItsNumberWithoutSign(long id, string number)
    {
        using var f = new CloudFixture();
        var store = f.DeviceSession;
        var file = new ProjectFile { Id = id, FileName = ProjectFile.QarvoFileName };
        var project = new Project { Id = id, Name = "vorher", ProjectFiles = [file] };

        // The asset is saved first because SaveAsset fills in the file's size, extension and path,
        // and the project record written next contains that file entry.
        store.SaveAsset(file, "{}"u8.ToArray());
        store.Save(project);
        var read = store.Read<Project>(id);
        read.Name = "nachher";
        // Saving under the same id must replace the file, also for long.MinValue, whose number
        // 9223372036854775808 is one more than a long can hold.
        store.Save(read);

        Assert.Equal(f.WorkingDirectory + "Project/" + number + ".json", store.RecordPath<Project>(id));
        Assert.Equal("nachher", store.Read<Project>(id).Name);
        Assert.Equal(f.WorkingDirectory + "ProjectFile/" + number + "_Project.qarvo", file.StorageUrl);
        Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(store.ReadAssetData(store.Read<Project>(id).ProjectFiles[0])));
    }

    /// <summary>
    /// A file counts for the next id only if its name yields a usable number. Neither readme, nor
    /// the eleven-digit 99999999999, nor an asset name without a number before its underscore may
    /// move the count, so both folders still answer -1.
    /// </summary>
    [Fact]
    public void StrayFilesAreSkippedByTheIdScans()
    {
        using var f = new CloudFixture();
        File.WriteAllText(f.WorkingDirectory + "Project/readme.json", "{}");
        File.WriteAllText(f.WorkingDirectory + "Project/99999999999.json", "{}");
        File.WriteAllText(f.WorkingDirectory + "ProjectFile/notes.txt", "x");
        File.WriteAllText(f.WorkingDirectory + "ProjectFile/x_notes.txt", "x");

        Assert.Equal(-1, f.DeviceSession.NextId<Project>());
        Assert.Equal(-1, f.DeviceSession.NextAssetId<ProjectFile>());
    }

    [Fact]
    public void SavingANewAssetFillsInIdExtensionSizeAndPath()
    {
        using var f = new CloudFixture();
        var asset = new ProjectFile { FileName = "Project.qarvo" };
        var bytes = "{\"Version\":9}"u8.ToArray();

        // Takes an asset with nothing but a name; the store sets the other members on the same
        // object, which is why they are read from it below.
        f.DeviceSession.SaveAsset(asset, bytes);

        Assert.Equal(-1, asset.Id);
        Assert.Equal(".qarvo", asset.FileExtension);
        Assert.Equal(bytes.Length, asset.FileSize);
        Assert.Equal(f.WorkingDirectory + "ProjectFile/1_Project.qarvo", asset.StorageUrl);
        Assert.Equal(bytes, File.ReadAllBytes(asset.StorageUrl!));
        // The file 1_Project.qarvo now occupies number 1, so the next free asset id is -2.
        Assert.Equal(-2, f.DeviceSession.NextAssetId<ProjectFile>());

        // A name without a dot has an empty extension, not null, and empty content is accepted.
        var plain = new ProjectFile { FileName = "README" };
        f.DeviceSession.SaveAsset(plain, []);
        Assert.Equal("", plain.FileExtension);
    }

    [Fact]
    public void ARecordIsOneCompactObjectOfAllMembersNullsIncluded()
    {
        using var f = new CloudFixture();
        f.DeviceSession.Save(new Project { Name = "Küche", Created = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Local) });

        var text = File.ReadAllText(f.WorkingDirectory + "Project/1.json");
        using var json = JsonDocument.Parse(text);

        Assert.DoesNotContain("\n", text);
        // The order of the members is compared too, so reordering or renaming a serialized
        // property changes the stored format and fails here.
        Assert.Equal(["Id", "CustomerId", "Customer", "FolderId", "Folder", "UserId", "User", "ProjectFiles", "Name", "Created", "Updated"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("Customer").ValueKind);
        // DateTime equality compares the clock value and not its Kind, so this pins that 10:00
        // local time is read back as 10:00.
        Assert.Equal(new DateTime(2026, 3, 1, 10, 0, 0), f.DeviceSession.Read<Project>(-1).Created);
    }

    [Fact]
    public void AnUnreadableRecordIsSkippedWithAnErrorAndKept()
    {
        using var f = new CloudFixture();
        f.DeviceSession.Save(new Project { Name = "good" });
        var broken = f.WorkingDirectory + "Project/7.json";
        // Valid JSON up to the point where it breaks off, as after an interrupted write. Reading
        // all records must go on past it, log its file name and leave the file on disk.
        File.WriteAllText(broken, "{\"Name\": \"half");
        using var log = Log.Capture();

        var projects = f.DeviceSession.ReadAll<Project>();

        Assert.Equal("good", Assert.Single(projects).Name);
        Assert.Contains("7.json", log, LogLevel.Error);
        Assert.True(File.Exists(broken));
        Assert.Empty(new CloudFixture().DeviceSession.ReadAll<Project>());
    }

    [Fact]
    public void AWriteCutOffMidwayLeavesThePreviousRecord()
    {
        using var f = new CloudFixture();
        var project = new Project { Name = "before" };
        f.DeviceSession.Save(project);
        var path = f.WorkingDirectory + "Project/1.json";
        // Cut off when its process ended (no process has that id).
        var leftover = AtomicFile.TemporaryPathFor(path, int.MaxValue);
        // The leftover lies under the temporary name AtomicFile would use for that process, so it
        // is neither read as a record nor counted for the next id.
        File.WriteAllText(leftover, "{\"Name\":\"aft");

        Assert.Equal("before", Assert.Single(f.DeviceSession.ReadAll<Project>()).Name);
        Assert.Equal(-2, f.DeviceSession.NextId<Project>());

        project.Name = "after";
        // The next save of the same record also clears away the leftover, as its process no longer
        // runs.
        f.DeviceSession.Save(project);
        Assert.Equal("after", f.DeviceSession.Read<Project>(-1).Name);
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void AssetsAreReadWhereTheStoreKeepsThemAfterTheDataFolderMoved()
    {
        using var f = new CloudFixture();
        var project = new Project { Name = "p" };
        var file = new ProjectFile { FileName = "Project.qarvo" };
        project.ProjectFiles.Add(file);
        f.DeviceSession.SaveAsset(file, "{}"u8.ToArray());
        f.DeviceSession.Save(project);

        // The trailing slash has to go first: GetDirectoryName of a path ending in a slash returns
        // the folder itself, and the target would lie inside the folder being moved.
        var moved = Path.Combine(Path.GetDirectoryName(f.WorkingDirectory.TrimEnd('/'))!, "moved") + "/";
        Directory.Move(f.WorkingDirectory, moved);
        var store = new DeviceSession(moved);
        var stored = store.Read<Project>(project.Id).ProjectFiles.Single();

        // The record still holds the absolute path from before the move. Reading and deleting must
        // therefore build the path from the store's present folder, the id and the file name.
        Assert.False(File.Exists(stored.StorageUrl!));
        Assert.Equal("{}"u8.ToArray(), store.ReadAssetData(stored));
        store.DeleteAsset(stored);
        Assert.False(File.Exists(moved + "ProjectFile/1_Project.qarvo"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/file.qarvo")]
    [InlineData("..")]
    [InlineData("")]
    public void AnAssetNameThatLeavesItsFolderIsRefused(string name)
    {
        using var f = new CloudFixture();

        Assert.Throws<ArgumentException>(() => f.DeviceSession.SaveAsset(new ProjectFile { FileName = name }, [1]));
        // The name is refused before a file is written, whether inside the store or in one of its
        // subfolders.
        Assert.Empty(Directory.GetFiles(f.WorkingDirectory, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void NeverSavedRecordsAndAssetsDeleteNothing()
    {
        using var f = new CloudFixture();
        f.DeviceSession.Save(new Project { Name = "kept" });

        // A record or asset that was not saved has id 0 and no file. Deleting it, or an id without
        // a file such as -9, must pass without an exception and leave other records alone.
        f.DeviceSession.Delete(new Project());
        f.DeviceSession.DeleteAsset(new ProjectFile { FileName = "Project.qarvo" });
        f.DeviceSession.Delete(new Project { Id = -9 });

        Assert.Single(f.DeviceSession.ReadAll<Project>());
        f.DeviceSession.DeleteAll<Project>();
        Assert.Empty(f.DeviceSession.ReadAll<Project>());
    }
}
