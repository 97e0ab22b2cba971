/*
 * Serves catalog items to the editor, with decor textures drawn locally instead of loaded. The
 * texture methods all go through Decor, which draws a picture on first request and keeps it by
 * item name; models come from resource templates, and the other calls go to the inner test cache.
 */
using System.Text.Json.Nodes;
using Orvane.Backend.Seed;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.App.Tests.Editor;

/// <summary>The demo catalog with its decor pictures drawn as the stand-in seeds them and models from the shipped templates.</summary>
public sealed class SeedTextureCache : IItemCache
{
    readonly TestItemCache _inner = new();
    /// <summary>
    /// A null value records that the item has no decor picture, so its catalog entry is looked up
    /// only once. Names differing in case are separate entries.
    /// </summary>
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    Texture2D? Decor(string itemName)
    {
        if (_textures.TryGetValue(itemName, out var cached)) return cached;
        var file = (string?)DemoCatalog.Shared.File(itemName)?["FileName"];
        if (file is null || !SeedDecors.IsDecor(file)) return _textures[itemName] = null;
        // Scaled down as the client keeps a downloaded texture.
        var texture = SeedDecors.Draw(file);
        Texture2DConverter.SetEfficientScale(texture);
        return _textures[itemName] = texture;
    }

    public JsonObject? LoadPrototype(string itemName) => _inner.LoadPrototype(itemName);
    public void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback) => _inner.LoadFile(item, callback);
    public void LoadFile(MacroItem item, Action<bool, Macro?> callback) => _inner.LoadFile(item, callback);

    public bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture)
    {
        texture = Decor(item.Name);
        return texture is not null;
    }

    /// <summary>
    /// The thumbnail is the full texture, the same instance.
    /// </summary>
    public bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture) => TryLoadTextureFromCache(item, out texture);
    /// <summary>
    /// The callback runs before this returns, with false and null for an item without decor. The
    /// second Decor call is answered from the dictionary, so nothing is drawn twice.
    /// </summary>
    public void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback) => callback(Decor(item.Name) is not null, Decor(item.Name));
    public string LoadTextureFileName(string textureItemName) => _inner.LoadTextureFileName(textureItemName);
    public string GetLocalizedItemName(Item item) => _inner.GetLocalizedItemName(item);
    public MorphBuffer LoadMorphBuffer(MorphItem item) => _inner.LoadMorphBuffer(item);
    /// <summary>
    /// An item named A::B is looked up as Items/A/B/Model; without such a template the caller gets
    /// a bare object with the item's name, not null.
    /// </summary>
    public SceneObject InstantiateModel(ModelItem item) =>
        Resources.InstantiateTemplate("Items/" + item.Name.Replace("::", "/") + "/Model") ?? new SceneObject(item.Name);
}
