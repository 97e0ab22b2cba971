/*
 * Shows the two legs of a corner bevel and turns drags on their handles into touch calls on the
 * bound SlopeWidget. OnCreated wires the handles, Activate binds a widget and sets the rotation,
 * Render copies the widget's legs into positions and lengths, and Dispose hides and unbinds. All
 * of them meet in _slopeWidget: while it is null, drags do nothing, Render returns at once and
 * Visible can only hide.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The two legs of a corner bevel: a label and a drag handle each.</summary>
public class SlopeWidgetRenderer : Component, IDisposable, ISlopeWidgetRenderer
{
    /// <summary>How far the leg handles stand beyond the end of their leg, millimetres.</summary>
    public const float LegOffset = 35f;

    public MeasureRenderer? MeasureX { get; set; }
    public InputReceiver? LegX { get; set; }
    public MeasureRenderer? MeasureY { get; set; }
    public InputReceiver? LegY { get; set; }

    SlopeWidget? _slopeWidget;
    SpriteRenderer? _rendererLegX, _rendererLegY;

    protected override void OnCreated()
    {
        _rendererLegX = LegX?.GetComponent<SpriteRenderer>();
        _rendererLegY = LegY?.GetComponent<SpriteRenderer>();
        // The null-forgiving access holds because Wire calls this function only after it has found
        // _slopeWidget set. With BevelLegY 80, a drag to x 120 reports (120, 80).
        if (LegX != null)
            Wire(LegX!, p => (p.X, _slopeWidget!.BevelLegY));
        if (LegY != null)
            Wire(LegY!, p => (_slopeWidget!.BevelLegX, p.Y));
    }

    // Each handle changes only its own leg.
    void Wire(InputReceiver leg, Func<Vector3, (float X, float Y)> legs)
    {
        // Both are functions, so each call reads the rotation that Activate last set.
        leg.InputTransform = () => Transform;
        leg.InputNormal = () => Transform.Forward;
        leg.InputBeganAction = p => { if (_slopeWidget is { } w) { var (x, y) = legs(p); w.OnTouchBegan(x, y); } };
        leg.InputMovedAction = p => { if (_slopeWidget is { } w) { var (x, y) = legs(p); w.OnTouchMoved(x, y); } };
        leg.InputEndedAction = p => { if (_slopeWidget is { } w) { var (x, y) = legs(p); w.OnTouchEnded(x, y); } };
    }

    public void Dispose()
    {
        RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
        // The handles stay wired after this; the null test in their actions is what silences them
        // until the next Activate.
        _slopeWidget = null;
        MeasureX?.Bind(null, null, null);
        MeasureY?.Bind(null, null, null);
    }

    public void Activate(SlopeWidget widget)
    {
        _slopeWidget = widget;
        MeasureX?.Bind(widget.Env, widget.OnLegInputX, widget.OnUnitInput);
        MeasureY?.Bind(widget.Env, widget.OnLegInputY, widget.OnUnitInput);
        WidgetRendering.AttachHidden(this, widget.RelevantField?.RootField, "SlopeWidget");
        MeasureY?.SetVertical();
        switch (widget.Direction)
        {
            case ItemTrait.Direction.LeftDown:
            case ItemTrait.Direction.RightDown:
                Transform.LocalEulerAngles = Vector3.Zero;
                break;
            case ItemTrait.Direction.DownFront:
                // A quarter turn about y lays the X leg along the field's depth instead of its
                // width.
                Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                break;
        }
    }

    public void Render()
    {
        var w = _slopeWidget;
        // Without an origin or a field there is nothing to place against, so the previous layout
        // stays.
        if (w?.Orig is not { } orig || w.RelevantField is null) return;
        float depth = w.RelevantField.RootField.RootProperties.FieldDepth;
        float o = LegOffset;
        switch (w.Direction)
        {
            case ItemTrait.Direction.LeftDown:
                Transform.LocalPosition = new Vector3(orig.X!.Value, orig.Y!.Value, -depth / 2f);
                break;
            case ItemTrait.Direction.RightDown:
                Transform.LocalPosition = new Vector3(orig.X!.Value, orig.Y!.Value, -depth / 2f);
                // The offset changes sign to follow a leg that runs towards negative x: a leg of
                // -50 puts the handle at -85, while +35 would put it at -15, on the leg itself.
                o = -LegOffset;
                break;
            case ItemTrait.Direction.DownFront when w.Dest is { } dest:
                // Halfway between origin and destination: x 100 and 300 give 200. Without a
                // destination the case does not match and the position stays.
                Transform.LocalPosition = new Vector3((orig.X!.Value + dest.X!.Value) / 2f, orig.Y!.Value, 0);
                break;
        }
        if (LegX != null) LegX!.Transform.LocalPosition = new Vector3(o + w.BevelLegX, 0, -10);
        if (MeasureX != null)
        {
            MeasureX!.Transform.LocalPosition = new Vector3(w.BevelLegX / 2f, 0, 0);
            // Length keeps the sign and so the side the leg runs to, while Value is the plain
            // measure: -50 gives Length -50 and Value 50.
            MeasureX.Length = w.BevelLegX;
            MeasureX.Value = MathF.Abs(w.BevelLegX);
        }
        if (LegY != null) LegY!.Transform.LocalPosition = new Vector3(0, w.BevelLegY + LegOffset, -10);
        if (MeasureY != null)
        {
            MeasureY!.Transform.LocalPosition = new Vector3(0, w.BevelLegY / 2f, 0);
            MeasureY.Length = w.BevelLegY;
            MeasureY.Value = MathF.Abs(w.BevelLegY);
        }
    }

    public void HighlightNegative() => SetLegColour(new Color(1, 0, 0, 1));

    public void HighlightOff() => SetLegColour(new Color(1, 1, 1, 1));

    void SetLegColour(Color colour)
    {
        if (_rendererLegX is not null) _rendererLegX.Color = colour;
        if (_rendererLegY is not null) _rendererLegY.Color = colour;
    }

    public bool Visible
    {
        get => true;
        // Showing also needs a bound widget with a slope; hiding works in any state.
        set => RendererHelper.SetAllRenderersAndCollidersEnabled(this, value && _slopeWidget is { HasSlope: true });
    }
}
