/*
 * Turns tile numbers into textures by filling an address template, reading the bytes in a
 * background task and decoding them when the tile is next requested. The first GetTile for a key
 * starts a Load and returns null; Load leaves its result in a concurrent dictionary, and a later
 * GetTile moves it into the texture cache. Only that dictionary is shared between threads: the
 * cache and the set of requested keys have no locking, so GetTile and Dispose belong on one
 * thread.
 */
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

    readonly string template;
    readonly bool web;
    readonly HttpClient? http;
    /// <summary>
    /// Finished reads waiting for GetTile; a null value means the read failed, a missing key that
    /// no result is waiting.
    /// </summary>
    readonly ConcurrentDictionary<(int, int, int), byte[]?> loaded = new();
    readonly Dictionary<(int, int, int), Texture2D?> textures = new();
    readonly HashSet<(int, int, int)> asked = new();

    public TemplateTileSource(string template)
    {
        if (string.IsNullOrWhiteSpace(template) || !template.Contains("{z}") || !template.Contains("{x}") || !template.Contains("{y}"))
            throw new ArgumentException("A tile template needs {z}, {x} and {y}.", nameof(template));
        this.template = template;
        web = template.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || template.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (web)
        {
            // The placeholders must be filled before the address can be parsed, so tile 0/0/0
            // serves as a sample.
            if (!SystemBrowser.TryParseWebAddress(Address(0, 0, 0), out _)) throw new ArgumentException("The tile address is not a web address.", nameof(template));
            http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
            http.DefaultRequestHeaders.UserAgent.ParseAdd("Orvane/1.0");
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

    string Address(int z, int x, int y) => template.Replace("{z}", z.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("{x}", x.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("{y}", y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public Texture2D? GetTile(int zoom, int x, int y)
    {
        var key = (zoom, x, y);
        // A stored null is a hit too, which keeps a failed tile from being read again while its
        // entry lasts.
        if (textures.TryGetValue(key, out var done)) return done;
        if (loaded.TryRemove(key, out var bytes))
        {
            Texture2D? texture = null;
            if (bytes is not null && ImageCodec.TryDecode(bytes, out var decoded)) texture = decoded;
            // Failed tiles count towards the limit: with 512 entries, the whole cache is emptied
            // before the next one goes in.
            if (textures.Count >= MaxTiles) Evict();
            textures[key] = texture;
            return texture;
        }
        // Add returns false while a read is pending, so repeated redraws start only one.
        if (asked.Add(key)) _ = Task.Run(() => Load(key, Address(zoom, x, y)));
        return null;
    }

    void Evict()
    {
        foreach (var (key, texture) in textures)
        {
            texture?.Release();
            // If the key stayed here, GetTile would never start another read for the evicted tile.
            asked.Remove(key);
        }
        textures.Clear();
    }

    async Task Load((int, int, int) key, string address)
    {
        byte[]? bytes = null;
        try
        {
            bytes = web ? await http!.GetByteArrayAsync(address).ConfigureAwait(false) : await File.ReadAllBytesAsync(address).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException)
        {
            bytes = null;
        }
        loaded[key] = bytes;
    }

    public void Dispose()
    {
        http?.Dispose();
        foreach (var texture in textures.Values) texture?.Release();
        textures.Clear();
    }
}
