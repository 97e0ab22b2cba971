using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Switches the renderers and colliders of scene objects and measures their drawn bounds.</summary>
public static class RendererHelper
{
    /// <summary>The object's own renderer and collider.</summary>
    public static void SetRendererAndColliderEnabled(SceneObject sceneObject, bool enabled)
    {
        foreach (var r in sceneObject.GetComponents<Renderer>()) r.Enabled = enabled;
        foreach (var c in sceneObject.GetComponents<Collider>()) c.Enabled = enabled;
    }

    public static void SetRendererAndColliderEnabled(Component component, bool enabled) =>
        SetRendererAndColliderEnabled(component.SceneObject, enabled);

    /// <summary>Every renderer and collider of the object and of its active children.</summary>
    public static void SetAllRenderersAndCollidersEnabled(SceneObject sceneObject, bool enabled)
    {
        foreach (var r in sceneObject.GetComponentsInChildren<Renderer>()) r.Enabled = enabled;
        foreach (var c in sceneObject.GetComponentsInChildren<Collider>()) c.Enabled = enabled;
    }

    public static void SetAllRenderersAndCollidersEnabled(Component component, bool enabled) =>
        SetAllRenderersAndCollidersEnabled(component.SceneObject, enabled);

    /// <summary>The union of the world bounds of all renderers of the object and its children, inactive ones
    /// included; the zero box when there is none.</summary>
    public static Bounds GetRendererBounds(SceneObject sceneObject)
    {
        Bounds? result = null;
        foreach (var r in sceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            result = result is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
        return result ?? default;
    }
}
