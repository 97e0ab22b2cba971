using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>What every widget renderer does when it is activated: hang under its cabinet's container, take its kind's name and wake up.</summary>
static class WidgetRendering
{
    public static void Attach(Component renderer, RootField? rootField, string name)
    {
        if (rootField?.ContainerRenderer is { } container) renderer.Transform.SetParent(container.Transform, false);
        renderer.SceneObject.Name = name;
        renderer.SceneObject.SetActive(true);
    }

    /// <summary>Attaches and then switches off everything under the renderer until its widget makes it visible.</summary>
    public static void AttachHidden(Component renderer, RootField? rootField, string name)
    {
        Attach(renderer, rootField, name);
        RendererHelper.SetAllRenderersAndCollidersEnabled(renderer, false);
    }

    /// <summary>The cabinet's container the renderer hangs under, in whose space handles report.</summary>
    public static Transform Parent(Component renderer) => renderer.Transform.Parent ?? renderer.Transform;

    /// <summary>The space of the container's own position: the container's parent.</summary>
    public static Transform GrandParent(Component renderer) => Parent(renderer).Parent ?? Parent(renderer);
}
