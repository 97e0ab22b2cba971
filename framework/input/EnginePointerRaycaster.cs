/*
 * Answers pointer queries from the engine: collider hits come from Physics, UI hits from the
 * current EventSystem, and both are converted to what IPointerRaycaster promises. RaycastAll keeps
 * its hit buffer between calls so that repeated casts need no new array.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;

namespace Orvane.InputEmitterModule;

/// <summary>Pointer ray casts through the host: camera rays, physics colliders and the UI event system.</summary>
public sealed class EnginePointerRaycaster : IPointerRaycaster
{
    RaycastHit[] _buffer = Array.Empty<RaycastHit>();

    public bool TryScreenPointToRay(Component? camera, Vector2 screenPosition, out Ray ray)
    {
        // The type test already rejects null; the camera must also pass its own conversion to
        // bool. On false the ray is only a default value.
        if (camera is Camera c && c)
        {
            ray = c.ScreenPointToRay(screenPosition);
            return true;
        }
        ray = default;
        return false;
    }

    public SceneObject? RaycastFirst(Ray ray, int layerMask) =>
        Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask) ? hit.Collider.SceneObject : null;

    public int RaycastAll(Ray ray, int layerMask, PointerHit[] results)
    {
        // The buffer grows but never shrinks, so it can be longer than results: after a call with
        // 30 slots, one with 10 may find 25 hits, and the Math.Min below cuts them to 10.
        if (_buffer.Length < results.Length) _buffer = new RaycastHit[results.Length];
        int n = Physics.RaycastNonAlloc(ray, _buffer, float.PositiveInfinity, layerMask);
        n = Math.Min(n, results.Length);
        for (int i = 0; i < n; i++)
            results[i] = new PointerHit(_buffer[i].Point, _buffer[i].Collider.SceneObject, _buffer[i].Collider.Bounds.Center);
        return n;
    }

    /// <summary>
    /// Invalid results are filtered out before their SceneObject is read, and the order of the
    /// event system is kept.
    /// </summary>
    public IReadOnlyList<SceneObject> RaycastUi(Vector2 screenPosition) =>
        EventSystem.Current.RaycastAll(screenPosition).Where(r => r.IsValid).Select(r => r.SceneObject!).ToList();

    public void SetRaycastTarget(Component graphic, bool isTarget)
    {
        if (graphic is Graphic g) g.RaycastTarget = isTarget;
    }

    public void SendPointerClick(Component behaviour, Vector2 screenPosition)
    {
        if (behaviour is IPointerClickHandler handler)
            handler.OnPointerClick(new PointerEventData(EventSystem.Current) { Position = screenPosition });
    }
}
