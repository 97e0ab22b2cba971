namespace Orvane.Engine;

/// <summary>
/// Built-in resources by name: text assets (string tables, event lists), meshes and other typed assets
/// through registered loaders, and templates that build scene objects.
/// </summary>
/// <remarks>
/// Names have no extension and use "/" between folders ("EventLists/Main"); a name that would reach
/// outside the content (a rooted path, "..") finds nothing.
/// </remarks>
public interface IResources
{
    /// <summary>The text asset of that name (without extension), or null when there is none.</summary>
    string? LoadText(string name);
    /// <summary>A typed asset made by the loader registered for <typeparamref name="T"/>, or null.</summary>
    T? Load<T>(string name) where T : class;
    void RegisterLoader<T>(Func<string, T?> loader) where T : class;
    /// <summary>Adds a text asset in memory (tests, generated content).</summary>
    void AddText(string name, string text);
    void RegisterTemplate(string name, Func<Transform?, SceneObject> build);
    bool HasTemplate(string name);
    /// <summary>Builds the named template under <paramref name="parent"/>; null when unknown.</summary>
    SceneObject? InstantiateTemplate(string name, Transform? parent = null);

    /// <summary>The bytes of the file of that name with the first of <paramref name="extensions"/> (".obj") that exists, or null.</summary>
    byte[]? LoadBytes(string name, params string[] extensions) => null;
    /// <summary>The names of the text assets directly inside <paramref name="folder"/> ("EventLists/Main"), in ordinal order.</summary>
    IEnumerable<string> TextNames(string folder) => Array.Empty<string>();
    /// <summary>Adds a typed asset in memory; <see cref="Load{T}"/> returns it before asking the loader.</summary>
    void AddAsset<T>(string name, T asset) where T : class => throw new NotSupportedException("This resource set takes no assets in memory.");
}
