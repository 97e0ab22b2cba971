/*
 * Lets graphics that are otherwise no ray cast targets receive taps: HitTest makes one
 * registration's graphics targets, casts, clicks its behaviour for each match and switches them
 * off again.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputEmitterModule.Scripts;

namespace Orvane.InputEmitterModule;

/// <summary>Delivers taps to registered components whose graphics lie under the pointer.</summary>
public sealed class EventPassThoughController
{
    public void DoHitTests(IReadOnlyList<PassThroughData> registrations, IPointerRaycaster raycaster, Vector2 mousePosition)
    {
        // Iterates over a copy, so a click handler may change the registrations without breaking
        // the loop.
        foreach (var data in registrations.ToArray()) HitTest(data, raycaster, mousePosition);
    }

    public void HitTest(PassThroughData data, IPointerRaycaster raycaster, Vector2 mousePosition)
    {
        foreach (var g in data.TargetGraphics) raycaster.SetRaycastTarget(g, true);
        try
        {
            var results = raycaster.RaycastUi(mousePosition);
            foreach (var result in results)
                foreach (var g in data.TargetGraphics)
                {
                    if (g == null || g.SceneObject != result) continue;
                    if (data.Behaviour != null) raycaster.SendPointerClick(data.Behaviour, mousePosition);
                }
        }
        finally
        {
            // Runs even when a click handler throws, and sets false whatever the flag was before.
            foreach (var g in data.TargetGraphics) raycaster.SetRaycastTarget(g, false);
        }
    }
}
