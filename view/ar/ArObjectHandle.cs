using System.Numerics;
using Orvane.AugmentedRealityModule.Library;
using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>A pooled handle from which an object hangs in AR; whenever it comes on it recentres on its object.</summary>
public class ArObjectHandle : Component, IDisposable
{
    public ArObject? ArObject { get; set; }

    protected override void OnActivated() => Activate();

    /// <summary>Switches the handle on and stands it at its object's horizontal centre, at the object's height.</summary>
    public void Activate()
    {
        SceneObject.SetActive(true);
        if (ArObject is null) return;
        ArObject.CalculateSize(ArObject.SceneObject);
        var center = ArObject.Center;
        Transform.Position = new Vector3(center.X, ArObject.SceneObject.Transform.Position.Y, center.Z);
    }

    public void Dispose() => ArObject = null;
}
