/*
 * Passes prototypes, files, textures, names and morph buffers on to an inner test cache and
 * handles only model instances itself. InstantiateModel counts each request and leaves the making
 * to MakeModel, which a test may replace before the models are asked for. Inner is public because
 * its frames have to be pumped from outside, as the environment does when it loads a macro.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.View.Tests.Support;

/// <summary>The demo catalog's item cache, with model instances made by a function of the test (the shipped templates by default).</summary>
public sealed class ViewItemCache : IItemCache
{
    /// <summary>
    /// Giving the same inner cache to two of these shares its contents, while the model count and
    /// maker stay separate.
    /// </summary>
    public ViewItemCache(TestItemCache? inner = null) => Inner = inner ?? new TestItemCache();

    public TestItemCache Inner { get; }

    /// <summary>
    /// The double colon becomes a folder step, so A::B is looked up as Items/A/B/Model. Where no
    /// template is found, an empty object with the item's name takes its place and callers still
    /// get an instance.
    /// </summary>
    public Func<ModelItem, SceneObject> MakeModel { get; set; } = item =>
        Resources.InstantiateTemplate("Items/" + item.Name.Replace("::", "/") + "/Model") ?? new SceneObject(item.Name);

    public int ModelsMade { get; private set; }

    public JsonObject? LoadPrototype(string itemName) => Inner.LoadPrototype(itemName);
    public void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback) => Inner.LoadFile(item, callback);
    public void LoadFile(MacroItem item, Action<bool, Macro?> callback) => Inner.LoadFile(item, callback);
    public bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture) => Inner.TryLoadTextureFromCache(item, out texture);
    public bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture) => Inner.TryLoadTextureThumbFromCache(item, out texture);
    public void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback) => Inner.LoadTexture(item, callback);
    public string LoadTextureFileName(string textureItemName) => Inner.LoadTextureFileName(textureItemName);
    public string GetLocalizedItemName(Item item) => Inner.GetLocalizedItemName(item);
    public MorphBuffer LoadMorphBuffer(MorphItem item) => Inner.LoadMorphBuffer(item);

    public SceneObject InstantiateModel(ModelItem item)
    {
        // Counted before the maker runs, so a maker that throws is counted too.
        ModelsMade++;
        return MakeModel(item);
    }
}
