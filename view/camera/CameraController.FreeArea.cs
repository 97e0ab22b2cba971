using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

public partial class CameraController
{
    /// <summary>Seconds the picture takes to glide into the free part of the view when a panel opens or closes.</summary>
    public const float FreeAreaGlideTime = 0.5f;
    // A free part narrower or lower than this share of the view is widened about its middle, so a fit stays sane.
    const float LeastFreeShare = 0.1f;

    /// <summary>A framing as asked for, with the fit of the free part it was made for.</summary>
    readonly record struct Framing(Vector3 Position, Vector3 Size, Vector3 PositionOffset, Vector3 RotationOffset,
        bool HeightOffset, float Distance, float Aspect, float FieldOfView);

    Rect? _freeArea;
    Vector2 _lensGoal;
    Routine? _lensRoutine;
    Routine? _framingRoutine;
    double _framingEnds;
    // The last framing while the user has not moved the camera since: a change of the free part fits it anew.
    Framing? _heldFraming;

    /// <summary>The part of the view, in screen pixels from the bottom-left, that the panels over it leave free; null
    /// for the whole view. Framing fits the content into this part and the picture's centre glides to its middle, so
    /// orbit, zoom and recentre turn about a point there.</summary>
    public Rect? FreeArea
    {
        get => _freeArea;
        set => _freeArea = value;
    }

    /// <summary>The lens shift the main camera glides to: the free part's middle less the view's.</summary>
    public Vector2 LensShiftGoal => _lensGoal;

    /// <summary>The free part in viewport units (0..1 from the bottom-left), within the view.</summary>
    public Rect FreeViewport
    {
        get
        {
            if (_freeArea is not { } area || _mainCamera == null) return new Rect(0, 0, 1, 1);
            float w = _mainCamera!.PixelWidth, h = _mainCamera.PixelHeight;
            var (x0, x1) = Span(area.XMin / w, area.XMax / w);
            var (y0, y1) = Span(area.YMin / h, area.YMax / h);
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    static (float, float) Span(float from, float to)
    {
        from = Math.Clamp(from, 0f, 1f);
        to = Math.Clamp(to, from, 1f);
        if (to - from >= LeastFreeShare) return (from, to);
        float middle = Math.Clamp((from + to) / 2, LeastFreeShare / 2, 1 - LeastFreeShare / 2);
        return (middle - LeastFreeShare / 2, middle + LeastFreeShare / 2);
    }

    /// <summary>The aspect and vertical field of view of the free part: what a framing fits the content into.</summary>
    (float Aspect, float FieldOfView) FreeFit()
    {
        var free = FreeViewport;
        float viewAspect = _mainCamera != null ? _mainCamera!.Aspect : EngineHost.Current.Screen.Width / (float)Math.Max(1, EngineHost.Current.Screen.Height);
        float aspect = viewAspect * free.Width / free.Height;
        if (free.Height >= 1f) return (aspect, FieldOfView);
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f) * free.Height;
        return (aspect, MathF.Atan(t) * 360f / MathF.PI);
    }

    void BeginFraming(Framing framing, float animTime)
    {
        _heldFraming = framing;
        _framingEnds = EngineHost.Current.Clock.Time + animTime;
        _framingRoutine = StartRoutine(CameraUtility.LookAtPositionAnimated(CameraHandle!, DesiredCameraPosition!, framing.Position, framing.Size,
            framing.PositionOffset, framing.RotationOffset, () => Controllable = true, framing.Aspect, animTime, framing.HeightOffset,
            framing.Distance, framing.FieldOfView));
        Controllable = false;
    }

    /// <summary>The user moved the camera: the view is theirs now, and a panel that opens only moves the picture.</summary>
    void ReleaseFraming() => _heldFraming = null;

    /// <summary>Each frame: the picture's centre follows the free part's middle, and a framing the user has not
    /// left yet is fitted anew to the free part's new shape, ending when the running one would have.</summary>
    void FollowFreeArea()
    {
        if (_mainCamera == null) return;
        var free = FreeViewport;
        var goal = new Vector2(free.Center.X - 0.5f, free.Center.Y - 0.5f);
        if (Vector2.DistanceSquared(goal, _lensGoal) > 1e-8f)
        {
            _lensGoal = goal;
            StopRoutine(_lensRoutine);
            _lensRoutine = StartRoutine(GlideLens(_mainCamera!, goal, FreeAreaGlideTime));
        }
        if (_heldFraming is not { } held || CameraHandle == null || DesiredCameraPosition == null) return;
        var (aspect, fov) = FreeFit();
        if (MathF.Abs(aspect - held.Aspect) < 1e-4f && MathF.Abs(fov - held.FieldOfView) < 1e-3f) return;
        bool running = _framingRoutine is { IsDone: false };
        float time = running ? MathF.Max((float)(_framingEnds - EngineHost.Current.Clock.Time), 0f) : FreeAreaGlideTime;
        StopRoutine(_framingRoutine);
        BeginFraming(held with { Aspect = aspect, FieldOfView = fov }, time);
    }

    static IEnumerator GlideLens(Camera camera, Vector2 goal, float time)
    {
        var start = camera.LensShift;
        float f = 0;
        while (true)
        {
            if (camera == null) yield break;
            camera.LensShift = Vector2.Lerp(start, goal, CameraUtility.SmoothStep(f));
            if (f >= 1) yield break;
            f = MathF.Min(1, f + EngineHost.Current.Clock.DeltaTime / time);
            yield return null;
        }
    }
}
