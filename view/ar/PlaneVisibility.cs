/*
 * Enters the plane's collider in the current PlaneVisibilityCheck with a callback that switches
 * the visualizer, and withdraws it on destruction by the same collider reference.
 */
using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>Registers its detected plane with the visibility check, hidden to start with.</summary>
public class PlaneVisibility : Component
{
    public Collider? Collider { get; set; }
    public PlaneMeshVisualizer? Visualizer { get; set; }

    protected override void OnStarted()
    {
        PlaneVisibilityCheck.Instance?.QueuePlane(Collider!, visible => { if (Visualizer) Visualizer!.Visible = visible; });
        // Hidden until the check's centre ray picks this collider.
        if (Visualizer) Visualizer!.Visible = false;
    }

    protected override void OnDestroyed()
    {
        if (Collider is not null) PlaneVisibilityCheck.Instance?.DequeuePlane(Collider);
    }
}
