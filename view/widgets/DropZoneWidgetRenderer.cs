using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>
/// A titled drop target shown while a catalog part is dragged; pressing it does nothing. The tag stays within the part
/// of the window that the panels and buttons over the editor leave free: one whose place lies under the toolbar or
/// off the window moves in, the nearest it can, at the depth of its place.
/// </summary>
public class DropZoneWidgetRenderer : Component, IDisposable, IDropZoneWidgetRenderer, IInputReceiver
{
    public TextLabel3D? Title { get; set; }

    public DropZoneWidget? DropZoneWidget { get; private set; }

    Vector3 _place;
    ProjectSceneRegistry? _registry;
    bool _registrySought;

    public void Dispose() => DropZoneWidget = null;

    public void Activate(DropZoneWidget widget)
    {
        DropZoneWidget = widget;
        WidgetRendering.Attach(this, widget.RelevantField?.RootField, "DropZoneWidget");
    }

    /// <summary>The tag's place; where it is drawn may lie nearer the free part's middle.</summary>
    public void SetPosition(Vector3 position)
    {
        _place = position;
        Transform.LocalPosition = position;
        KeepInFreeArea();
    }

    /// <summary>The place the widget gave the tag, in its cabinet's space.</summary>
    public Vector3 Place => _place;

    protected override void OnFrame() => KeepInFreeArea();

    void KeepInFreeArea()
    {
        if (Registry() is not { MainCamera: { } camera } registry || Transform.Parent is not { } parent) return;
        var free = registry.CameraController?.FreeArea ?? camera.PixelRect;
        var world = parent.TransformPoint(_place);
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= camera.NearClipPlane) return;
        // Half the tag's extent in pixels at its depth, from its sprite's size.
        var sprite = GetComponent<SpriteRenderer>();
        var size = sprite?.Size ?? Vector2.Zero;
        var half = camera.WorldToScreenPoint(parent.TransformPoint(_place + new Vector3(size.X / 2, size.Y / 2, 0))) - screen;
        float hx = MathF.Abs(half.X), hy = MathF.Abs(half.Y);
        float x = Inside(screen.X, free.XMin + hx, free.XMax - hx), y = Inside(screen.Y, free.YMin + hy, free.YMax - hy);
        var goal = x == screen.X && y == screen.Y ? world : camera.ScreenToWorldPoint(new Vector3(x, y, screen.Z));
        var local = parent.InverseTransformPoint(goal);
        if (Vector3.DistanceSquared(local, Transform.LocalPosition) > 1e-4f) Transform.LocalPosition = local;
    }

    // Within the bounds; a part narrower than the tag centres it.
    static float Inside(float v, float low, float high) => low > high ? (low + high) / 2 : Math.Clamp(v, low, high);

    ProjectSceneRegistry? Registry()
    {
        if (_registrySought) return _registry;
        _registrySought = true;
        for (var t = Transform; t is not null && _registry == null; t = t.Parent) _registry = t.SceneObject.GetComponent<ProjectSceneRegistry>();
        return _registry;
    }

    public void SetTitle(string title)
    {
        if (Title != null) Title!.Text = title;
    }

    public Func<Transform> InputTransform => () => WidgetRendering.Parent(this);
    public Func<Vector3> InputNormal => () => Transform.Forward;
    public void OnInputBegan(Vector3 localPoint) { }
    public void OnInputMoved(Vector3 localPoint) { }
    public void OnInputEnded(Vector3 localPoint) { }

    /// <summary>Always true; writes are ignored.</summary>
    public new bool Enabled { get => true; set { } }

    public bool Visible
    {
        get => true;
        set => RendererHelper.SetRendererAndColliderEnabled(SceneObject, value);
    }
}
