using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Engine;

/// <summary>
/// The preference store as one JSON file: every entry keeps its kind (text, integer or float).
/// </summary>
/// <remarks>
/// The file is read once, when the store is made. <see cref="Save"/> writes a temporary file beside it that
/// then replaces the old one, so an interrupted write leaves the previous file readable. The host saves
/// pending changes by itself a short while after the last change and when it is disposed; callers need
/// not call <see cref="Save"/>.
/// A file that cannot be read is left untouched and the store starts empty; the first save after that
/// moves the unreadable file aside (renamed, content unchanged) before writing the new one. Entries of
/// a kind this version does not know are kept as they were and written back.
/// </remarks>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "preferences.json";
    const int FormatVersion = 1;

    enum Kind { Text, Int, Float, Unknown }

    readonly record struct Entry(Kind Kind, string? Text, int Int, float Float, JsonNode? Raw)
    {
        public static Entry OfText(string v) => new(Kind.Text, v, 0, 0, null);
        public static Entry OfInt(int v) => new(Kind.Int, null, v, 0, null);
        public static Entry OfFloat(float v) => new(Kind.Float, null, 0, v, null);
    }

    readonly object gate = new();
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    long version, savedVersion;
    bool setAsideBeforeSave;
    Task? pendingWrite;

    public string FilePath { get; }

    /// <summary>True when the file existed but could not be read at start.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>True while changes have not been written.</summary>
    public bool HasUnsavedChanges { get { lock (gate) return version != savedVersion; } }

    public JsonPreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The store in <paramref name="folders"/>' data folder.</summary>
    public static JsonPreferenceStore InFolder(Folders folders) => new(Path.Combine(folders.DataPath, DefaultFileName));

    public IReadOnlyList<string> Keys { get { lock (gate) return order.ToArray(); } }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.ContainsKey(key);
    }

    public string? GetString(string key) => TryGet(key, out var e) && e.Kind == Kind.Text ? e.Text : null;
    public int? GetInt(string key) => TryGet(key, out var e) && e.Kind == Kind.Int ? e.Int : null;
    public float? GetFloat(string key) => TryGet(key, out var e) && e.Kind == Kind.Float ? e.Float : null;

    public void SetString(string key, string value)
    {
        if (value is null) { DeleteKey(key); return; }
        Set(key, Entry.OfText(value));
    }

    public void SetInt(string key, int value) => Set(key, Entry.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, Entry.OfFloat(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.Remove(key)) { order.Remove(key); version++; }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count == 0) return;
            entries.Clear();
            order.Clear();
            version++;
        }
    }

    /// <summary>Writes the entries to the file; throws <see cref="IOException"/> (or an access error) when that fails.</summary>
    public void Save()
    {
        // After a write still under way, so that the newer entries are written last.
        WaitForWrite();
        lock (gate)
        {
            var bytes = Serialize();
            if (setAsideBeforeSave && File.Exists(FilePath))
            {
                var kept = AtomicFile.SetAside(FilePath, "unreadable");
                Log.Warning($"The unreadable preference file was kept as {kept}.");
            }
            setAsideBeforeSave = false;
            // Owner-only: the inquiry form's entries (name, e-mail, phone) are kept here.
            AtomicFile.WriteAllBytes(FilePath, bytes, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            savedVersion = version;
        }
    }

    /// <summary>Starts writing the unsaved changes on a worker thread and returns at once: the host's own saves, so that a
    /// slow disk never holds up a frame. Nothing starts while an earlier write is under way; a failure is logged and the
    /// changes stay unsaved. True when a write was started.</summary>
    public bool BeginSave()
    {
        lock (gate)
        {
            if (version == savedVersion || pendingWrite is { IsCompleted: false }) return false;
            var bytes = Serialize();
            long written = version;
            bool setAside = setAsideBeforeSave;
            setAsideBeforeSave = false;
            pendingWrite = Task.Run(() => Write(bytes, written, setAside));
            return true;
        }
    }

    void Write(byte[] bytes, long written, bool setAside)
    {
        try
        {
            if (setAside && File.Exists(FilePath))
            {
                var kept = AtomicFile.SetAside(FilePath, "unreadable");
                Log.Warning($"The unreadable preference file was kept as {kept}.");
            }
            AtomicFile.WriteAllBytes(FilePath, bytes, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            lock (gate) savedVersion = Math.Max(savedVersion, written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            if (setAside) lock (gate) setAsideBeforeSave = true;
        }
    }

    /// <summary>Waits until a write started by <see cref="BeginSave"/> has ended.</summary>
    public void WaitForWrite()
    {
        Task? write;
        lock (gate) write = pendingWrite;
        write?.Wait();
    }

    /// <summary>Saves when there are unsaved changes; a failure is logged, not thrown. True when nothing is left unsaved.</summary>
    public bool SaveIfChanged()
    {
        if (!HasUnsavedChanges) return true;
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    bool TryGet(string key, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.TryGetValue(key, out entry);
    }

    void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.TryGetValue(key, out var old))
            {
                if (old.Kind != Kind.Unknown && old == entry) return; // unchanged: nothing to write
            }
            else order.Add(key);
            entries[key] = entry;
            version++;
        }
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject
                       ?? throw new FormatException("the file does not hold a JSON object");
            if (root["Entries"] is not JsonObject list) throw new FormatException("\"Entries\" is missing");
            var loaded = new List<(string, Entry)>();
            foreach (var (key, node) in list) loaded.Add((key, Read(node)));
            foreach (var (key, entry) in loaded)
            {
                if (entries.TryAdd(key, entry)) order.Add(key);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException
                                      or InvalidOperationException or ArgumentException)
        {
            entries.Clear();
            order.Clear();
            LoadFailed = true;
            setAsideBeforeSave = true;
            Log.Warning($"Preferences could not be read from {FilePath} ({e.Message}); starting empty. The file is left as it is.");
        }
    }

    static Entry Read(JsonNode? node)
    {
        var kind = (node as JsonObject)?["Type"]?.GetValueKind() == JsonValueKind.String ? (string?)node!["Type"] : null;
        var value = (node as JsonObject)?["Value"];
        try
        {
            switch (kind)
            {
                case "Text" when value?.GetValueKind() == JsonValueKind.String:
                    return Entry.OfText(value.GetValue<string>());
                case "Int" when value?.GetValueKind() == JsonValueKind.Number:
                    return Entry.OfInt(value.GetValue<int>());
                case "Float" when value?.GetValueKind() == JsonValueKind.Number:
                    return Entry.OfFloat(value.GetValue<float>());
                case "Float" when value?.GetValueKind() == JsonValueKind.String &&
                                  float.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                    return Entry.OfFloat(special);
            }
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException) { }
        // Not something this version understands: keep it as it is so a save does not drop it.
        return new Entry(Kind.Unknown, null, 0, 0, node?.DeepClone());
    }

    byte[] Serialize()
    {
        var list = new JsonObject();
        foreach (var key in order)
        {
            var e = entries[key];
            list[key] = e.Kind switch
            {
                Kind.Text => new JsonObject { ["Type"] = "Text", ["Value"] = e.Text },
                Kind.Int => new JsonObject { ["Type"] = "Int", ["Value"] = e.Int },
                // JSON has no NaN or infinities; those go as text.
                Kind.Float => new JsonObject
                {
                    ["Type"] = "Float",
                    ["Value"] = float.IsFinite(e.Float) ? JsonValue.Create(e.Float) : JsonValue.Create(e.Float.ToString(CultureInfo.InvariantCulture)),
                },
                _ => e.Raw?.DeepClone(),
            };
        }
        var root = new JsonObject { ["Format"] = FormatVersion, ["Entries"] = list };
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
