using System.Numerics;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The label of one compartment or cabinet dimension.</summary>
public class MeasureWidgetRenderer : Component, IDisposable, IMeasureWidgetRenderer
{
    /// <summary>How far above the cabinet's top the overall width label's middle stands, millimetres: its box clears the
    /// handles at the top corners and stays within the band the overview frames around the cabinet.</summary>
    public const float OutsideWidthRise = 75f;

    public MeasureRenderer? MeasureRenderer { get; set; }

    MeasureWidget? _measureWidget;

    public MeasureWidget? Widget => _measureWidget;

    public void Dispose()
    {
        RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
        _measureWidget = null;
        MeasureRenderer?.Bind(null, null, null);
        SceneObject.SetActive(false);
    }

    public void Activate(MeasureWidget widget)
    {
        _measureWidget = widget;
        MeasureRenderer?.Bind(widget.Env, widget.OnMeasureInput, widget.OnUnitInput);
        WidgetRendering.AttachHidden(this, widget.RelevantField?.RootField, "MeasureWidget");
        switch (widget.Orientation)
        {
            case ItemTrait.Orientation.Vertical:
                MeasureRenderer?.SetVertical();
                Transform.LocalEulerAngles = Vector3.Zero;
                break;
            case ItemTrait.Orientation.Horizontal:
                MeasureRenderer?.SetHorizontal();
                // The overall width stands above the cabinet, facing the front as the other labels do.
                Transform.LocalEulerAngles = Vector3.Zero;
                break;
            default:
                Transform.LocalEulerAngles = Vector3.Zero;
                break;
        }
    }

    public void Render()
    {
        var w = _measureWidget;
        var label = MeasureRenderer;
        if (w is null || label == null) return;
        label!.Value = w.MeasureLength;
        if (w.IsFlaggedAsBad)
        {
            label.SetBad();
            w.IsFlaggedAsBad = false;
        }
        else if (!w.Enabled) label.SetDisabled();
        else if (w.HasDistance) label.SetFixed();
        else label.SetFree();
        Place(w, label);
    }

    void Place(MeasureWidget w, MeasureRenderer label)
    {
        if (w.BottomLeft is not { } bl || w.BottomRight is not { } br || w.TopRight is not { } tr || w.RelevantField is not { } field) return;
        float z = field.RootField.WidgetPositionZ;
        float blx = bl.X!.Value, bly = bl.Y!.Value, brx = br.X!.Value, bry = br.Y!.Value, trx = tr.X!.Value, trY = tr.Y!.Value;
        switch (w.MeasureType, w.Orientation)
        {
            case (MeasureWidget.Type.Inside, ItemTrait.Orientation.Horizontal):
                Transform.LocalPosition = new Vector3((trx + blx) / 2f, bly + w.ElevationY, z - 1);
                label.Length = field.FieldWidth;
                break;
            case (MeasureWidget.Type.Inside, ItemTrait.Orientation.Vertical):
                Transform.LocalPosition = new Vector3(blx + w.ElevationX, (trY + bry) / 2f, z - 2);
                label.Length = field.FieldHeight;
                break;
            case (MeasureWidget.Type.Outside, ItemTrait.Orientation.Horizontal):
                // Above the top, clear of the handles on its corners: on the floor it sank into it and faced the ceiling.
                Transform.LocalPosition = new Vector3((brx + blx) / 2f, trY + OutsideWidthRise, z - 10);
                label.Length = field.FieldWidth;
                break;
            case (MeasureWidget.Type.Outside, ItemTrait.Orientation.Vertical):
                Transform.LocalPosition = new Vector3(brx + 10, (trY + bry) / 2f, z);
                label.Length = field.FieldHeight;
                break;
        }
    }

    public bool Visible
    {
        get => true;
        set => RendererHelper.SetAllRenderersAndCollidersEnabled(this, value);
    }
}
