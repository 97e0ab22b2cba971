using System.Numerics;
using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>
/// The host's ray casts as pointer input needs them: camera rays, physics hits and UI hits.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>The ray casts used by components that were given none.</summary>
    static IPointerRaycaster Default { get; set; } = new EnginePointerRaycaster();

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin); false without a camera.</summary>
    bool TryScreenPointToRay(Component? camera, Vector2 screenPosition, out Ray ray);

    /// <summary>The object of the first collider along the ray on the layers of the mask, or none.</summary>
    SceneObject? RaycastFirst(Ray ray, int layerMask);

    /// <summary>Fills <paramref name="results"/> with hits along the ray on the mask; returns how many.</summary>
    int RaycastAll(Ray ray, int layerMask, PointerHit[] results);

    /// <summary>The UI objects under a screen point, front first.</summary>
    IReadOnlyList<SceneObject> RaycastUi(Vector2 screenPosition);

    /// <summary>Makes a UI graphic a target of UI ray casts, or no longer one.</summary>
    void SetRaycastTarget(Component graphic, bool isTarget);

    /// <summary>Delivers a pointer click to the component when it handles pointer clicks; nothing otherwise.</summary>
    void SendPointerClick(Component behaviour, Vector2 screenPosition);
}
