using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.Scripts;

/// <summary>
/// Takes over the previous generation's customer and language choice and its projects, once, during start-up,
/// and loads the active language's strings on the way.
/// </summary>
/// <remarks>
/// A listed project file is deleted only once its import has been written, or when it is too old to import;
/// a file that cannot be read stays where it is. "projects.json" keeps the entries whose import has not
/// succeeded, so that the next start tries them again, and goes when none is left.
/// </remarks>
public static class MigrateToAppVersion5
{
    public const string SettingsFileName = "settings.json";
    public const string ProjectsFileName = "projects.json";
    public const string ProfileIdKey = "profile_id";
    public const string CurrentLocaleFileKey = "current_locale_file";
    public const string ProjectsKey = "projects";
    public const string DefaultProjectNameKey = "explorer_menu_new_project_name";
    public const int LowestImportedVersion = 8;

    static readonly Dictionary<string, DeviceLanguage> _languageFiles = new(StringComparer.Ordinal)
    {
        ["locale_nl_NL.json"] = DeviceLanguage.Dutch,
        ["locale_en_GB.json"] = DeviceLanguage.English,
        ["locale_fr_FR.json"] = DeviceLanguage.French,
        ["locale_de_DE.json"] = DeviceLanguage.German,
        ["locale_it_IT.json"] = DeviceLanguage.Italian,
        ["locale_pl_PL.json"] = DeviceLanguage.Polish,
        ["locale_es_ES.json"] = DeviceLanguage.Spanish,
        ["locale_tr_TR.json"] = DeviceLanguage.Turkish,
    };

    public static string SettingsFilePath => FileSystem.DataDirectory + "/" + SettingsFileName;
    public static string ProjectsFilePath => FileSystem.DataDirectory + "/" + ProjectsFileName;

    public static void Migrate(ICloudConnector connector)
    {
        MigrateCustomerChoice();
        MigrateLanguage();
        Locale.Load();
        MigrateProjects(connector);
        DeleteFile(SettingsFilePath);
    }

    public static void MigrateCustomerChoice()
    {
        var customerId = DetectCustomerId();
        if (customerId is null || customerId == FlavorSymbol.GetRealmId()) return;
        Log.Info("Migrated customer >" + customerId + "< ...");
        ModulePrefs.CloudConnector.CurrentCustomerId = customerId;
    }

    public static void MigrateLanguage()
    {
        if (DetectLanguageFile() is { } file && _languageFiles.TryGetValue(file, out var language))
            ModulePrefs.CloudConnector.CurrentLanguage = language;
    }

    public static void MigrateProjects(ICloudConnector connector)
    {
        var listPath = ProjectsFilePath;
        if (!File.Exists(listPath)) return;
        var entries = ReadProjectList(listPath);
        var pending = new List<string>();
        var customerId = DetectCustomerId() ?? FlavorSymbol.GetRealmId();
        var dataDirectory = FileSystem.DataDirectory;
        var ownPaths = FileSystem.OwnPaths();
        // A list that names one file twice (or by two paths) still gives one project.
        var files = new Dictionary<string, PendingImport?>(StringComparer.Ordinal);

        foreach (var entry in entries)
        {
            if (!TryResolve(dataDirectory, entry, out var path))
            {
                Log.Warning("Ignored project file >" + entry + "< because it lies outside the data folder ...");
                continue;
            }
            if (IsOwnFile(path, ownPaths))
            {
                Log.Warning("Ignored project file >" + entry + "< because it is one of the application's own files ...");
                continue;
            }
            var resolved = ResolvedPath(path);
            if (files.TryGetValue(resolved, out var earlier))
            {
                Log.Info("Ignored project file >" + entry + "< because an earlier entry names the same file ...");
                if (earlier is not null)
                {
                    earlier.Entries.Add(entry);
                    pending.Add(entry);
                }
                continue;
            }
            files[resolved] = null;
            var document = DetectQarvoJson(path);
            if (document is null)
            {
                Log.Warning("Kept project file >" + entry + "< because it could not be read ...");
                continue;
            }
            var name = DetectProjectName(document);
            if (DetectQarvoVersion(document) < LowestImportedVersion)
            {
                Log.Info("Ignored project >" + name + "< because version too low ...");
                DeleteFile(path);
                continue;
            }
            pending.Add(entry);
            var import = new PendingImport(listPath, pending, [entry], path, customerId, name, document);
            files[resolved] = import;
            Import(connector, import);
        }
        WriteProjectList(listPath, pending);
    }

    /// <summary>One project to import, and every entry of the list that names its file.</summary>
    sealed record PendingImport(string ListPath, List<string> Pending, List<string> Entries, string Path, string CustomerId, string Name, JsonObject Document);

    static void Import(ICloudConnector connector, PendingImport import)
    {
        var create = new CreateProjectFilterUserSelf { CustomerId = import.CustomerId, Name = import.Name };
        connector.Device.Execute(create, (PayloadResponseCallback<Single<Project>>)((created, answer) =>
        {
            if (!created.Success || answer?.Object is not { } project) return;
            var write = new UpdateProjectFilesFilterQarvoProject { ProjectId = project.Id, QarvoJson = import.Document };
            connector.Device.Execute(write, (PayloadResponseCallback<Single<ProjectFile>>)((written, _) =>
            {
                if (!written.Success) return;
                DeleteFile(import.Path);
                Log.Info("Migrated project >" + project.Name + "< ...");
                foreach (var entry in import.Entries) import.Pending.Remove(entry);
                WriteProjectList(import.ListPath, import.Pending);
            }));
        }));
    }

    // Where the file really is: the same file named through "..", "." or a link is one file.
    static string ResolvedPath(string fullPath)
    {
        try { return RealPath(fullPath); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return fullPath;
        }
    }

    /// <summary>The chosen customer's id from "settings.json"; none when missing, unreadable or blank.</summary>
    public static string? DetectCustomerId() => ReadSetting(ProfileIdKey);

    /// <summary>The chosen language's string file from "settings.json"; none when missing, unreadable or blank.</summary>
    public static string? DetectLanguageFile() => ReadSetting(CurrentLocaleFileKey);

    /// <summary>The file as a JSON object; none when it cannot be read or parsed, or holds a key twice anywhere.</summary>
    public static JsonObject? DetectQarvoJson(string path) => ReadObject(path);

    public static int DetectQarvoVersion(JsonObject? document) =>
        document?["version"] is JsonValue value && value.TryGetValue<int>(out var version) ? version : 0;

    public static string DetectProjectName(JsonObject? document)
    {
        var name = document?["name"] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
        return string.IsNullOrWhiteSpace(name) ? Locale.Get(DefaultProjectNameKey) : name;
    }

    /// <summary>
    /// An entry names a file inside the data folder only, also once its links are followed; anything reaching
    /// out of it is refused.
    /// </summary>
    public static bool TryResolve(string dataDirectory, string? entry, out string path)
    {
        path = "";
        if (string.IsNullOrWhiteSpace(entry) || Path.IsPathRooted(entry)) return false;
        try
        {
            var root = Path.GetFullPath(dataDirectory);
            var full = Path.GetFullPath(Path.Combine(root, entry));
            if (!IsInside(full, root) || !IsInside(RealPath(full), RealPath(root))) return false;
            path = full;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the file, its links followed, is or lies in one of the application's own folders and files.</summary>
    public static bool IsOwnFile(string path, IEnumerable<string> ownPaths)
    {
        try
        {
            var real = RealPath(Path.GetFullPath(path));
            foreach (var own in ownPaths)
            {
                var full = Path.GetFullPath(own);
                if (IsInside(path, full, orSame: true) || IsInside(real, RealPath(full), orSame: true)) return true;
            }
            return false;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            // What cannot be told apart from the application's files is left alone.
            return true;
        }
    }

    static bool IsInside(string path, string folder, bool orSame = false)
    {
        var root = Path.TrimEndingDirectorySeparator(folder);
        var full = Path.TrimEndingDirectorySeparator(path);
        if (orSame && string.Equals(full, root, StringComparison.Ordinal)) return true;
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    const int MaxLinkHops = 40;

    /// <summary>The absolute path with every link along it followed, as the file system opens it; missing parts stay as written.</summary>
    static string RealPath(string fullPath, int hops = 0)
    {
        var root = Path.GetPathRoot(fullPath) ?? "";
        var current = root;
        foreach (var part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not null)
            {
                if (++hops > MaxLinkHops) throw new IOException("Too many levels of links at " + next + ".");
                var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? next;
                next = RealPath(Path.GetFullPath(target), hops);
            }
            current = next;
        }
        return current;
    }

    static string? ReadSetting(string key)
    {
        var settings = ReadObject(SettingsFilePath);
        var value = settings?[key] is JsonValue node && node.TryGetValue<string>(out var text) ? text : null;
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    static List<string> ReadProjectList(string listPath)
    {
        var list = new List<string>();
        if (ReadObject(listPath)?[ProjectsKey] is not JsonArray projects) return list;
        foreach (var node in projects)
            if (node is JsonValue value && value.TryGetValue<string>(out var entry)) list.Add(entry);
        return list;
    }

    static void WriteProjectList(string listPath, List<string> pending)
    {
        try
        {
            if (pending.Count == 0)
            {
                DeleteFile(listPath);
                return;
            }
            var list = new JsonArray();
            foreach (var entry in pending) list.Add(entry);
            var json = new JsonObject { [ProjectsKey] = list }.ToJsonString();
            AtomicFile.WriteAllBytes(listPath, Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not update " + ProjectsFileName + ": " + e.Message);
        }
    }

    static JsonObject? ReadObject(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return CloudJson.ParseObject(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return null;
        }
    }

    static void DeleteFile(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not delete " + Path.GetFileName(path) + ": " + e.Message);
        }
    }
}
