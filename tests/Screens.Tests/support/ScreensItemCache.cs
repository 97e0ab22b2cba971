/*
 * Answers the editor's item lookups in tests by passing them on to a TestItemCache, except for
 * models, which are instantiated from the engine's resource templates. ScreensHost gives one
 * instance to its editor.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.Screens.Tests.Support;

/// <summary>The demo catalog's item cache with the shipped appliance templates.</summary>
public sealed class ScreensItemCache : IItemCache
{
    public TestItemCache Inner { get; } = new();

    public JsonObject? LoadPrototype(string itemName) => Inner.LoadPrototype(itemName);
    public void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback) => Inner.LoadFile(item, callback);
    public void LoadFile(MacroItem item, Action<bool, Macro?> callback) => Inner.LoadFile(item, callback);
    public bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture) => Inner.TryLoadTextureFromCache(item, out texture);
    public bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture) => Inner.TryLoadTextureThumbFromCache(item, out texture);
    public void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback) => Inner.LoadTexture(item, callback);
    public string LoadTextureFileName(string textureItemName) => Inner.LoadTextureFileName(textureItemName);
    public string GetLocalizedItemName(Item item) => Inner.GetLocalizedItemName(item);
    public MorphBuffer LoadMorphBuffer(MorphItem item) => Inner.LoadMorphBuffer(item);

    /// <summary>
    /// The item name becomes a resource path by turning "::" into "/": "ModelItem::Oven" is looked
    /// up as "Items/ModelItem/Oven/Model". Without such a template the result is an empty object
    /// bearing the full item name, so callers get an object rather than null.
    /// </summary>
    public SceneObject InstantiateModel(ModelItem item) =>
        Resources.InstantiateTemplate("Items/" + item.Name.Replace("::", "/") + "/Model") ?? new SceneObject(item.Name);
}
