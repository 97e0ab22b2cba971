using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.InputEmitterModule.Scripts;

namespace Orvane.SceneRegistryModule.Scripts;

/// <summary>The scene's main objects, found by walking up from any component of the scene.</summary>
public class SceneRegistry : Component
{
    public const string MainSceneName = "MainScene";
    public const string ProjectSceneName = "ProjectScene";

    /// <summary>The camera that renders the scene and casts the pointer rays; replaced while AR runs.</summary>
    public Camera? MainCamera { get; set; }
    public CloudConnectorBase? CloudConnector { get; set; }
    public InputEmitter? InputEmitter { get; set; }

    /// <summary>The nearest registry on the transform or above it.</summary>
    public static SceneRegistry Find(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var registry = t.SceneObject.GetComponent<SceneRegistry>();
            if (registry != null) return registry;
        }
        throw new InvalidOperationException("SceneRegistry not found!");
    }

    public void LoadMainScene() => LoadUnlessActive(MainSceneName);

    public void LoadProjectScene() => LoadUnlessActive(ProjectSceneName);

    static void LoadUnlessActive(string name)
    {
        var scenes = EngineHost.Current.Scenes;
        if (scenes.ActiveSceneName == name) return;
        scenes.Load(name);
    }
}
