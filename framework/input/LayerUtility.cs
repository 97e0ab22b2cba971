using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>Finds the object under the pointer: UI first, then the scene through the kept camera.</summary>
public sealed class LayerUtility
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    readonly Component? camera;
    readonly Func<IPointerRaycaster> raycaster;

    public LayerUtility(Component? camera, Func<IPointerRaycaster> raycaster)
    {
        this.camera = camera;
        this.raycaster = raycaster;
    }

    public Component? Camera => camera;

    public SceneObject? GetPointerCurrentObject(Vector2 screenPosition)
    {
        var casts = raycaster();
        // The UI is tested at the host's pointer, which on touch screens is the first touch.
        var ui = casts.RaycastUi(EngineHost.Current.Input.MousePosition);
        if (ui.Count > 0) return ui[0];
        if (!casts.TryScreenPointToRay(camera, screenPosition, out var ray)) return null;
        return casts.RaycastFirst(ray, DefaultRaycastLayers);
    }
}
