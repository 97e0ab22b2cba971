/*
 * Passes lookups to the current host's resource set, fetched anew on each call; loaders, templates
 * and in-memory assets are registered on IResources itself.
 */
namespace Orvane.Engine;

/// <summary>The current host's built-in resources (<see cref="EngineHost.Resources"/>).</summary>
public static class Resources
{
    static IResources Set => EngineHost.Current.Resources;

    public static string? LoadText(string name) => Set.LoadText(name);
    public static T? Load<T>(string name) where T : class => Set.Load<T>(name);
    /// <summary>
    /// A set that keeps the interface's default body returns null here for every name.
    /// </summary>
    public static byte[]? LoadBytes(string name, params string[] extensions) => Set.LoadBytes(name, extensions);
    public static bool HasTemplate(string name) => Set.HasTemplate(name);
    public static SceneObject? InstantiateTemplate(string name, Transform? parent = null) => Set.InstantiateTemplate(name, parent);
}
