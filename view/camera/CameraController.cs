/*
 * Moves a pivot (CameraHandle) and a zoom target (DesiredCameraPosition) in answer to input, and
 * each frame poses the main camera from the two. The pointer handlers change only the pivot's pose
 * or the target's local Z; OnFrame then copies the target's pose to the camera, or brings the
 * camera nearer when something stands in between. Framing and recentring run as routines that set
 * Controllable to false until they finish, so that drags do not work against them. Input that
 * moves the view also lets go of the held framing, which FollowFreeArea would otherwise go on
 * fitting to the free part.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.InputEmitterModule;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The project scene's orbit rig: drags orbit, pinch and wheel zoom, a right-button drag moves the pivot
/// up and down, and framing fits the cabinets into the part of the view that the panels leave free.</summary>
public partial class CameraController : Component
{
    public const float FieldOfView = 60f;
    public const float PitchLimit = 85f;
    public const float RecenterTime = 0.3f;
    /// <summary>
    /// Serves as the content's size until the first framing, and as the measure of the zoom range
    /// when a framing has no size.
    /// </summary>
    static readonly Vector3 _defaultModelSize = Vector3.One;

    /// <summary>
    /// While this is false, orbit, pinch, wheel and height moves do nothing. BeginFraming and
    /// RecenterView clear it; the framing's callback and the end of the recentre set it again.
    /// </summary>
    public bool Controllable { get; set; } = true;
    public bool HeightUpdateEnabled { get; set; } = true;
    public float FloorHeight { get; set; } = 0.05f;
    public float PanSpeed { get; set; } = 0.25f;
    public int ClickableLayers { get; set; }
    public int MouseWheelLayers { get; set; }
    public int CollisionLayers { get; set; }
    public SceneObject? CameraHandle { get; set; }
    public SceneObject? DesiredCameraPosition { get; set; }

    SceneRegistry? _sceneRegistry;
    Camera? _mainCamera;
    Vector3 _currentModelSize = _defaultModelSize;
    Vector2 _mouseStartPos;
    Vector2 _lastMousePos;
    float _originalXRotation;
    float _originalYRotation;
    float _touchZoomDistance;
    float _originalZoom;
    /// <summary>
    /// Set by a pinch, so that the next orbit move starts afresh from the finger that is left
    /// instead of jumping by its distance from an older press.
    /// </summary>
    bool _wasMultiTouch;
    /// <summary>
    /// Bounds of the target's local Z, which is negative behind the pivot: X is the farthest zoom,
    /// Y the nearest. SetZoomRange replaces them at each framing.
    /// </summary>
    Vector2 _scrollLimits = new(-10, 0);
    /// <summary>
    /// Shared by orbit, pinch and height drags: a move counts only after a begin handler has set
    /// this, so a drag whose start was refused stays without effect.
    /// </summary>
    bool _clickBegan;
    Routine? _followRoutine;

    public Vector3 CurrentModelSize => _currentModelSize;
    public Vector2 ScrollLimits => _scrollLimits;
    public Camera? MainCamera => _mainCamera;

    protected override void OnCreated() => _sceneRegistry = SceneRegistry.Find(Transform);

    protected override void OnStarted()
    {
        var emitter = _sceneRegistry?.InputEmitter;
        if (emitter != null)
        {
            var e = emitter!;
            e.LeftClick.Subscribe(p => OrbitStart(p.ScreenPosition), SubscriptionType.Begin, ClickableLayers);
            e.SingleTouch.Subscribe(p => OrbitStart(p.ScreenPosition), SubscriptionType.Begin, ClickableLayers);
            e.LeftClick.Subscribe(p => OrbitMove(p.ScreenPosition), SubscriptionType.Move, ClickableLayers);
            e.SingleTouch.Subscribe(p => OrbitMove(p.ScreenPosition), SubscriptionType.Move, ClickableLayers);
            e.MultiTouch.Subscribe(p => PinchStart(p.ScreenPosition, p.SecondaryPointerPosition), SubscriptionType.Begin, ClickableLayers);
            e.MultiTouch.Subscribe(p => PinchMove(p.ScreenPosition, p.SecondaryPointerPosition), SubscriptionType.Move, ClickableLayers);
            e.MouseWheel.Subscribe(a => WheelZoom(a.AxisValue), SubscriptionType.Move, MouseWheelLayers);
            e.RightClick.Subscribe(p => HeightDragStart(p.ScreenPosition), SubscriptionType.Begin, ClickableLayers);
            e.RightClick.Subscribe(p => HeightDragMove(p.ScreenPosition), SubscriptionType.Move, ClickableLayers);
            e.LeftClick.Subscribe(_ => _clickBegan = false, SubscriptionType.Release, ClickableLayers);
            e.RightClick.Subscribe(_ => _clickBegan = false, SubscriptionType.Release, ClickableLayers);
            e.SingleTouch.Subscribe(_ => _clickBegan = false, SubscriptionType.Release, ClickableLayers);
        }
        _mainCamera = _sceneRegistry?.MainCamera;
        // Taken before FitClipPlanes first writes to the camera; read later, they would be planes
        // already stretched for some distant view.
        if (_mainCamera != null) (_nearClip, _farClip) = (_mainCamera!.NearClipPlane, _mainCamera.FarClipPlane);
    }

    protected override void OnFrame()
    {
        // Comes before the camera is posed, so that a lens glide or a new fit starts in the frame
        // in which the free part changed.
        FollowFreeArea();
        if (CameraHandle == null || DesiredCameraPosition == null || _mainCamera == null) return;
        var pivot = CameraHandle!.Transform.Position;
        var target = DesiredCameraPosition!.Transform;
        var camera = _mainCamera!.Transform;
        var toTarget = target.Position - pivot;
        float length = toTarget.Length();
        // The ray runs from the pivot out to the target, so a collider between them stops the
        // camera at its near side with the pivot still in sight. The length check avoids dividing
        // by zero when the target lies on the pivot.
        if (length > 1e-6f && Physics.Raycast(new Ray(pivot, toTarget / length), out var hit, length, CollisionLayers))
        {
            camera.Position = hit.Point;
            camera.LookAt(pivot);
            return;
        }
        camera.Position = target.Position;
        camera.Rotation = target.Rotation;
        FitClipPlanes(Vector3.Distance(pivot, camera.Position));
    }

    // The scene's own planes hold a room; the overview of a long row of cabinets lies farther away than that, and
    // would be cut off. The far plane then reaches past the whole project, and the near one follows it, so that the
    // depth buffer's precision spreads over what is in view.
    void FitClipPlanes(float distance)
    {
        // With planes of 0.05 and 200, a distance of 150 and a largest side of 100 give a reach of
        // 500: far becomes 500 and near 500 / 4000 = 0.125. At a distance of 5 and a side of 2 the
        // reach is only 14, and both planes stay as they were.
        float reach = 2 * (distance + CameraUtility.Largest(_currentModelSize));
        float far = MathF.Max(_farClip, reach);
        _mainCamera!.FarClipPlane = far;
        _mainCamera.NearClipPlane = MathF.Max(_nearClip, far / MaxClipRatio);
    }

    /// <summary>The largest ratio of far to near plane; the scene's own planes have 4000.</summary>
    public const float MaxClipRatio = 4000f;

    /// <summary>
    /// The camera's own planes, read in OnStarted; FitClipPlanes goes below neither of them.
    /// </summary>
    float _nearClip = 0.05f, _farClip = 200f;

    public void OrbitStart(Vector2 p)
    {
        if (!Controllable || CameraHandle == null) return;
        _mouseStartPos = p;
        var angles = CameraHandle!.Transform.LocalEulerAngles;
        // An X angle above 90 is read as a negative one, 350 as -10, so that the pitch can be held
        // against ±PitchLimit.
        _originalXRotation = angles.X > 90f ? angles.X - 360f : angles.X;
        _originalYRotation = angles.Y;
        _clickBegan = true;
    }

    public void OrbitMove(Vector2 p)
    {
        if (!Controllable || !_clickBegan || CameraHandle == null) return;
        if (_wasMultiTouch)
        {
            OrbitStart(p);
            _wasMultiTouch = false;
        }
        var screen = EngineHost.Current.Screen;
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        float dy = (_mouseStartPos.Y - p.Y) / h;
        float dx = (_mouseStartPos.X - p.X) / w;
        bool portrait = w < h;
        // The angles come from the whole way since the press, not from steps added up. On a
        // landscape screen of 1600 by 800, 200 pixels down add 45 degrees of pitch and 400 pixels
        // to the right add 180 of yaw.
        float pitch = _originalXRotation + dy * (portrait ? 360f : 180f);
        float yaw = _originalYRotation - dx * (portrait ? 360f : 720f);
        if (pitch < -PitchLimit || pitch > PitchLimit)
        {
            // The drag goes on from the limit, so dragging back turns back at once.
            pitch = Math.Clamp(pitch, -PitchLimit, PitchLimit);
            _originalXRotation = pitch;
            _mouseStartPos.Y = p.Y;
        }
        var pivot = CameraHandle!.Transform;
        pivot.LocalRotation = Euler.ToQuaternion(pitch, yaw, pivot.LocalEulerAngles.Z);
        // A move event still at the press position keeps the held framing, so a plain press does
        // not end its fitting to the free part.
        if (p != _mouseStartPos) ReleaseFraming();
    }

    public void PinchStart(Vector2 a, Vector2 b)
    {
        _touchZoomDistance = Vector2.Distance(a, b);
        if (DesiredCameraPosition != null) _originalZoom = DesiredCameraPosition!.Transform.LocalPosition.Z;
        _wasMultiTouch = true;
        _clickBegan = true;
    }

    public void PinchMove(Vector2 a, Vector2 b)
    {
        if (!Controllable || !_clickBegan || DesiredCameraPosition == null) return;
        float spread = Vector2.Distance(b, a);
        // Coinciding touches give no ratio; the zoom stays.
        if (spread < 1e-3f) return;
        // The zoom goes inversely with the spread: fingers moving from 100 to 200 pixels apart
        // take a Z of -8 to -4, which is nearer.
        float zoom = Math.Clamp(_touchZoomDistance / spread * _originalZoom, _scrollLimits.X, _scrollLimits.Y);
        var target = DesiredCameraPosition!.Transform;
        target.LocalPosition = target.LocalPosition with { Z = zoom };
        ReleaseFraming();
    }

    public void WheelZoom(float value)
    {
        if (!Controllable || value == 0 || DesiredCameraPosition == null || CameraHandle == null) return;
        // Measured to the camera itself, which an obstacle may hold nearer to the pivot than the
        // target.
        float distance = _mainCamera != null
            ? Vector3.Distance(CameraHandle!.Transform.Position, _mainCamera!.Transform.Position)
            : DesiredCameraPosition!.Transform.LocalPosition.Length();
        // Only the sign of the wheel value counts. The step grows with the distance: at 5 units
        // and a frame of 0.02 seconds it is 1, and a positive value moves the target towards the
        // pivot.
        float step = 10f * EngineHost.Current.Clock.DeltaTime * distance * (value > 0 ? 1f : -1f);
        var target = DesiredCameraPosition!.Transform;
        target.LocalPosition = target.LocalPosition with { Z = Math.Clamp(target.LocalPosition.Z + step, _scrollLimits.X, _scrollLimits.Y) };
        ReleaseFraming();
    }

    public void HeightDragStart(Vector2 p)
    {
        _lastMousePos = p;
        _clickBegan = true;
    }

    public void HeightDragMove(Vector2 p)
    {
        if (!Controllable || !HeightUpdateEnabled || !_clickBegan || CameraHandle == null) return;
        float dt = EngineHost.Current.Clock.DeltaTime;
        // Unlike the orbit, this adds up steps from one event to the next, so the last position
        // has to be stored at the end of each move.
        float dx = (_lastMousePos.X - p.X) * dt * PanSpeed;
        float dy = (_lastMousePos.Y - p.Y) * dt * PanSpeed;
        var pivot = CameraHandle!.Transform;
        var r = pivot.Right;
        var local = pivot.LocalPosition;
        // A content 2 high with the floor at 0.05 allows heights from 0.25 to 3. For a flat
        // content the lower bound can exceed the upper; it then wins, because the outer Max is
        // applied last.
        float lower = FloorHeight + _currentModelSize.Y / 10f, upper = _currentModelSize.Y * 1.5f;
        float y = MathF.Max(lower, MathF.Min(local.Y + dx * r.Y + dy, upper));
        pivot.LocalPosition = new Vector3(local.X + dx * r.X, y, local.Z + dx * r.Z);
        _lastMousePos = p;
        ReleaseFraming();
    }

    /// <summary>Frames a content of that size at the position, in the free part of the view, over the animation time;
    /// input waits until it is done.</summary>
    public void LookAtPositionAnimated(Vector3 position, Vector3 size, Vector3 positionOffset, Vector3 rotationOffset,
        float animTime, bool heightOffset, float distance)
    {
        if (CameraHandle == null || DesiredCameraPosition == null) return;
        // Height limits and clip planes use the new size at once, while the animation is still on
        // its way.
        _currentModelSize = size;
        var (aspect, fov) = FreeFit();
        BeginFraming(new Framing(position, size, positionOffset, rotationOffset, heightOffset, distance, aspect, fov), animTime);
        SetZoomRange(size);
    }

    public void LookAtPosition(Vector3 position, Vector3 size, Vector3 positionOffset, Vector3 rotationOffset, bool heightOffset, float distance)
    {
        if (CameraHandle == null || DesiredCameraPosition == null) return;
        _currentModelSize = size;
        var (aspect, fov) = FreeFit();
        CameraUtility.LookAtPosition(CameraHandle!, DesiredCameraPosition!, position, size, positionOffset, rotationOffset, aspect, heightOffset, distance, fov);
        // Held although nothing is animated here, so that a later change of the free part glides
        // to a new fit.
        _heldFraming = new Framing(position, size, positionOffset, rotationOffset, heightOffset, distance, aspect, fov);
        SetZoomRange(size);
    }

    /// <summary>
    /// Here the distance is a multiple of the largest side, not a margin: a side of 2 and a
    /// distance of 1.5 put the target 3 behind the pivot before the offset. The free part plays no
    /// role, so no framing is held.
    /// </summary>
    public void LookAtObject(SceneObject? obj, Vector3 size, Vector3 positionOffset, Vector3 rotationOffset, bool heightOffset, float distance)
    {
        if (obj == null || size == _currentModelSize || CameraHandle == null || DesiredCameraPosition == null) return;
        _currentModelSize = size;
        ReleaseFraming();
        CameraUtility.LookAtObject(CameraHandle!, DesiredCameraPosition!, obj!, size, positionOffset, rotationOffset, heightOffset, distance);
        SetZoomRange(size);
    }

    // A framing of nothing once gave the range (0, 0), and the first zoom step put the camera on the pivot for good.
    void SetZoomRange(Vector3 size)
    {
        float largest = CameraUtility.Largest(size);
        if (largest <= 0f) largest = CameraUtility.Largest(_defaultModelSize);
        // A largest side of 2.4 gives a range from -24 to 0.
        _scrollLimits = new Vector2(-10f * largest, 0);
    }

    /// <summary>Turns towards the point and slides the pivot there in 0.3 seconds; a recentre still running is stopped.</summary>
    public void RecenterViewAnimated(Vector3 position)
    {
        ReleaseFraming();
        // Two recentres at once would both write the pivot in each frame. The stopped one no
        // longer gives control back; the new one does so at its end.
        if (_followRoutine is { IsDone: false }) StopRoutine(_followRoutine);
        _followRoutine = StartRoutine(RecenterView(position, RecenterTime));
    }

    public IEnumerator RecenterView(Vector3 position, float animTime)
    {
        if (CameraHandle == null || DesiredCameraPosition == null || _mainCamera == null) yield break;
        Controllable = false;
        var pivot = CameraHandle!.Transform;
        var target = DesiredCameraPosition!.Transform;
        var camera = _mainCamera!.Transform;
        var start = pivot.LocalPosition;
        var cameraPosition = camera.Position;
        var r0 = camera.Rotation;
        var targetPosition = target.Position;
        // The camera is turned only to read the rotation that faces the point, then turned back
        // before a frame is drawn.
        camera.LookAt(position, Vector3.UnitY);
        var r1 = camera.Rotation;
        camera.Rotation = r0;
        float f = 0;
        // The last step lands on the point even when the frame steps do not add up to the time exactly.
        while (true)
        {
            float s = CameraUtility.SmoothStep(f);
            pivot.LocalPosition = CameraUtility.Slerp(start, position, s);
            // The pivot turns first, so that the target it carries ends where the camera stays.
            pivot.Rotation = Quaternion.Slerp(r0, r1, s);
            camera.Position = cameraPosition;
            // Moving the pivot has carried its child along; put back in its world place, the
            // target lets OnFrame keep the camera where it stands while the view turns.
            target.Position = targetPosition;
            if (f >= 1) break;
            f = MathF.Min(1, f + EngineHost.Current.Clock.DeltaTime / MathF.Max(animTime, 1e-6f));
            yield return null;
        }
        Controllable = true;
    }
}
