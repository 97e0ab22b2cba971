/*
 * Checks JsonPreferenceStore, which holds typed entries in memory and writes them to one JSON file
 * on Save or SaveIfChanged. Most tests save with one instance and load with a new one, so what
 * they assert has been through the file. The others cover what must not get lost: the previous
 * file when a write is cut off or fails, the bytes of a file that cannot be read, and entries of a
 * kind the store does not know. HasUnsavedChanges and LoadFailed are the flags to follow between
 * loading, changing and saving.
 */
using System.Text;

namespace Orvane.Engine.Tests;

public class PreferenceStoreTests
{
    [Fact]
    public void EntriesKeepTheirKindAcrossSaveAndLoad()
    {
        using var dir = new TempFolder();
        var file = dir["prefs.json"];
        var store = new JsonPreferenceStore(file);
        // Umlauts, quotes and a line break test both the JSON escaping and the encoding of the
        // file.
        store.SetString("CloudConnector.CurrentLanguage", "Deutsch – äöü \"quoted\"\n");
        store.SetString("Empty", "");
        store.SetInt("Onboard_Catalog", 1);
        store.SetInt("Min", int.MinValue);
        store.SetFloat("Ratio", 0.1f);
        store.SetFloat("Huge", float.MaxValue);
        // JSON has no number for NaN or infinity, so a plain number writer would fail on these two
        // entries.
        store.SetFloat("Nan", float.NaN);
        store.SetFloat("Inf", float.NegativeInfinity);
        store.Save();
        // The inquiry form's personal entries live here too: owner-only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

        var loaded = new JsonPreferenceStore(file);
        Assert.False(loaded.LoadFailed);
        Assert.Equal("Deutsch – äöü \"quoted\"\n", loaded.GetString("CloudConnector.CurrentLanguage"));
        Assert.Equal("", loaded.GetString("Empty"));
        Assert.Equal(1, loaded.GetInt("Onboard_Catalog"));
        Assert.Equal(int.MinValue, loaded.GetInt("Min"));
        Assert.Equal(0.1f, loaded.GetFloat("Ratio"));
        Assert.Equal(float.MaxValue, loaded.GetFloat("Huge"));
        // Value throws when the entry is missing, so this line also proves that the key came
        // through.
        Assert.True(float.IsNaN(loaded.GetFloat("Nan")!.Value));
        Assert.Equal(float.NegativeInfinity, loaded.GetFloat("Inf"));

        // A key reads only as the kind it was written with.
        Assert.Null(loaded.GetInt("CloudConnector.CurrentLanguage"));
        Assert.Null(loaded.GetString("Onboard_Catalog"));
        Assert.Null(loaded.GetInt("Ratio"));
        // There is no widening either: the int 1 does not read as the float 1.
        Assert.Null(loaded.GetFloat("Onboard_Catalog"));
        // Keys come back in the order in which they were first set, also after a trip through the
        // file.
        Assert.Equal(new[] { "CloudConnector.CurrentLanguage", "Empty", "Onboard_Catalog", "Min", "Ratio", "Huge", "Nan", "Inf" }, loaded.Keys);

        // Writing another kind under a key replaces the entry.
        loaded.SetInt("Empty", 7);
        Assert.Null(loaded.GetString("Empty"));
        Assert.Equal(7, loaded.GetInt("Empty"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheFile()
    {
        using var dir = new TempFolder();
        var file = dir["prefs.json"];
        var store = new JsonPreferenceStore(file);
        store.SetString("A", "a");
        store.SetInt("B", 2);
        store.SetFloat("C", 3f);
        store.Save();

        store.DeleteKey("B");
        // Deleting a key that does not exist must pass without an error.
        store.DeleteKey("NotThere");
        store.Save();
        var afterDelete = new JsonPreferenceStore(file);
        Assert.False(afterDelete.HasKey("B"));
        Assert.Equal("a", afterDelete.GetString("A"));
        Assert.Equal(3f, afterDelete.GetFloat("C"));

        afterDelete.DeleteAll();
        // The entries are gone from memory at once. The save that follows must then write an empty
        // set instead of skipping it as nothing to do.
        Assert.False(afterDelete.HasKey("A"));
        afterDelete.Save();
        Assert.Empty(new JsonPreferenceStore(file).Keys);
    }

    [Fact]
    public void ChangesAreUnsavedUntilSavedAndUnchangedWritesCountAsNone()
    {
        using var dir = new TempFolder();
        var store = new JsonPreferenceStore(dir["prefs.json"]);
        Assert.False(store.HasUnsavedChanges);
        store.SetInt("A", 1);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        // Setting an equal value of the same kind and deleting a missing key both leave the
        // entries as they are, so the flag must stay false.
        store.SetInt("A", 1);
        store.DeleteKey("Missing");
        Assert.False(store.HasUnsavedChanges);
        // 1 and 1f are equal as numbers but differ in kind, so this counts as a change.
        store.SetFloat("A", 1f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void LeftoverTemporaryFileFromAnInterruptedWriteDoesNotHideThePreviousFile()
    {
        using var dir = new TempFolder();
        var file = dir["prefs.json"];
        var store = new JsonPreferenceStore(file);
        store.SetString("Name", "old");
        store.Save();

        // Crash after the new content went to the temporary file but before it replaced the old one,
        // and a half-written one: either way the previous file is what loads.
        foreach (var leftover in new[] { "{\"Format\":1,\"Entries\":{\"Name\":{\"Type\":\"Text\",\"Value\":\"new\"}}}", "{\"Format\":1,\"Entr" })
        {
            // A process id that no process has: the write was cut off when its process ended.
            File.WriteAllText(AtomicFile.TemporaryPathFor(file, int.MaxValue), leftover);
            // The first leftover is complete, valid JSON with the value "new", so a store that
            // picked up temporary files would give itself away below.
            var reloaded = new JsonPreferenceStore(file);
            Assert.False(reloaded.LoadFailed);
            Assert.Equal("old", reloaded.GetString("Name"));
        }

        // The next save starts the temporary file afresh and replaces the old file.
        var next = new JsonPreferenceStore(file);
        next.SetString("Name", "newer");
        next.Save();
        // With the target as the only file, the save has also cleared away the leftover of the
        // ended process.
        Assert.Equal([file], Directory.GetFiles(dir.Path));
        Assert.Equal("newer", new JsonPreferenceStore(file).GetString("Name"));
    }

    [Fact]
    public void WriteThatFailsLeavesThePreviousFileAndStaysUnsaved()
    {
        // Saved where writes work, then loaded by a path that leaves no room for a temporary file beside it.
        using var deep = new DeepFolder("prefs.json");
        var saved = new JsonPreferenceStore(Path.Combine(deep.Link, "prefs.json"));
        saved.SetString("Name", "old");
        saved.Save();
        var file = Path.Combine(deep.Path, "prefs.json");
        var before = File.ReadAllBytes(file);
        var store = new JsonPreferenceStore(file);

        store.SetString("Name", "new");
        using var log = Log.Capture();
        // The two ways to save report a failure differently: SaveIfChanged logs an error and
        // returns false, while Save further down throws.
        Assert.False(store.SaveIfChanged());
        Assert.True(log.Contains("could not be saved", LogLevel.Error));
        // The change has to stay pending after the failure, or a later SaveIfChanged would see
        // nothing to do and the new value would be lost.
        Assert.True(store.HasUnsavedChanges);
        Assert.ThrowsAny<Exception>(() => store.Save());
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal("old", new JsonPreferenceStore(file).GetString("Name"));
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON with an array at its root, an object without
    /// Entries, and NUL characters. Each must count as a failed load, not as an empty store, or the
    /// next save would overwrite the content.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Format\":1}")]
    [InlineData("\0\0\0\0")]
    public void UnreadableFileIsKeptUntouchedAndSetAsideOnTheNextSave(string content)
    {
        using var dir = new TempFolder();
        var file = dir["prefs.json"];
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(file, original);

        using var log = Log.Capture();
        var store = new JsonPreferenceStore(file);
        Assert.True(store.LoadFailed);
        Assert.Empty(store.Keys);
        Assert.True(log.Contains("could not be read", LogLevel.Warning));

        // Nothing changed: nothing is written, the file stays as it was.
        Assert.True(store.SaveIfChanged());
        // True from SaveIfChanged means that nothing failed, not that something was written: the
        // unreadable bytes are still in place.
        Assert.Equal(original, File.ReadAllBytes(file));

        store.SetInt("Onboard_Catalog", 1);
        store.Save();
        // The old file is kept under its own name plus ".unreadable-" and a varying ending, hence
        // the pattern.
        var kept = Directory.GetFiles(dir.Path, "prefs.json.unreadable-*");
        Assert.Single(kept);
        Assert.Equal(original, File.ReadAllBytes(kept[0]));
        Assert.Equal(1, new JsonPreferenceStore(file).GetInt("Onboard_Catalog"));

        // Once a save succeeded, later saves simply replace the file.
        store.SetInt("Onboard_Catalog", 0);
        store.Save();
        // There is still just one: the second save replaced a file that the store had written
        // itself, which needs no keeping.
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void EntriesOfUnknownKindSurviveASave()
    {
        using var dir = new TempFolder();
        var file = dir["prefs.json"];
        // "Future" has a kind the store does not know, and "BadInt" has a known kind with a value
        // that does not fit it. Neither may make the load fail, or the whole file would be set
        // aside for one odd entry.
        File.WriteAllText(file, """
            {"Format":1,"Entries":{
              "Known":{"Type":"Int","Value":5},
              "Future":{"Type":"Date","Value":"2030-01-01"},
              "BadInt":{"Type":"Int","Value":1.5}
            }}
            """);
        var store = new JsonPreferenceStore(file);
        Assert.False(store.LoadFailed);
        Assert.Equal(5, store.GetInt("Known"));
        // HasKey finds the entry by name alone, although its kind is unknown.
        Assert.True(store.HasKey("Future"));
        Assert.Null(store.GetInt("BadInt"));

        store.SetInt("Known", 6);
        store.Save();
        var text = File.ReadAllText(file);
        // Saving the change to "Known" must carry the other two along. Only their values are
        // searched for, so the layout of the file may change.
        Assert.Contains("2030-01-01", text);
        Assert.Contains("1.5", text);
        Assert.Equal(6, new JsonPreferenceStore(file).GetInt("Known"));
    }
}
