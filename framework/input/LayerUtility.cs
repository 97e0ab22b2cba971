using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>Finds the object under the pointer: UI first, then the scene through the kept camera.</summary>
public sealed class LayerUtility
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    readonly Component? _camera;
    readonly Func<IPointerRaycaster> _raycaster;

    public LayerUtility(Component? camera, Func<IPointerRaycaster> raycaster)
    {
        _camera = camera;
        _raycaster = raycaster;
    }

    public Component? Camera => _camera;

    public SceneObject? GetPointerCurrentObject(Vector2 screenPosition)
    {
        var casts = _raycaster();
        // The UI is tested at the host's pointer, which on touch screens is the first touch.
        var ui = casts.RaycastUi(EngineHost.Current.Input.MousePosition);
        if (ui.Count > 0) return ui[0];
        if (!casts.TryScreenPointToRay(_camera, screenPosition, out var ray)) return null;
        return casts.RaycastFirst(ray, DefaultRaycastLayers);
    }
}
