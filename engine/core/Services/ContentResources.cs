using System.Collections.Concurrent;

namespace Orvane.Engine;

/// <summary>
/// Resources from the application's content folder ("content" beside the executable) plus assets added
/// in memory; typed assets come from loaders registered per type, templates from registered builders.
/// </summary>
/// <remarks>
/// "locale_de-DE" is content/locale_de-DE.json (or .txt); in-memory additions win over files. Text assets
/// are read once and kept; typed assets are made by their loader on every <see cref="Load{T}"/> (a loader
/// that wants sharing caches itself). Names that are rooted or step out of the folder are refused with a
/// warning.
/// </remarks>
public sealed class ContentResources : IResources
{
    static readonly string[] defaultTextExtensions = { ".json", ".txt" };

    readonly ConcurrentDictionary<string, string> texts = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<(Type, string), object> assets = new();
    readonly ConcurrentDictionary<Type, Delegate> loaders = new();
    readonly ConcurrentDictionary<string, Func<Transform?, SceneObject>> templates = new(StringComparer.Ordinal);
    readonly string rootWithSeparator;

    /// <summary>The folder files are read from.</summary>
    public string Root { get; }

    /// <summary>Extensions tried in order by <see cref="LoadText"/>.</summary>
    public IReadOnlyList<string> TextExtensions { get; init; } = defaultTextExtensions;

    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public ContentResources() : this(DefaultRoot) { }

    public ContentResources(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        rootWithSeparator = Root + Path.DirectorySeparatorChar;
    }

    public string? LoadText(string name)
    {
        if (Normalize(name) is not string n) return null;
        if (texts.TryGetValue(n, out var text)) return text;
        foreach (var ext in TextExtensions)
        {
            var path = FileFor(n, ext);
            if (path is null || !File.Exists(path)) continue;
            try
            {
                return texts.GetOrAdd(n, File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Resource \"{n}\" could not be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    public byte[]? LoadBytes(string name, params string[] extensions)
    {
        if (Normalize(name) is not string n) return null;
        foreach (var ext in extensions.Length == 0 ? new[] { "" } : extensions)
        {
            var path = FileFor(n, ext);
            if (path is null || !File.Exists(path)) continue;
            try { return File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Resource \"{n}{ext}\" could not be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>The full path of the file of that name and extension inside <see cref="Root"/>, or null for a refused name.</summary>
    public string? PathOf(string name, string extension = "") => Normalize(name) is string n ? FileFor(n, extension) : null;

    public T? Load<T>(string name) where T : class
    {
        if (Normalize(name) is not string n) return null;
        if (assets.TryGetValue((typeof(T), n), out var asset)) return (T)asset;
        if (loaders.TryGetValue(typeof(T), out var loader)) return ((Func<string, T?>)loader)(n);
        if (typeof(T) == typeof(string)) return LoadText(n) as T;
        return null;
    }

    public void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        loaders[typeof(T)] = loader;
    }

    public void AddText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        texts[RequireName(name)] = text;
    }

    public void AddAsset<T>(string name, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        assets[(typeof(T), RequireName(name))] = asset;
    }

    public void RegisterTemplate(string name, Func<Transform?, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        templates[RequireName(name)] = build;
    }

    public bool HasTemplate(string name) => Normalize(name) is string n && templates.ContainsKey(n);

    public SceneObject? InstantiateTemplate(string name, Transform? parent = null)
    {
        if (Normalize(name) is not string n) return null;
        if (!templates.TryGetValue(n, out var build))
        {
            Log.Warning($"Template \"{n}\" is not registered.");
            return null;
        }
        return build(parent);
    }

    public IEnumerable<string> TextNames(string folder)
    {
        if (Normalize(folder) is not string f) return Array.Empty<string>();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in texts.Keys)
            if (key.StartsWith(f + "/", StringComparison.Ordinal) && key.IndexOf('/', f.Length + 1) < 0) names.Add(key);
        var dir = FileFor(f, "");
        if (dir is not null && Directory.Exists(dir))
            foreach (var ext in TextExtensions)
                foreach (var file in Directory.EnumerateFiles(dir, "*" + ext))
                    names.Add(f + "/" + Path.GetFileNameWithoutExtension(file));
        return names;
    }

    string RequireName(string name) =>
        Normalize(name, quiet: true) ?? throw new ArgumentException($"\"{name}\" is not a resource name.", nameof(name));

    /// <summary>"/"-separated relative name, or null (with a warning) when it is empty or could leave the folder.</summary>
    static string? Normalize(string? name, bool quiet = false)
    {
        string? refused = null;
        if (string.IsNullOrWhiteSpace(name)) refused = "empty";
        else if (name.IndexOfAny(new[] { '\0', ':' }) >= 0 || name.Any(char.IsControl)) refused = "invalid characters";
        else if (name[0] is '/' or '\\' || Path.IsPathRooted(name)) refused = "rooted";
        else
        {
            var parts = name.Replace('\\', '/').Split('/');
            if (parts.Any(p => p.Length == 0 || p == "." || p == "..")) refused = "empty, \".\" or \"..\" segment";
            else return string.Join('/', parts);
        }
        if (!quiet) Log.Warning($"Resource name \"{name}\" refused ({refused}).");
        return null;
    }

    string? FileFor(string normalized, string extension)
    {
        var full = Path.GetFullPath(Path.Combine(Root, normalized.Replace('/', Path.DirectorySeparatorChar) + extension));
        // Second line of defence after the name check: the file must lie inside the root.
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
