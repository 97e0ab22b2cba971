using Orvane.Engine;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The catalog as the model sees it: prototypes, documents, textures, meshes and models.</summary>
public interface IItemCache
{
    /// <summary>The flat prototype of the catalog entry with that name, or null for an unknown name.</summary>
    JsonObject? LoadPrototype(string itemName);

    /// <summary>Loads the project document of a project item; calls back later, exactly once.</summary>
    void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback);

    /// <summary>Loads the macro of a macro item; calls back later, exactly once.</summary>
    void LoadFile(MacroItem item, Action<bool, Macro?> callback);

    bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture);

    bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture);

    /// <summary>Loads the full texture; calls back later on the main thread.</summary>
    void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback);

    string LoadTextureFileName(string textureItemName);

    string GetLocalizedItemName(Item item);

    MorphBuffer LoadMorphBuffer(MorphItem item);

    SceneObject InstantiateModel(ModelItem item);
}
