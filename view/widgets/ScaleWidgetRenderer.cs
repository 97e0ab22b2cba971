/*
 * Passes drags on the resize handle to its widget as flat points in the cabinet container's space.
 * The actions are wired once and find the current widget at each touch, so after Dispose they do
 * nothing. Activate attaches the handle hidden, and Render only positions it; showing it is left
 * to Visible.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The resize handle at the cabinet's top-right front corner.</summary>
public class ScaleWidgetRenderer : Component, IDisposable, IScaleWidgetRenderer
{
    public InputReceiver? Scale { get; set; }

    ScaleWidget? _scaleWidget;

    /// <summary>The local z angle; writing keeps the x and y angles.</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    protected override void OnCreated()
    {
        if (Scale == null) return;
        Scale!.InputTransform = () => WidgetRendering.Parent(this);
        // The drag plane takes its normal from the container, so it does not depend on the angles
        // of the handle itself.
        Scale.InputNormal = () => WidgetRendering.Parent(this).Forward;
        Scale.InputBeganAction = p => _scaleWidget?.OnTouchBegan(new Vector2(p.X, p.Y));
        Scale.InputMovedAction = p => _scaleWidget?.OnTouchMoved(new Vector2(p.X, p.Y));
        Scale.InputEndedAction = p => _scaleWidget?.OnTouchEnded(new Vector2(p.X, p.Y));
    }

    public void Dispose()
    {
        RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
        _scaleWidget = null;
    }

    public void Activate(ScaleWidget widget)
    {
        _scaleWidget = widget;
        WidgetRendering.AttachHidden(this, widget.RootField, "ScaleWidget");
    }

    public void Render()
    {
        if (_scaleWidget?.Orig is not { } orig) return;
        Transform.LocalPosition = new Vector3(orig.X!.Value, orig.Y!.Value, _scaleWidget.RootField.WidgetPositionZ);
    }

    public bool Visible
    {
        // Reports true even while the renderers are switched off, so it cannot be used to ask
        // whether the handle is showing.
        get => true;
        set => RendererHelper.SetAllRenderersAndCollidersEnabled(this, value);
    }
}
