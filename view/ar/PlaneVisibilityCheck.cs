using System.Numerics;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>
/// Chooses the one detected plane that is drawn: each frame until a floor is confirmed, the plane under the
/// screen centre of the registry's main camera is shown and becomes the visible plane; the others are hidden.
/// </summary>
public class PlaneVisibilityCheck : Component
{
    /// <summary>A plane taking part in the choice and how to show or hide it.</summary>
    public readonly record struct PlaneData(Collider Collider, Action<bool> OnPlaneVisible);

    static PlaneVisibilityCheck? _instance;

    readonly List<PlaneData> _planeQueue = new();
    readonly Vector3 _viewportPoint = new(0.5f, 0.5f, 0);
    RaycastHit _hit;
    bool _shouldUpdate = true;
    SceneRegistry? _sceneRegistry;

    /// <summary>The latest check of the scene.</summary>
    public static PlaneVisibilityCheck? Instance => _instance == null ? null : _instance;

    /// <summary>Layer mask of the detected planes for the centre ray.</summary>
    public int ArPlaneLayer { get; set; }

    public AugmentedReality? ViewModel { get; set; }

    public IReadOnlyList<PlaneData> PlaneQueue => _planeQueue;

    protected override void OnCreated()
    {
        if (_instance != null && !ReferenceEquals(_instance, this)) Destroy(_instance);
        _instance = this;
    }

    protected override void OnStarted()
    {
        _sceneRegistry = SceneRegistry.Find(Transform);
        ViewModel!.CurrentConfirmedPlane.Subscribe(OnCurrentPlaneConfirmed);
    }

    protected override void OnDestroyed()
    {
        ViewModel?.CurrentConfirmedPlane.Unsubscribe(OnCurrentPlaneConfirmed);
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void QueuePlane(Collider coll, Action<bool> onPlaneVisible) => _planeQueue.Add(new PlaneData(coll, onPlaneVisible));

    public void DequeuePlane(Collider coll)
    {
        int i = _planeQueue.FindIndex(p => ReferenceEquals(p.Collider, coll));
        if (i >= 0) _planeQueue.RemoveAt(i);
    }

    protected override void OnFrame()
    {
        if (_planeQueue.Count == 0 || !_shouldUpdate) return;
        var camera = _sceneRegistry?.MainCamera;
        if (camera == null) return;
        if (!Physics.Raycast(camera!.ViewportPointToRay(_viewportPoint), out _hit, float.PositiveInfinity, ArPlaneLayer)) return;
        var hitCollider = _hit.Collider;
        int first = _planeQueue.FindIndex(p => ReferenceEquals(p.Collider, hitCollider));
        if (first < 0) return;
        var chosen = _planeQueue[first];
        foreach (var p in _planeQueue.ToArray()) p.OnPlaneVisible(false);
        chosen.OnPlaneVisible(true);
        ViewModel!.CurrentVisiblePlane.Value = chosen.Collider;
    }

    void OnCurrentPlaneConfirmed()
    {
        if (ViewModel!.CurrentConfirmedPlane.Value == null)
        {
            _shouldUpdate = true;
            return;
        }
        foreach (var p in _planeQueue.ToArray()) p.OnPlaneVisible(false);
        _shouldUpdate = false;
    }
}
