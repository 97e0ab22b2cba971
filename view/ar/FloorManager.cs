using System.Globalization;
using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>Takes the visible plane as the floor when the user confirms it, and moves the scene's floor surface to its height.</summary>
public class FloorManager : Component
{
    public AugmentedRealityProperties? Properties { get; set; }
    /// <summary>The scene's floor surface, which follows the confirmed floor's height.</summary>
    public SceneObject? FloorPlane { get; set; }
    public AugmentedReality? ViewModel { get; set; }

    protected override void OnStarted() => ViewModel!.FloorConfirmed.Subscribe(OnFloorConfirmed);

    protected override void OnDestroyed() => ViewModel?.FloorConfirmed.Unsubscribe(OnFloorConfirmed);

    void OnFloorConfirmed()
    {
        var plane = ViewModel!.CurrentVisiblePlane.Value;
        if (plane == null) return;
        float height = plane!.Bounds.Center.Y;
        if (FloorPlane)
        {
            var p = FloorPlane!.Transform.Position;
            FloorPlane.Transform.Position = new System.Numerics.Vector3(p.X, height, p.Z);
        }
        Log.Info("Floorpos: " + height.ToString(CultureInfo.InvariantCulture));
        ViewModel.SetNewConfirmedPlane(plane);
    }
}
