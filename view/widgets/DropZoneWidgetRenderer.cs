using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>A titled drop target shown while a catalog part is dragged; pressing it does nothing.</summary>
public class DropZoneWidgetRenderer : Component, IDisposable, IDropZoneWidgetRenderer, IInputReceiver
{
    public TextLabel3D? Title { get; set; }

    public DropZoneWidget? DropZoneWidget { get; private set; }

    public void Dispose() => DropZoneWidget = null;

    public void Activate(DropZoneWidget widget)
    {
        DropZoneWidget = widget;
        WidgetRendering.Attach(this, widget.RelevantField?.RootField, "DropZoneWidget");
    }

    public void SetPosition(Vector3 position) => Transform.LocalPosition = position;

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
