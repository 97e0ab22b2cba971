/*
 * Answers each ray cast with a miss, so LayerUtility finds no object and presses get layer -1,
 * while clicks sent directly to a component are still delivered.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>Ray casts that hit nothing; in use until the host's physics and UI casts are wired.</summary>
public sealed class NullPointerRaycaster : IPointerRaycaster
{
    /// <summary>
    /// Returning false makes LayerUtility stop before it casts the default ray into the scene.
    /// </summary>
    public bool TryScreenPointToRay(Component? camera, Vector2 screenPosition, out Ray ray)
    {
        ray = default;
        return false;
    }

    public SceneObject? RaycastFirst(Ray ray, int layerMask) => null;
    public int RaycastAll(Ray ray, int layerMask, PointerHit[] results) => 0;
    public IReadOnlyList<SceneObject> RaycastUi(Vector2 screenPosition) => Array.Empty<SceneObject>();
    public void SetRaycastTarget(Component graphic, bool isTarget) { }

    public void SendPointerClick(Component behaviour, Vector2 screenPosition)
    {
        if (behaviour is IPointerClickReceiver receiver) receiver.OnPointerClick(screenPosition);
    }
}
