using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.LayoutBuilderModule.Scripts;

/// <summary>Holds the animators that follow the layout; sits on a parent of the layout builder.</summary>
public class LayoutRegistry : Component
{
    public const string NotFound = "LayoutRegistry not found!";

    public List<Animator> LayoutBuilderAnimators { get; } = new();

    /// <summary>The first registry on the transform or one of its parents.</summary>
    public static LayoutRegistry Find(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var registry = t.SceneObject.GetComponent<LayoutRegistry>();
            if (registry != null) return registry;
        }
        throw new InvalidOperationException(NotFound);
    }

    /// <summary>Refills the list with every animator of the loaded scenes, active or not.</summary>
    public void InitAnimators()
    {
        LayoutBuilderAnimators.Clear();
        EngineHost.Current.Scenes.ForEachObject(o =>
        {
            foreach (var c in o.Components)
                if (c is Animator a) LayoutBuilderAnimators.Add(a);
        }, includeInactive: true);
    }
}
