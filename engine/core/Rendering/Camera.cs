using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A perspective camera looking along its object's +z axis (x right, y up). Screen points are pixels with the
/// origin at the bottom-left; viewport points run 0..1 from the bottom-left. The z of a screen or viewport point
/// is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = ~0;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in rising depth order; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    /// <summary>When set, the camera draws into this texture instead of the screen (before the screen cameras).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width of what the camera draws into, in pixels: the target texture or the screen.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, EngineHost.Current.Screen.Width);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, EngineHost.Current.Screen.Height);
    public Rect PixelRect => new(0, 0, PixelWidth, PixelHeight);
    public float Aspect => PixelWidth / (float)PixelHeight;
    /// <summary>Moves the picture off the middle, in viewport units: the forward axis lands on viewport point
    /// (0.5, 0.5) + this, so a part of the view that something covers can hold the picture's centre.</summary>
    public Vector2 LensShift { get; set; }

    float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 360f);

    /// <summary>The main camera: the first active one tagged <see cref="MainCameraTag"/>, else the first
    /// active camera that draws to the screen, lowest depth first; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var all = AllCameras;
            return all.FirstOrDefault(c => c.SceneObject.Tag == MainCameraTag)
                ?? all.FirstOrDefault(c => c.TargetTexture is null);
        }
    }

    /// <summary>Every active and enabled camera of the current host, in drawing order (by depth).</summary>
    public static List<Camera> AllCameras => Sorted(EngineHost.Current.FindAll<Camera>());

    /// <summary>Sorts cameras into drawing order: render-texture cameras first, then by depth (stable).</summary>
    public static List<Camera> Sorted(IEnumerable<Camera> cameras)
    {
        var list = cameras.ToList();
        SortForDrawing(list);
        return list;
    }

    /// <summary>Puts the list into drawing order in place, as <see cref="Sorted"/> does, without allocating.</summary>
    internal static void SortForDrawing(List<Camera> cameras)
    {
        // Insertion sort: stable, and a frame has a handful of cameras.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(cameras[j], c))
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        int screenA = a.TargetTexture is null ? 1 : 0, screenB = b.TargetTexture is null ? 1 : 0;
        return screenA != screenB ? screenA > screenB : a.Depth.CompareTo(b.Depth) > 0;
    }

    /// <summary>World to camera space (camera at the origin looking along +z), row-vector form.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Left-handed perspective projection (row-vector form): clip x and y in -w..w, depth 0 at the near plane,
    /// w at the far plane; the lens shift moves x and y in proportion to the depth.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            float ys = 1f / TanHalfFov, xs = ys / Aspect;
            var shift = LensShift * 2;
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                shift.X, shift.Y, f / (f - n), 1,
                0, 0, -n * f / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, 0));

    /// <summary>The ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float t = TanHalfFov;
        var shift = LensShift;
        var dir = new Vector3(((viewport.X - shift.X) * 2 - 1) * t * Aspect, ((viewport.Y - shift.Y) * 2 - 1) * t, 1);
        var rot = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(dir * NearClipPlane, rot);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    /// <summary>Viewport position (0..1 from the bottom-left) and distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float t = TanHalfFov;
        float z = MathF.Abs(c.Z) < 1e-12f ? 1e-12f : c.Z;
        float nx = c.X / (z * t * Aspect), ny = c.Y / (z * t);
        return new Vector3((nx + 1) * 0.5f + LensShift.X, (ny + 1) * 0.5f + LensShift.Y, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalfFov;
        var shift = LensShift;
        var c = new Vector3(((viewport.X - shift.X) * 2 - 1) * t * Aspect * viewport.Z, ((viewport.Y - shift.Y) * 2 - 1) * t * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>Draws this camera now (into its target texture), even when it is disabled; nothing happens headless.</summary>
    public void Render()
    {
        if (EngineHost.Current.Backend is ICameraRenderer r) r.RenderCamera(EngineHost.Current, this);
    }
}
