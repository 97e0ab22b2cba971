using System.Globalization;
using System.Text.Json;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// The device's record store: each record one compact JSON file "Class/|id|.json", each record asset one
/// plain file "Class/|id|_FileName", under the working directory. New records get the next free negative id.
/// </summary>
public sealed class DeviceSession
{
    public static readonly string[] StoreFolders = ["Project", "ProjectFile", "Journal"];

    readonly string _basePath;

    public string BasePath => _basePath;

    /// <param name="basePath">The working directory, ending with a slash.</param>
    public DeviceSession(string basePath)
    {
        _basePath = basePath ?? throw new ArgumentNullException(nameof(basePath));
        foreach (var folder in StoreFolders) CreateDirectory(folder);
    }

    public void CreateDirectory<T>() => CreateDirectory(typeof(T).Name);

    void CreateDirectory(string className) => FileSystem.Do(() => OwnerOnlyFiles.CreateDirectory(_basePath + className));

    public string RecordPath<T>(long id) =>
        _basePath + string.Format(CultureInfo.InvariantCulture, "{0}/{1}.json", typeof(T).Name, Magnitude(id));

    /// <summary>Where the asset's bytes lie; the folder is named after the asset's class.</summary>
    public string AssetPath(Asset asset) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}_{3}", _basePath, asset.GetType().Name, Magnitude(asset.Id), SafeFileName(asset.FileName));

    /// <summary>The number a file of that id is named by: the id without its sign. Every 64-bit id has one, the
    /// smallest too, whose magnitude no signed 64-bit number holds.</summary>
    public static ulong Magnitude(long id) => id < 0 ? (ulong)(-(id + 1)) + 1 : (ulong)id;

    /// <summary>The record of that class and id; a missing or unreadable file fails.</summary>
    public T Read<T>(long id) where T : class, IDeviceOnly => Parse<T>(RecordPath<T>(id));

    /// <summary>Every readable record of the class, in directory order; an unreadable one is logged and left on disk.</summary>
    public List<T> ReadAll<T>() where T : class, IDeviceOnly
    {
        var records = new List<T>();
        foreach (var file in Directory.GetFiles(_basePath + typeof(T).Name, "*.json"))
        {
            try { records.Add(Parse<T>(file)); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
            {
                Log.Error($"Device record {file} could not be read and is skipped: {e.Message}");
            }
        }
        return records;
    }

    /// <summary>Writes the record, first giving a new one (id 0) the next free negative id.</summary>
    public void Save<T>(T model) where T : class, IDeviceOnly
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Id == 0) model.Id = NextId<T>();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(model, CloudJson.Options);
        var path = RecordPath<T>(model.Id);
        FileSystem.Do(() => AtomicFile.WriteAllBytes(path, bytes));
    }

    public void Delete<T>(T model) where T : class, IDeviceOnly
    {
        if (model.Id == 0) return;
        var path = RecordPath<T>(model.Id);
        FileSystem.Do(() => File.Delete(path));
    }

    public void DeleteAll<T>() where T : class, IDeviceOnly
    {
        var folder = _basePath + typeof(T).Name;
        FileSystem.Do(() =>
        {
            foreach (var file in Directory.GetFiles(folder, "*.json")) File.Delete(file);
        });
    }

    /// <summary>Writes the asset's bytes and fills in its id (when new), extension, size and path; the owner record is saved by the caller.</summary>
    public void SaveAsset(Asset asset, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(data);
        SafeFileName(asset.FileName);
        if (asset.Id == 0) asset.Id = NextAssetId(asset.GetType().Name);
        asset.FileExtension = Path.GetExtension(asset.FileName ?? "");
        asset.FileSize = data.Length;
        var path = AssetPath(asset);
        asset.StorageUrl = path;
        FileSystem.Do(() => AtomicFile.WriteAllBytes(path, data));
    }

    /// <summary>The asset's bytes, read from where this store keeps it (a moved data folder still opens).</summary>
    public byte[] ReadAssetData(Asset asset) => File.ReadAllBytes(AssetPath(asset));

    public void DeleteAsset(Asset asset)
    {
        if (asset.Id == 0) return;
        var path = AssetPath(asset);
        FileSystem.Do(() => File.Delete(path));
    }

    /// <summary>-(m + 1), m the largest 32-bit number among the record file names (0 when none).</summary>
    public long NextId<T>() => Next(typeof(T).Name, "*.json", name => name[..name.LastIndexOf('.')]);

    /// <summary>The same over the asset file names, read up to their first underscore.</summary>
    public long NextAssetId<T>() where T : Asset => NextAssetId(typeof(T).Name);

    long NextAssetId(string className) => Next(className, "*", name =>
    {
        int underscore = name.IndexOf('_');
        return underscore < 0 ? null : name[..underscore];
    });

    long Next(string className, string pattern, Func<string, string?> numberPart)
    {
        long largest = 0;
        var folder = _basePath + className;
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, pattern))
            {
                var part = numberPart(Path.GetFileName(file));
                if (part is not null && int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n > largest)
                    largest = n;
            }
        }
        return -(largest + 1);
    }

    static T Parse<T>(string path) where T : class
    {
        var bytes = File.ReadAllBytes(path);
        return JsonSerializer.Deserialize<T>(bytes, CloudJson.Options)
               ?? throw new InvalidDataException($"Device record {path} is empty.");
    }

    // The file name comes from a stored record: it must stay one name inside the class folder.
    static string SafeFileName(string? fileName)
    {
        var name = fileName ?? "";
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"Asset file name >{name}< is not a plain file name.", nameof(fileName));
        return name;
    }
}
