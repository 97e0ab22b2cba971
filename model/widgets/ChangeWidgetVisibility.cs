/*
 * Switches a cabinet's widgets between the Info, Change and Move modes. Show clears everything
 * through Hide, turns on the set for the requested mode and remembers that mode; ConsiderShow
 * reads it later to bring widgets bound after that call into line.
 */
namespace Orvane.Model;

/// <summary>Shows the widgets of one display mode on a cabinet and hides the others.</summary>
public class ChangeWidgetVisibility : Operation<ChangeWidgetVisibility>
{
    /// <summary>The mode last shown, process-wide.</summary>
    public WidgetMode ActiveWidgetMode { get; private set; } = WidgetMode.Move;

    public void Show(RootField rootField, WidgetMode widgetMode)
    {
        // The cases below only switch widgets on, so without this the widgets of the previous mode
        // would stay on screen.
        Hide(rootField);
        if (rootField.ContainerRenderer is { } container)
        {
            container.Visible = true;
            container.AdjustForWidgetMode(widgetMode);
        }
        switch (widgetMode)
        {
            case WidgetMode.Info:
                rootField.InfoWidget.Visible = true;
                break;
            case WidgetMode.Change:
                rootField.ScaleWidget.Visible = true;
                rootField.FacingWidget.Visible = true;
                rootField.LeftSlopeWidget.Visible = true;
                rootField.RightSlopeWidget.Visible = true;
                rootField.BackSlopeWidget.Visible = true;
                rootField.MeasurePathH.Show();
                rootField.MeasurePathV.Show();
                break;
            case WidgetMode.Move:
                rootField.OriginWidget.Visible = true;
                break;
        }
        ActiveWidgetMode = widgetMode;
    }

    /// <summary>
    /// Leaves ActiveWidgetMode as it was, so the mode alone does not tell whether anything is
    /// showing.
    /// </summary>
    public void Hide(RootField rootField)
    {
        if (rootField.ContainerRenderer is { } container) container.Visible = false;
        rootField.OriginWidget.Visible = false;
        rootField.ScaleWidget.Visible = false;
        rootField.FacingWidget.Visible = false;
        rootField.InfoWidget.Visible = false;
        rootField.LeftSlopeWidget.Visible = false;
        rootField.RightSlopeWidget.Visible = false;
        rootField.BackSlopeWidget.Visible = false;
        rootField.MeasurePathH.Hide();
        rootField.MeasurePathV.Hide();
    }

    /// <summary>Makes a newly bound control, measure or slope widget visible while the change mode is shown.</summary>
    public void ConsiderShow<TRenderer>(Widget<TRenderer> widget) where TRenderer : class, IRenderer
    {
        // The mode outlives Hide, hence the extra test for a selection; in Info or Move mode a
        // newly bound widget is left as it is.
        if (!widget.Env.HasSelection || ActiveWidgetMode != WidgetMode.Change) return;
        if (widget is ControlWidget or MeasureWidget or SlopeWidget) widget.Visible = true;
    }
}
