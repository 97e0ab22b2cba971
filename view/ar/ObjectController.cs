using System.Numerics;
using Orvane.AugmentedRealityModule.Library;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>
/// Gives every object handed to AR a handle, parks it far above the scene until a floor is confirmed and then
/// stands it on the confirmed plane. Placed objects are not moved or turned by touch.
/// </summary>
public class ObjectController : Component
{
    /// <summary>How far above the scene an object waits for its floor, in metres.</summary>
    public const float ParkHeight = 10000f;

    SceneRegistry? _sceneRegistry;
    ArObjectHandle? _currentHandle;

    public AugmentedReality? ViewModel { get; set; }
    public ObjectPool? ObjectHandlePool { get; set; }
    public AugmentedRealityProperties? Properties { get; set; }

    /// <summary>The handle claimed last.</summary>
    public ArObjectHandle? CurrentHandle => _currentHandle == null ? null : _currentHandle;

    protected override void OnCreated() => _sceneRegistry = SceneRegistry.Find(Transform);

    protected override void OnStarted()
    {
        ViewModel!.CurrentArObjects.OnPropertyAdded += OnObjectListAdded;
        ViewModel.CurrentConfirmedPlane.Subscribe(OnCurrentConfirmedPlane);
        foreach (var o in ViewModel.CurrentArObjects.List.ToArray()) OnObjectListAdded(o);
    }

    protected override void OnDestroyed()
    {
        if (ViewModel is null) return;
        ViewModel.CurrentArObjects.OnPropertyAdded -= OnObjectListAdded;
        ViewModel.CurrentConfirmedPlane.Unsubscribe(OnCurrentConfirmedPlane);
    }

    void OnObjectListAdded(ArObject arObject)
    {
        if (arObject is null || arObject.ArHandle != null) return;
        _currentHandle = CreateHandleForObject(arObject);
        if (_currentHandle is null) return;
        if (ViewModel!.CurrentConfirmedPlane.Value is { } plane && plane)
        {
            _currentHandle.Transform.Position = plane.Bounds.Center;
            PlaceCurrentHandleOnFloor();
        }
    }

    /// <summary>Claims a handle, hangs the object from it where it stands and lifts both out of sight.</summary>
    public ArObjectHandle? CreateHandleForObject(ArObject arObject)
    {
        var handle = ObjectHandlePool?.Claim<ArObjectHandle>();
        if (handle is null)
        {
            Log.Error("No free AR object handle.");
            return null;
        }
        arObject.ArHandle = handle.Transform;
        handle.ArObject = arObject;
        handle.Activate();
        arObject.SetParent(false);
        handle.Transform.Position += new Vector3(0, ParkHeight, 0);
        return handle;
    }

    void PlaceCurrentHandleOnFloor()
    {
        var plane = ViewModel!.CurrentConfirmedPlane.Value;
        if (_currentHandle == null || plane == null) return;
        var p = _currentHandle!.Transform.Position;
        _currentHandle.Transform.Position = new Vector3(p.X, plane!.Bounds.Center.Y, p.Z);
    }

    void OnCurrentConfirmedPlane()
    {
        var plane = ViewModel!.CurrentConfirmedPlane.Value;
        if (plane == null || _currentHandle == null) return;
        _currentHandle!.Transform.Position = plane!.Bounds.Center;
        PlaceCurrentHandleOnFloor();
    }
}
