/*
 * Places a divider's drag handle and hands the drags on it to the widget. Activate takes a widget
 * and hides the handle, Render then switches and moves it, and Dispose lets the widget go. The
 * touch actions are set once in OnCreated but look the widget up at each touch, so one renderer
 * can serve one widget after another.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The drag handle of a divider, level with the labels of its neighbouring compartments.</summary>
public class ControlWidgetRenderer : Component, IDisposable, IControlWidgetRenderer
{
    /// <summary>Share of the divider's length at which the handle sits when no compartment label is beside it.</summary>
    public const float FallbackElevation = 0.3f;

    public InputReceiver? ControlSprite { get; set; }

    ControlWidget? _controlWidget;
    /// <summary>
    /// The Enabled state last applied to the sprite. Dispose clears it, so that the next enabled
    /// widget counts as a change and its handle is evaluated afresh.
    /// </summary>
    bool _enabled;

    public ControlWidget? Widget => _controlWidget;

    protected override void OnCreated()
    {
        if (ControlSprite == null) return;
        ControlSprite!.InputTransform = () => WidgetRendering.Parent(this);
        ControlSprite.InputNormal = () => Transform.Forward;
        ControlSprite.InputBeganAction = p => _controlWidget?.OnTouchBegan(new Vector2(p.X, p.Y));
        ControlSprite.InputMovedAction = p => _controlWidget?.OnTouchMoved(new Vector2(p.X, p.Y));
        ControlSprite.InputEndedAction = p => _controlWidget?.OnTouchEnded(new Vector2(p.X, p.Y));
    }

    public void Dispose()
    {
        SetSprite(false);
        _enabled = false;
        _controlWidget = null;
    }

    public void Activate(ControlWidget widget)
    {
        _controlWidget = widget;
        WidgetRendering.Attach(this, widget.RelevantField?.RootField, "ControlWidget");
        SetSprite(false);
    }

    public void Render()
    {
        RenderWidgetState();
        var w = _controlWidget;
        if (w?.Orig is not { } orig || w.Dest is not { } dest || w.RelevantField is null) return;
        float ox = orig.X!.Value, oy = orig.Y!.Value, dx = dest.X!.Value, dy = dest.Y!.Value;
        float z = w.RelevantField.RootField.WidgetPositionZ - 2f;
        switch (w.Orientation)
        {
            case ItemTrait.Orientation.Vertical:
                // Midway between the ends in x, at label height in y. Without labels, a divider
                // from y 100 to y 1100 gets 100 + 0.3 * 1000 = 400.
                Transform.LocalPosition = new Vector3((ox + dx) / 2f, AverageElevation(w, false, oy + FallbackElevation * (dy - oy)), z);
                break;
            case ItemTrait.Orientation.Horizontal:
                Transform.LocalPosition = new Vector3(AverageElevation(w, true, ox + FallbackElevation * (dx - ox)), (oy + dy) / 2f, z);
                break;
        }
    }

    void RenderWidgetState()
    {
        var w = _controlWidget!;
        // The sprite is touched only when Enabled flips, so a choice made through Visible survives
        // repeated renders. Mode and selection are read at that flip.
        if (w.Enabled == _enabled) return;
        _enabled = w.Enabled;
        SetSprite(_enabled && ChangeWidgetVisibility.Instance.ActiveWidgetMode == WidgetMode.Change && w.Env.HasSelection);
    }

    static float AverageElevation(ControlWidget w, bool alongX, float fallback)
    {
        float sum = 0;
        int count = 0;
        w.MeasurePath.ForEachInsideMeasure(w, m =>
        {
            // A compartment without a bottom-left corner stays out of both sum and count, so it
            // cannot pull the mean down. Labels at 300 and 500 give 400.
            if (m.BottomLeft is not { } bl) return;
            sum += alongX ? bl.X!.Value + m.ElevationX : bl.Y!.Value + m.ElevationY;
            count++;
        });
        return count == 0 ? fallback : sum / count;
    }

    void SetSprite(bool on)
    {
        if (ControlSprite != null) RendererHelper.SetRendererAndColliderEnabled(ControlSprite!, on);
    }

    public bool Visible
    {
        get => ControlSprite != null && ControlSprite!.GetComponent<Renderer>() is { Enabled: true } && _enabled;
        // A request to show has no effect while the last applied Enabled state is false.
        set => SetSprite(_enabled && value);
    }
}
