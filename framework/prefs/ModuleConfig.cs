using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>Base of configuration components that UI parts find up their hierarchy.</summary>
public class ModuleConfig : Component
{
    /// <summary>The nearest component of the type on the transform or one of its ancestors.</summary>
    public static T Find<T>(Transform transform) where T : class
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        throw new ArgumentException("Config object for " + typeof(T).FullName + " not found!");
    }
}
