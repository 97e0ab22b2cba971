using System.Collections.Concurrent;

namespace Orvane.Engine.Map;

/// <summary>
/// Tiles read from an address template with "{z}", "{x}" and "{y}": an absolute http or https address, or a
/// folder path. Reads run off the main thread; a tile that fails is not asked for again.
/// </summary>
public sealed class TemplateTileSource : IMapTileSource, IDisposable
{
    public const string TemplateVariable = "ORVANE_MAP_TILES";
    const int MaxTiles = 512;

    readonly string _template;
    readonly bool _web;
    readonly HttpClient? _http;
    readonly ConcurrentDictionary<(int, int, int), byte[]?> _loaded = new();
    readonly Dictionary<(int, int, int), Texture2D?> _textures = new();
    readonly HashSet<(int, int, int)> _asked = new();

    public TemplateTileSource(string template)
    {
        if (string.IsNullOrWhiteSpace(template) || !template.Contains("{z}") || !template.Contains("{x}") || !template.Contains("{y}"))
            throw new ArgumentException("A tile template needs {z}, {x} and {y}.", nameof(template));
        _template = template;
        _web = template.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || template.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (_web)
        {
            if (!SystemBrowser.TryParseWebAddress(Address(0, 0, 0), out _)) throw new ArgumentException("The tile address is not a web address.", nameof(template));
            _http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
            _http.DefaultRequestHeaders.UserAgent.ParseAdd("Orvane/1.0");
        }
    }

    /// <summary>The configured source, none when the setting is empty or unusable.</summary>
    public static TemplateTileSource? FromSetting(string? template)
    {
        if (string.IsNullOrWhiteSpace(template)) return null;
        try { return new TemplateTileSource(template.Trim()); }
        catch (ArgumentException e)
        {
            Log.Warning("Map tiles: " + e.Message);
            return null;
        }
    }

    string Address(int z, int x, int y) => _template.Replace("{z}", z.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("{x}", x.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("{y}", y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public Texture2D? GetTile(int zoom, int x, int y)
    {
        var key = (zoom, x, y);
        if (_textures.TryGetValue(key, out var done)) return done;
        if (_loaded.TryRemove(key, out var bytes))
        {
            Texture2D? texture = null;
            if (bytes is not null && ImageCodec.TryDecode(bytes, out var decoded)) texture = decoded;
            if (_textures.Count >= MaxTiles) Evict();
            _textures[key] = texture;
            return texture;
        }
        if (_asked.Add(key)) _ = Task.Run(() => Load(key, Address(zoom, x, y)));
        return null;
    }

    void Evict()
    {
        foreach (var (key, texture) in _textures)
        {
            texture?.Release();
            _asked.Remove(key);
        }
        _textures.Clear();
    }

    async Task Load((int, int, int) key, string address)
    {
        byte[]? bytes = null;
        try
        {
            bytes = _web ? await _http!.GetByteArrayAsync(address).ConfigureAwait(false) : await File.ReadAllBytesAsync(address).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException)
        {
            bytes = null;
        }
        _loaded[key] = bytes;
    }

    public void Dispose()
    {
        _http?.Dispose();
        foreach (var texture in _textures.Values) texture?.Release();
        _textures.Clear();
    }
}
