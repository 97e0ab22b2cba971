using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;
using Orvane.Model;
using CatalogItem = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>The catalog as the cabinet model reaches it: prototypes from the catalog index, documents, macros and textures
/// through the connector's storage executor, and the built-in morph meshes and appliance models.</summary>
public sealed class ItemCache : IItemCache
{
    readonly Dictionary<string, MorphBuffer> _morphBuffers = new(StringComparer.Ordinal);
    readonly ICloudConnector _cloudConnector;
    readonly IReadOnlyDictionary<string, CatalogItem> _itemIndex;
    readonly Dictionary<long, List<Action<bool, Texture2D?>>> _runningTextureLoads = new();

    public ItemCache(ICloudConnector cloudConnector, IReadOnlyDictionary<string, CatalogItem> itemIndex)
    {
        _cloudConnector = cloudConnector;
        _itemIndex = itemIndex;
    }

    /// <summary>The resource of a built-in mesh or model: "Items/" + the name with "::" as "/" + the kind.</summary>
    public static string ResourcePath(string itemName, string kind) => "Items/" + itemName.Replace("::", "/", StringComparison.Ordinal) + "/" + kind;

    CatalogItem? Find(string name) => _itemIndex.GetValueOrDefault(name);

    // A catalog entry carries at most one file; should one carry more, the first is its file.
    static Asset? FileOf(CatalogItem? entry) => entry?.ItemFiles is { Count: > 0 } files ? files[0] : null;

    public JsonObject? LoadPrototype(string itemName)
    {
        var name = itemName.Replace("\t", "", StringComparison.Ordinal).Trim();
        if (Find(name) is not { } entry)
        {
            Log.Error("Prototype >" + name + "< not found.");
            return null;
        }
        var prototype = new JsonObject();
        foreach (var property in entry.ItemProperties ?? [])
            if (property.Key is { } key) prototype[key] = property.Value;
        return prototype;
    }

    public void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback)
    {
        if (FileOf(Find(item.Name)) is not { } file)
        {
            callback(false, null);
            return;
        }
        _cloudConnector.Storage.Execute(new ReadAssetAsJson { Asset = file },
            new PayloadResponseCallback<JsonObject>((result, document) => callback(result.Success, result.Success ? document : null)));
    }

    public void LoadFile(MacroItem item, Action<bool, Macro?> callback)
    {
        if (FileOf(Find(item.Name)) is not { } file)
        {
            callback(false, null);
            return;
        }
        _cloudConnector.Storage.Execute(new ReadAssetAsString { Asset = file },
            new PayloadResponseCallback<string>((result, text) =>
            {
                if (result.Success && text is not null) callback(true, new Macro(item.Env.ItemCache.GetLocalizedItemName(item), text));
                else callback(false, null);
            }));
    }

    public bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture) =>
        TryReadCached(FileOf(Find(item.Name)), out texture);

    public bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture) =>
        TryReadCached(Find(item.Name)?.Thumb, out texture);

    // The cache-only read answers while the storage executor starts it, so the texture is known on return.
    bool TryReadCached(Asset? asset, out Texture2D? texture)
    {
        Texture2D? stored = null;
        if (asset is not null)
            _cloudConnector.Storage.Execute(new ReadAssetSynchronousFromCacheAsTexture2D { Asset = asset },
                new PayloadResponseCallback<Texture2D>((result, value) =>
                {
                    if (result.Success && value is not null) stored = value;
                }));
        texture = stored;
        return texture is not null;
    }

    /// <summary>Loads the texture file once for all parts that ask for it meanwhile; they are answered in call order with
    /// the same texture. An entry that is missing or has no file is never answered.</summary>
    public void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback)
    {
        if (FileOf(Find(item.Name)) is not { } file) return;
        long fileId = file.Id;
        if (_runningTextureLoads.TryGetValue(fileId, out var waiting))
        {
            waiting.Add(callback);
            return;
        }
        _runningTextureLoads[fileId] = [callback];
        _cloudConnector.Storage.Execute(new ReadAssetAsTexture2D { Asset = file },
            new PayloadResponseCallback<Texture2D>((result, texture) => AnswerTextureLoad(fileId, result.Success, texture)));
    }

    void AnswerTextureLoad(long fileId, bool success, Texture2D? texture)
    {
        // The load ends before its answers go out: a part that asks again while taking its texture, or another part it
        // brings about, starts a new load rather than join a list nobody answers.
        _runningTextureLoads.Remove(fileId, out var waiting);
        foreach (var callback in waiting ?? [])
        {
            try
            {
                callback(success, texture);
            }
            catch (Exception e)
            {
                // One part failing to take its texture must not keep it from the others.
                Log.Exception(e, "A part could not take its texture");
            }
        }
    }

    public string LoadTextureFileName(string textureItemName) =>
        FileOf(Find(textureItemName))?.FileName ?? "";

    public string GetLocalizedItemName(Item item) => Find(item.Name)?.LocalizedName ?? "";

    /// <summary>One buffer per morph name for the life of the cache, over a copy of the built-in mesh.</summary>
    public MorphBuffer LoadMorphBuffer(MorphItem item)
    {
        if (_morphBuffers.TryGetValue(item.Name, out var buffer)) return buffer;
        var path = ResourcePath(item.Name, "Morph");
        var mesh = Resources.Load<Mesh>(path) ?? MorphMeshes.Load(path);
        if (mesh is null)
        {
            Log.Warning($"No built-in mesh \"{path}\"; the part {item.Name} is drawn empty.");
            mesh = new Mesh { Name = item.Name };
        }
        buffer = new MorphBuffer(item.Name, item.Morphing, mesh.Copy());
        _morphBuffers[item.Name] = buffer;
        return buffer;
    }

    /// <summary>A new instance of the appliance's built-in model; an empty object named after the item when there is none.</summary>
    public SceneObject InstantiateModel(ModelItem item)
    {
        var path = ResourcePath(item.Name, "Model");
        if (Resources.InstantiateTemplate(path) is { } instance) return instance;
        Log.Warning($"No built-in model \"{path}\"; the appliance {item.Name} is left empty.");
        return new SceneObject(item.Name);
    }
}
