/*
 * Draws a cabinet's facing offsets and depth with five MeasureRenderer labels. Activate ties the
 * labels to one FacingWidget, Render places them from its root field's current sizes, and Dispose
 * unties them for reuse. DepthMeasure doubles as the visibility flag: setting Visible to true
 * enables it before calling Render, and Place shows an offset label only while it is visible.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The four facing offsets and the cabinet depth as labels; an offset of 0 shows no label.</summary>
public class FacingWidgetRenderer : Component, IDisposable, IFacingWidgetRenderer
{
    public MeasureRenderer? OffsetBottomMeasure { get; set; }
    public MeasureRenderer? OffsetRightMeasure { get; set; }
    public MeasureRenderer? OffsetTopMeasure { get; set; }
    public MeasureRenderer? OffsetLeftMeasure { get; set; }
    public MeasureRenderer? DepthMeasure { get; set; }

    FacingWidget? _facingWidget;

    /// <summary>
    /// Leaves out labels that were not assigned, so Dispose also works on a partly wired renderer.
    /// </summary>
    IEnumerable<MeasureRenderer> Labels =>
        new[] { OffsetBottomMeasure, OffsetRightMeasure, OffsetTopMeasure, OffsetLeftMeasure, DepthMeasure }.Where(l => l != null)!;

    public void Dispose()
    {
        RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
        _facingWidget = null;
        foreach (var label in Labels) label.Bind(null, null, null);
    }

    public void Activate(FacingWidget widget)
    {
        _facingWidget = widget;
        var env = widget.Env;
        // Binding comes before any Render because a label converts its Value through the bound
        // environment and falls back to millimetres without one.
        OffsetBottomMeasure?.Bind(env, widget.OnOffsetBottomInput, widget.OnUnitInput);
        OffsetRightMeasure?.Bind(env, widget.OnOffsetRightInput, widget.OnUnitInput);
        OffsetTopMeasure?.Bind(env, widget.OnOffsetTopInput, widget.OnUnitInput);
        OffsetLeftMeasure?.Bind(env, widget.OnOffsetLeftInput, widget.OnUnitInput);
        DepthMeasure?.Bind(env, widget.OnDepthInput, widget.OnUnitInput);
        WidgetRendering.AttachHidden(this, widget.RootField, "FacingWidget");
        // Bottom and top offsets run along Y, so their lines are turned; right and left ones keep
        // the line along X.
        OffsetBottomMeasure?.SetVertical();
        OffsetTopMeasure?.SetVertical();
    }

    public void Render()
    {
        var w = _facingWidget;
        // Covers both a renderer without a widget, before Activate or after Dispose, and a widget
        // whose corner is not known yet.
        if (w?.BottomLeft is not { } bl) return;
        var root = w.RootField;
        if (!root.FacingField.IsBound) return;
        float z = root.WidgetPositionZ;
        Transform.LocalPosition = new Vector3(bl.X!.Value, bl.Y!.Value, z);
        float width = root.FieldWidth, height = root.FieldHeight, depth = root.RootProperties.FieldDepth;
        var facing = root.FacingField;
        float b = facing.FacingOffsetBottom, r = facing.FacingOffsetRight, t = facing.FacingOffsetTop, l = facing.FacingOffsetLeft;
        // With width 600, height 720 and a bottom offset of 20, the label sits at (180, 10),
        // midway up the strip; a right offset of 30 puts its label at (585, 216).
        Place(OffsetBottomMeasure, new Vector3(0.3f * width, b / 2f, -1), b);
        Place(OffsetRightMeasure, new Vector3(width - r / 2f, 0.3f * height, -1), r);
        Place(OffsetTopMeasure, new Vector3(0.3f * width, height - t / 2f, -1), t);
        Place(OffsetLeftMeasure, new Vector3(l / 2f, 0.3f * height, -1), l);
        if (DepthMeasure != null)
        {
            var label = DepthMeasure!;
            // At the top right corner, halfway through the depth.
            label.Transform.LocalPosition = new Vector3(width + 10, height + 10, -(z + depth / 2f));
            label.Transform.LocalEulerAngles = new Vector3(90, 0, 90);
            label.Length = depth;
            label.Value = depth;
        }
    }

    void Place(MeasureRenderer? label, Vector3 position, float offset)
    {
        if (label == null) return;
        // Negative offsets hide the label as 0 does.
        bool show = offset > 0 && DepthMeasure != null && DepthMeasure!.Visible;
        // Switches only on a change, so repeated renders leave the label's renderers and colliders
        // alone.
        if (label!.Visible != show) RendererHelper.SetAllRenderersAndCollidersEnabled(label, show);
        label.Transform.LocalPosition = position;
        label.Length = offset;
        label.Value = offset;
    }

    public bool Visible
    {
        // Constant, whatever was last set; the shown state is read from DepthMeasure.
        get => true;
        set
        {
            if (!value)
            {
                RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
                return;
            }
            // Enables the depth label alone, leaving Place to decide on each offset label.
            if (DepthMeasure != null) RendererHelper.SetAllRenderersAndCollidersEnabled(DepthMeasure!, true);
            Render();
        }
    }
}
