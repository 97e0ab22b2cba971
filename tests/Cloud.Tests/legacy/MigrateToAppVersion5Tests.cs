/*
 * Pins the start-up step that takes over data of older application versions: the customer and
 * language from settings.json, and the documents listed in projects.json. Migrate deals with the
 * settings at once, while imports run on over the host's frames, so tests call Migrate, then run
 * frames or wait for the list to disappear, and then look at preferences, the device store, the
 * disk and the log. Because listed documents are deleted after import, many cases check what must
 * be left alone: files outside the data folder, the application's own files, unreadable files and
 * those whose import failed.
 */
using System.Text.Json.Nodes;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.Legacy;

/// <summary>
/// The active language and the text loader are static, so these tests must not overlap with others
/// that use them.
/// </summary>
[Collection(LocaleCollection.Name)]
public sealed class MigrateToAppVersion5Tests : IDisposable
{
    /// <summary>
    /// Initializers run from top to bottom, so the data directory is read after the fixture has
    /// been set up.
    /// </summary>
    readonly CloudFixture _cloud = new();
    readonly Func<string, string?> _previousLoadText = FrameworkServices.LoadText;
    readonly string _data = FileSystem.DataDirectory;

    public MigrateToAppVersion5Tests()
    {
        // Only German and British English have texts. Other languages get null, which the language
        // test uses to force a fallback.
        FrameworkServices.LoadText = name => name switch
        {
            "locale_de-DE" => "{\"Strings\":{\"explorer_menu_new_project_name\":\"Neues Projekt\"}}",
            "locale_en-GB" => "{\"Strings\":{\"explorer_menu_new_project_name\":\"New project\"}}",
            _ => null,
        };
    }

    public void Dispose()
    {
        FrameworkServices.LoadText = _previousLoadText;
        Locale.ActiveLanguage = DeviceLanguage.English;
        _cloud.Dispose();
    }

    void Write(string relative, string text)
    {
        var path = Path.Combine(_data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    bool Exists(string relative) => File.Exists(Path.Combine(_data, relative));

    /// <summary>
    /// Device ids count down from -1, so ordering by the negated id lists projects in the order
    /// they were created.
    /// </summary>
    List<Project> Projects() => _cloud.DeviceSession.ReadAll<Project>().OrderBy(p => -p.Id).ToList();

    [Fact]
    public void WithoutOldFilesOnlyTheStringsAreLoaded()
    {
        ModulePrefs.CloudConnector.CurrentLanguage = DeviceLanguage.German;
        using var log = Log.Capture();

        MigrateToAppVersion5.Migrate(_cloud.Connector);
        // Gives an import that should not have started the chance to show itself before the
        // checks.
        _cloud.Host.Frames(3);

        Assert.Equal(DeviceLanguage.German, Locale.ActiveLanguage);
        Assert.Equal("Neues Projekt", Locale.Get("explorer_menu_new_project_name"));
        Assert.Null(ModulePrefs.CloudConnector.CurrentCustomerId);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Migrated", StringComparison.Ordinal) || l.Message.Contains("project", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(Projects());
    }

    /// <summary>
    /// The realm's own name and a blank one mean that no customer was chosen, so null is stored.
    /// The settings file is deleted in these cases too, otherwise it would be read again at the
    /// next start.
    /// </summary>
    [Theory]
    [InlineData("dealer-a", "dealer-a")]
    [InlineData("default", null)]
    [InlineData("  ", null)]
    public void TheOldCustomerChoiceIsTakenOverUnlessItIsTheRealm(string profileId, string? stored)
    {
        Write("settings.json", "{\"profile_id\":\"" + profileId + "\",\"other\":1}");
        using var log = Log.Capture();

        MigrateToAppVersion5.Migrate(_cloud.Connector);

        Assert.Equal(stored, ModulePrefs.CloudConnector.CurrentCustomerId);
        Assert.Equal(stored is not null, log.Contains("Migrated customer >dealer-a< ...", LogLevel.Info));
        Assert.False(Exists("settings.json"));
    }

    /// <summary>
    /// The stored and the active language can differ: Polish is stored as chosen, but without
    /// Polish texts English becomes active. The name with a hyphen is not one of the old file
    /// names, so nothing is stored and the system language en-GB decides.
    /// </summary>
    [Theory]
    [InlineData("locale_de_DE.json", DeviceLanguage.German, DeviceLanguage.German)]
    [InlineData("locale_pl_PL.json", DeviceLanguage.Polish, DeviceLanguage.English)]
    [InlineData("locale_tr_TR.json", DeviceLanguage.Turkish, DeviceLanguage.English)]
    [InlineData("locale_de-DE.json", null, DeviceLanguage.English)]
    public void TheOldLanguageFileSelectsTheStoredLanguage(string file, DeviceLanguage? stored, DeviceLanguage active)
    {
        // Clears the preference so that a language found afterwards can come only from the old
        // settings file.
        ModulePrefs.CloudConnector.CurrentLanguage = null;
        FrameworkServices.SystemLanguageCode = () => "en-GB";
        try
        {
            Write("settings.json", "{\"current_locale_file\":\"" + file + "\"}");

            MigrateToAppVersion5.Migrate(_cloud.Connector);

            Assert.Equal(stored, ModulePrefs.CloudConnector.CurrentLanguage);
            Assert.Equal(active, Locale.ActiveLanguage);
        }
        finally { FrameworkServices.SystemLanguageCode = null!; }
    }

    /// <summary>
    /// One list mixes the possible outcomes: two documents to import, one too old, one unreadable,
    /// one outside the data folder named by a relative and by an absolute path, and one that does
    /// not exist.
    /// </summary>
    [Fact]
    public void RecentDocumentsBecomeDeviceProjectsAndOnlyWhatWasHandledIsDeleted()
    {
        const string kitchen = "{\"version\":8,\"name\":\"Kitchen\",\"RootFields\":[1,2]}";
        Write("settings.json", "{\"profile_id\":\"dealer-a\",\"current_locale_file\":\"locale_de_DE.json\"}");
        Write("projects/kitchen.qarvo", kitchen);
        Write("projects/old.qarvo", "{\"version\":7,\"name\":\"Old\"}");
        Write("projects/unnamed.qarvo", "{\"version\":9}");
        Write("projects/broken.qarvo", "{not json");
        // Lies beside the data folder, which the fixture does not promise to empty, hence the
        // deletion in the finally block.
        var outside = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_data))!, "outside.qarvo");
        File.WriteAllText(outside, "{\"version\":9,\"name\":\"Outside\"}");
        // The absolute path goes into a JSON string, so backslashes have to be doubled.
        Write("projects.json", "{\"projects\":[\"projects/kitchen.qarvo\",\"projects/old.qarvo\",\"projects/unnamed.qarvo\"," +
            "\"projects/broken.qarvo\",\"../outside.qarvo\",\"" + outside.Replace("\\", "\\\\") + "\",\"projects/missing.qarvo\"]}");
        using var log = Log.Capture();

        try
        {
            MigrateToAppVersion5.Migrate(_cloud.Connector);
            _cloud.RunUntil(() => !Exists("projects.json"));

            var projects = Projects();
            // The document without a name gets the localized default. It is German because the
            // language from settings.json is taken over before the documents are imported.
            Assert.Equal(new[] { "Kitchen", "Neues Projekt" }, projects.Select(p => p.Name));
            Assert.All(projects, p => Assert.Equal("dealer-a", p.CustomerId));
            // The file's number is the id without its sign, so id -1 gives 1_Project.qarvo.
            // Parsing and printing the source again evens out formatting before the comparison.
            Assert.Equal(JsonNode.Parse(kitchen)!.ToJsonString(),
                File.ReadAllText(_cloud.WorkingDirectory + "ProjectFile/" + -projects[0].ProjectFiles[0].Id + "_Project.qarvo"));
            Assert.False(Exists("projects/kitchen.qarvo"));
            Assert.False(Exists("projects/unnamed.qarvo"));
            // A document below the supported version counts as handled: it is deleted without
            // becoming a project, whereas the unreadable one stays.
            Assert.False(Exists("projects/old.qarvo"));
            Assert.True(Exists("projects/broken.qarvo"));
            Assert.True(File.Exists(outside));
            Assert.False(Exists("settings.json"));
            Assert.True(log.Contains("Migrated project >Kitchen< ...", LogLevel.Info));
            Assert.True(log.Contains("Ignored project >Old< because version too low ...", LogLevel.Info));
            // The four are the unreadable file, the outside file under both of its spellings, and
            // the missing file.
            Assert.Equal(4, log.Messages(LogLevel.Warning).Count(m => m.Contains("project file", StringComparison.Ordinal)));
        }
        finally { File.Delete(outside); }
    }

    // The list named two files four times and made four projects.
    [Fact]
    public void AFileNamedByTheListMoreThanOnceBecomesOneProject()
    {
        Write("old/p1.json", "{\"version\":9,\"name\":\"Eins\"}");
        Write("old/p2.json", "{\"version\":9,\"name\":\"Zwei\"}");
        File.CreateSymbolicLink(Path.Combine(_data, "old", "link.json"), Path.Combine(_data, "old", "p1.json"));
        // Five entries lead to two files: p1 is named twice and once more through the link, p2 by
        // two spellings with dots. Comparing the entries as text would not be enough; paths must
        // be resolved and links followed.
        Write("projects.json", "{\"projects\":[\"old/p1.json\",\"old/p1.json\",\"./old/p2.json\",\"old/../old/p2.json\",\"old/link.json\"]}");

        MigrateToAppVersion5.Migrate(_cloud.Connector);
        _cloud.RunUntil(() => !Exists("projects.json"));

        Assert.Equal(new[] { "Eins", "Zwei" }, Projects().Select(p => p.Name));
        Assert.False(Exists("old/p1.json"));
        Assert.False(Exists("old/p2.json"));
    }

    [Fact]
    public void AFailedImportStaysListedWithItsFileForTheNextStart()
    {
        Write("projects/kitchen.qarvo", "{\"version\":9,\"name\":\"Kitchen\"}");
        Write("projects.json", "{\"projects\":[\"projects/kitchen.qarvo\",\"projects/old.qarvo\"]}");
        Write("projects/old.qarvo", "{\"version\":3}");
        var store = _cloud.WorkingDirectory + "Project";
        // A plain file in place of the store's Project folder makes saving a record fail, without
        // touching the document to be imported.
        Directory.Delete(store, recursive: true);
        File.WriteAllText(store, "in the way");

        MigrateToAppVersion5.Migrate(_cloud.Connector);
        _cloud.Host.Frames(5);

        Assert.True(Exists("projects/kitchen.qarvo"));
        Assert.False(Exists("projects/old.qarvo"));
        // The list is rewritten with just the failed entry. The old document of version 3 was
        // handled and is gone from both the list and the disk.
        Assert.Equal("{\"projects\":[\"projects/kitchen.qarvo\"]}", File.ReadAllText(Path.Combine(_data, "projects.json")));

        File.Delete(store);
        Directory.CreateDirectory(store);
        // With the folder back, a second start imports the remaining entry and then removes its
        // file and the list.
        MigrateToAppVersion5.Migrate(_cloud.Connector);
        _cloud.RunUntil(() => !Exists("projects.json"));

        Assert.Equal("Kitchen", Assert.Single(Projects()).Name);
        Assert.False(Exists("projects/kitchen.qarvo"));
    }

    // An old file with a key twice once threw out of the start-up at its first read, or was imported with the fault and
    // deleted. It counts as unreadable: nothing is taken from it, and a listed project file stays for the next start.
    [Theory]
    [InlineData("settings.json", "{\"profile_id\":\"dealer-a\",\"profile_id\":\"dealer-b\"}")]
    [InlineData("projects.json", "{\"projects\":[\"projects/kitchen.qarvo\"],\"projects\":[]}")]
    [InlineData("projects/kitchen.qarvo", "{\"version\":9,\"name\":\"Kitchen\",\"name\":\"Küche\"}")]
    [InlineData("projects/kitchen.qarvo", "{\"version\":9,\"name\":\"Kitchen\",\"project\":{\"a\":1,\"a\":2}}")]
    public void AnOldFileWithAKeyTwiceIsNotReadAndTheStartGoesOn(string file, string text)
    {
        const string kitchen = "{\"version\":9,\"name\":\"Kitchen\"}";
        Write("projects/kitchen.qarvo", kitchen);
        Write("projects.json", "{\"projects\":[\"projects/kitchen.qarvo\"]}");
        // Replaces one of the two files written above with the faulty text, or adds a faulty
        // settings.json next to them.
        Write(file, text);
        using var log = Log.Capture();

        MigrateToAppVersion5.Migrate(_cloud.Connector);
        _cloud.Host.Frames(5);

        Assert.Null(ModulePrefs.CloudConnector.CurrentCustomerId);
        // Faulty settings cost only what they contain: no customer is taken over, but the listed
        // document is still imported.
        if (file == "settings.json")
        {
            Assert.Equal("Kitchen", Assert.Single(Projects()).Name);
            return;
        }
        Assert.Empty(Projects());
        // If the list is faulty, the intact document is left as it was; if the document is faulty,
        // its text stays unchanged, also when the repeated key is in a nested object.
        Assert.Equal(file == "projects.json" ? kitchen : text, File.ReadAllText(Path.Combine(_data, "projects/kitchen.qarvo")));
        if (file != "projects.json")
            Assert.Contains("Kept project file >projects/kitchen.qarvo< because it could not be read ...", log, LogLevel.Warning);
    }

    /// <summary>
    /// Current version, with a name: a document that would be imported from elsewhere, so a refusal
    /// can come only from where it lies.
    /// </summary>
    const string Document = "{\"version\":9,\"name\":\"Listed\"}";

    [Theory]
    [InlineData("CloudConnector/ProjectFile/1_Project.qarvo")]
    [InlineData("CloudConnector/Project/../ProjectFile/1_Project.qarvo")]
    [InlineData("preferences.json")]
    [InlineData("credentials/credentials.bin")]
    [InlineData("logs/orvane.log")]
    [InlineData("StandIn/backend.db")]
    [InlineData("Cache/CloudConnector/StringCache/0A1B")]
    public void AnEntryAmongTheApplicationsOwnFilesIsNeitherImportedNorDeleted(string entry)
    {
        // Moves the cache inside the data folder, so the last entry is a cache file and not just
        // some unknown path.
        _cloud.Host.Folders.CachePath = Path.Combine(_data, "Cache");
        Write(entry, Document);
        Write("projects.json", "{\"projects\":[\"" + entry + "\"]}");
        using var log = Log.Capture();

        MigrateToAppVersion5.Migrate(_cloud.Connector);
        _cloud.Host.Frames(5);

        Assert.True(Exists(entry));
        Assert.Equal(Document, File.ReadAllText(Path.Combine(_data, entry)));
        Assert.Empty(Projects());
        // The warning quotes the entry as the list spells it, not the resolved path.
        Assert.Contains("Ignored project file >" + entry + "< because it is one of the application's own files ...", log, LogLevel.Warning);
    }

    /// <summary>
    /// The entry itself looks harmless in these cases; its real place shows once the link is
    /// followed. The link leads to a folder of the store, straight to a file in it, or to a folder
    /// outside the data directory.
    /// </summary>
    [Theory]
    [InlineData("CloudConnector/ProjectFile", "linked/1_Project.qarvo")]
    [InlineData("CloudConnector/ProjectFile/1_Project.qarvo", "linked")]
    [InlineData("../elsewhere", "linked/1_Project.qarvo")]
    public void LinksAreFollowedBeforeTheEntryIsChecked(string linkTarget, string entry)
    {
        var outside = Path.GetFullPath(Path.Combine(_data, "..", "elsewhere"));
        Write("CloudConnector/ProjectFile/1_Project.qarvo", Document);
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "1_Project.qarvo"), Document);
        var target = Path.GetFullPath(Path.Combine(_data, linkTarget));
        var link = Path.Combine(_data, "linked");
        // Some platforms distinguish links to folders from links to files, so the kind is chosen
        // by what the target is.
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(link, target);
        else File.CreateSymbolicLink(link, target);
        Write("projects.json", "{\"projects\":[\"" + entry + "\"]}");

        try
        {
            MigrateToAppVersion5.Migrate(_cloud.Connector);
            _cloud.Host.Frames(5);

            // Both real files must survive whichever one the link led to, since an import would
            // have deleted its source.
            Assert.True(File.Exists(Path.Combine(_data, "CloudConnector/ProjectFile/1_Project.qarvo")));
            Assert.True(File.Exists(Path.Combine(outside, "1_Project.qarvo")));
            Assert.Empty(Projects());
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    /// <summary>
    /// The path is normalized before it is checked, so dots that stay inside are fine while
    /// sub/../../a.qarvo climbs out. An absolute path and an empty entry, which would name the
    /// folder itself, are refused too.
    /// </summary>
    [Theory]
    [InlineData("a.qarvo", true)]
    [InlineData("sub/../a.qarvo", true)]
    [InlineData("../a.qarvo", false)]
    [InlineData("sub/../../a.qarvo", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void EntriesResolveInsideTheDataFolderOnly(string entry, bool inside)
    {
        Assert.Equal(inside, MigrateToAppVersion5.TryResolve("/tmp/orvane-data", entry, out var path));
        // The resolved path is checked only on success; nothing is required of it when the entry
        // is refused.
        if (inside) Assert.Equal("/tmp/orvane-data/a.qarvo", path);
    }
}
