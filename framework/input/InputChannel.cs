using System.Numerics;
using Orvane.Engine;
using Orvane.InputEmitterModule;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.InputChannelModule.Scripts;

/// <summary>Drags 3D handles on a plane through the grabbed point, reporting points in the handle's local space.</summary>
public class InputChannel : Component
{
    const int MaxHits = 30;

    SceneRegistry? _sceneRegistry;
    IInputReceiver? _currentReceiver;
    Plane _currentPlane;
    Transform? _currentTransform;
    PointerHit[] _raycastHits = Array.Empty<PointerHit>();
    // The last point reported to the receiver, so that a drag ending off the plane ends where it was last seen.
    Vector3 _lastLocalPoint;

    /// <summary>The layers of the draggable handles.</summary>
    public int InputMask { get; set; }

    public IPointerRaycaster Raycaster { get; set; } = IPointerRaycaster.Default;

    public bool IsDragging => _currentReceiver is not null;

    protected override void OnCreated() => _raycastHits = new PointerHit[MaxHits];

    protected override void OnStarted() => _sceneRegistry = SceneRegistry.Find(Transform);

    protected override void OnFrame()
    {
        if (_sceneRegistry == null) return;
        var input = EngineHost.Current.Input;
        // Read every frame: the registry's camera changes while AR runs.
        var camera = _sceneRegistry!.MainCamera;

        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            bool hasRay = Raycaster.TryScreenPointToRay(camera, touch.Position, out var touchRay);
            switch (touch.Phase)
            {
                case TouchPhase.Began when hasRay && !IsPointerOverUi(): Begin(touchRay); break;
                case TouchPhase.Moved when hasRay && !IsPointerOverUi(): Move(touchRay); break;
                case TouchPhase.Ended: End(hasRay ? touchRay : null); break;
                // A cancelled touch ends the drag too, or a later touch would move the handle; the system
                // cancelled it, so its position says nothing and the drag ends where it was last seen.
                case TouchPhase.Canceled: End(null); break;
            }
        }

        bool hasMouseRay = Raycaster.TryScreenPointToRay(camera, input.MousePosition, out var ray);
        if (input.GetMouseButtonDown(0))
        {
            if (hasMouseRay && !IsPointerOverUi()) Begin(ray);
        }
        else if (input.GetMouseButton(0))
        {
            if (hasMouseRay && !IsPointerOverUi()) Move(ray);
        }
        else if (input.GetMouseButtonUp(0))
        {
            End(hasMouseRay ? ray : null);
        }
    }

    bool IsPointerOverUi() => Raycaster.RaycastUi(EngineHost.Current.Input.MousePosition).Count > 0;

    void Begin(Ray ray)
    {
        int n = Math.Min(Raycaster.RaycastAll(ray, InputMask, _raycastHits), MaxHits);
        if (n == 0) return;
        var hit = NearestToCentre(_raycastHits.AsSpan(0, n));

        _currentReceiver = hit.SceneObject.GetComponent<IInputReceiver>();
        if (_currentReceiver is null) return;

        var normal = _currentReceiver.InputNormal();
        normal = normal.Length() > 1e-5f ? Vector3.Normalize(normal) : Vector3.Zero;
        _currentPlane = new Plane(normal, -Vector3.Dot(normal, hit.Point));
        _currentTransform = _currentReceiver.InputTransform();
        Report(hit.Point, _currentReceiver.OnInputBegan);
    }

    /// <summary>The hit whose point lies nearest, in world x and y, to the centre of its collider's box; the first of equals.</summary>
    public static PointerHit NearestToCentre(ReadOnlySpan<PointerHit> hits)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < hits.Length; i++)
        {
            var d = new Vector2(hits[i].Point.X - hits[i].BoundsCenter.X, hits[i].Point.Y - hits[i].BoundsCenter.Y).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return hits[best];
    }

    void Move(Ray ray)
    {
        if (_currentReceiver is null) return;
        if (MeetPlane(ray, _currentPlane, out var point)) Report(point, _currentReceiver.OnInputMoved);
    }

    void End(Ray? ray)
    {
        if (_currentReceiver is null) return;
        var receiver = _currentReceiver;
        _currentReceiver = null;
        if (ray is Ray r && MeetPlane(r, _currentPlane, out var point))
            receiver.OnInputEnded(ToLocal(point));
        else
            receiver.OnInputEnded(_lastLocalPoint);
        _currentTransform = null;
    }

    void Report(Vector3 worldPoint, Action<Vector3> report)
    {
        _lastLocalPoint = ToLocal(worldPoint);
        report(_lastLocalPoint);
    }

    Vector3 ToLocal(Vector3 worldPoint) =>
        _currentTransform == null ? worldPoint : _currentTransform!.InverseTransformPoint(worldPoint);

    /// <summary>Where the ray meets the plane in front of its origin; false when parallel or behind.</summary>
    public static bool MeetPlane(Ray ray, Plane plane, out Vector3 point)
    {
        point = default;
        float d = Vector3.Dot(ray.Direction, plane.Normal);
        if (ApproximatelyZero(d)) return false;
        float t = (-Vector3.Dot(ray.Origin, plane.Normal) - plane.D) / d;
        if (t <= 0) return false;
        point = ray.Origin + t * ray.Direction;
        return true;
    }

    // The model's float equality against zero: below eight times the smallest positive float.
    static bool ApproximatelyZero(float v) => MathF.Abs(v) < 8 * float.Epsilon;
}
