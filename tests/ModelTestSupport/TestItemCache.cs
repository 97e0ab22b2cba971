/*
 * Serves catalog entries to code that needs an item cache, with the test in control of when and
 * how loads end. Loads of files and textures put a closure into one shared queue, and pumping a
 * frame runs those closures and so calls the callbacks. Prototypes, names, cached textures and
 * morph buffers are answered at once and never touch the queue. The public name sets decide which
 * textures count as cached or failing, and the request lists record what was asked.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>An item cache over the demo catalog. File and texture loads wait until the test pumps a frame.</summary>
public sealed class TestItemCache : IItemCache
{
    readonly DemoCatalog _catalog;
    readonly Queue<Action> _pending = new();
    /// <summary>
    /// Keeps one buffer per item name, so repeated loads of a morph item share the same instance
    /// and its state.
    /// </summary>
    readonly Dictionary<string, MorphBuffer> _morphBuffers = new(StringComparer.Ordinal);

    public TestItemCache(DemoCatalog? catalog = null) => _catalog = catalog ?? DemoCatalog.Shared;

    public DemoCatalog Catalog => _catalog;

    /// <summary>Names of texture items whose full texture is at hand at once.</summary>
    public HashSet<string> CachedTextures { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of texture items whose preview is at hand at once.</summary>
    public HashSet<string> CachedThumbs { get; } = new(StringComparer.Ordinal);

    /// <summary>Texture items whose loads fail.</summary>
    public HashSet<string> FailingTextures { get; } = new(StringComparer.Ordinal);

    public List<string> TextureRequests { get; } = new();
    public List<string> PrototypeRequests { get; } = new();
    public int PendingAnswers => _pending.Count;

    /// <summary>Answers every load asked for before this call, in request order.</summary>
    public int PumpFrame()
    {
        // The count is fixed before the loop, so a load requested from inside a callback waits for
        // the next pump. With two answers queued and the first callback asking for a third, this
        // returns 2 and PendingAnswers is 1.
        int count = _pending.Count;
        for (int i = 0; i < count; i++) _pending.Dequeue()();
        return count;
    }

    public JsonObject? LoadPrototype(string itemName)
    {
        PrototypeRequests.Add(itemName);
        return _catalog.Prototype(itemName);
    }

    public void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback)
    {
        var file = _catalog.File(item.Name);
        // An item without a file entry is refused before the method returns, so its callback runs
        // without a pump.
        if (file is null)
        {
            callback(false, null);
            return;
        }
        var path = Path.Combine(DemoCatalog.SeedFolder, "files", (string)file["FileName"]!);
        _pending.Enqueue(() =>
        {
            // The file is read at pump time. A missing file or a JSON root that is not an object
            // reports failure, while malformed JSON throws out of PumpFrame.
            var document = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject : null;
            callback(document is not null, document);
        });
    }

    public void LoadFile(MacroItem item, Action<bool, Macro?> callback)
    {
        var file = _catalog.File(item.Name);
        if (file is null)
        {
            callback(false, null);
            return;
        }
        var path = Path.Combine(DemoCatalog.SeedFolder, "files", (string)file["FileName"]!);
        _pending.Enqueue(() =>
        {
            if (File.Exists(path)) callback(true, new Macro(GetLocalizedItemName(item), File.ReadAllText(path)));
            else callback(false, null);
        });
    }

    public bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture)
    {
        // Each hit makes a new texture, so two calls yield equal colours but different instances.
        texture = CachedTextures.Contains(item.Name) ? MakeTexture(item.Name, 8) : null;
        return texture is not null;
    }

    public bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture)
    {
        texture = CachedThumbs.Contains(item.Name) ? MakeTexture(item.Name + "#thumb", 2) : null;
        return texture is not null;
    }

    /// <summary>Never answers for an entry without a file, as the real cache.</summary>
    public void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback)
    {
        TextureRequests.Add(item.Name);
        // The request is already recorded here, so TextureRequests also holds names whose callback
        // never runs.
        if (_catalog.File(item.Name) is null) return;
        var name = item.Name;
        _pending.Enqueue(() =>
        {
            // The failing set is consulted when the answer is pumped, so a test can still add a
            // name after the request.
            if (FailingTextures.Contains(name)) callback(false, null);
            else callback(true, MakeTexture(name, 8));
        });
    }

    public string LoadTextureFileName(string textureItemName) => (string?)_catalog.File(textureItemName)?["FileName"] ?? "";

    public string GetLocalizedItemName(Item item) => _catalog.LocalizedName(item.Name);

    public MorphBuffer LoadMorphBuffer(MorphItem item)
    {
        // The first item with a name fixes the buffer and its Morphing; without a mesh resource
        // the unit cube stands in.
        if (!_morphBuffers.TryGetValue(item.Name, out var buffer))
            _morphBuffers[item.Name] = buffer = new MorphBuffer(item.Name, item.Morphing,
                MorphMeshes.Load(MorphMeshes.ResourceName(MorphMeshes.KeyOf(item.Name))) ?? UnitCube(item.Name));
        return buffer;
    }

    public SceneObject InstantiateModel(ModelItem item) => new(item.Name);

    static Texture2D MakeTexture(string name, int size)
    {
        var texture = new Texture2D(size, size) { Name = name };
        uint hash = 2166136261;
        // The colour depends on the name alone: the three lowest bytes of the hash become the
        // colour channels, so a texture can be recognised again in another run.
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        texture.Fill(Color.FromBytes((byte)hash, (byte)(hash >> 8), (byte)(hash >> 16), 255));
        return texture;
    }

    static Mesh UnitCube(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices =
        [
            new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0),
            new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 1, 1), new Vector3(0, 1, 1),
        ];
        // Twelve triangles, two per face, index the eight corners above. Their order keeps the
        // cross product of the first two edges pointing outward, as 0, 2, 1 gives -Z.
        mesh.Triangles = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5];
        return mesh;
    }
}
