/*
 * Checks which of a cabinet's widgets are visible in each widget mode, and when a changed state or
 * display unit makes them render again. The fixture cabinet is read into an environment of the
 * test's own, with a selection set and a headless engine host. The active mode lives in the shared
 * ChangeWidgetVisibility instance and outlasts a test, so tests set the mode they need and Dispose
 * puts it back to Move.
 */
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class WidgetModeTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly TestEnvironment _env = new() { HasSelection = true };
    readonly RootField _root;
    /// <summary>
    /// One instance for the whole process: a mode left behind here would be seen by later tests.
    /// </summary>
    readonly ChangeWidgetVisibility _visibility = ChangeWidgetVisibility.Instance;

    public WidgetModeTests()
    {
        _root = RootField.Read(_env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
        _env.AddRootField(_root);
    }

    public void Dispose()
    {
        // The mode is put back while the cabinet and the host are still there; the host goes last.
        _visibility.Show(_root, WidgetMode.Move);
        new Change().Discard();
        _host.Dispose();
    }

    TestRenderer Container => (TestRenderer)_root.ContainerRenderer!;

    /// <summary>
    /// The controls that follow the mode. The body's top control is left out because it stays
    /// hidden even in Change mode. The query runs anew at each use, so it sees the paths as they
    /// are then.
    /// </summary>
    IEnumerable<ControlWidget> ShownControls =>
        _root.MeasurePathH.Controls.Concat(_root.MeasurePathV.Controls).Where(c => !ReferenceEquals(c, _root.BodyField.TopControl));

    /// <summary>
    /// Margins are left out for the same reason: they stay hidden in the modes tested here.
    /// </summary>
    IEnumerable<MeasureWidget> ShownMeasures =>
        _root.MeasurePathH.Measures.Concat(_root.MeasurePathV.Measures).Where(m => m.MeasureType != MeasureWidget.Type.Margin);

    // (origin, info, scale, facing, slopes, measures and controls)
    [Theory]
    [InlineData(WidgetMode.Move, true, false, false)]
    [InlineData(WidgetMode.Info, false, true, false)]
    [InlineData(WidgetMode.Change, false, false, true)]
    [InlineData(WidgetMode.Tech, false, false, false)]
    public void EachModeShowsItsWidgetsAndHidesTheOthers(WidgetMode mode, bool origin, bool info, bool change)
    {
        // Passing through Change and Info first makes their widgets visible, so the final mode has
        // to hide them and can't pass just because they were never shown.
        _visibility.Show(_root, WidgetMode.Change);
        _visibility.Show(_root, WidgetMode.Info);

        _visibility.Show(_root, mode);

        Assert.Equal(mode, _visibility.ActiveWidgetMode);
        // The container shows in all four modes, even in Tech, where the widgets checked below
        // stay hidden.
        Assert.True(Container.Visible);
        Assert.Equal(mode, Container.WidgetMode);
        Assert.Equal(origin, _root.OriginWidget.Visible);
        Assert.Equal(info, _root.InfoWidget.Visible);
        Assert.Equal(change, _root.ScaleWidget.Visible);
        Assert.Equal(change, _root.FacingWidget.Visible);
        Assert.All(new[] { _root.LeftSlopeWidget, _root.RightSlopeWidget, _root.BackSlopeWidget }, s => Assert.Equal(change, s.Visible));
        Assert.All(ShownMeasures, m => Assert.Equal(change, m.Visible));
        Assert.All(ShownControls, c => Assert.Equal(change, c.Visible));
        Assert.False(_root.BodyField.TopControl!.Visible);
        Assert.All(_root.MeasurePathV.Measures.Where(m => m.MeasureType == MeasureWidget.Type.Margin), m => Assert.False(m.Visible));
    }

    [Fact]
    public void HideHidesEveryWidgetAndTheContainerButKeepsTheMode()
    {
        _visibility.Show(_root, WidgetMode.Change);

        _visibility.Hide(_root);

        Assert.False(Container.Visible);
        // Hiding is not a change of mode: the active mode is kept although nothing is shown any
        // more.
        Assert.Equal(WidgetMode.Change, _visibility.ActiveWidgetMode);
        Assert.False(_root.OriginWidget.Visible || _root.InfoWidget.Visible || _root.ScaleWidget.Visible || _root.FacingWidget.Visible);
        Assert.All(ShownMeasures, m => Assert.False(m.Visible));
        Assert.All(ShownControls, c => Assert.False(c.Visible));
    }

    [Theory]
    [InlineData(WidgetMode.Change, true, true)]
    [InlineData(WidgetMode.Change, false, false)]
    [InlineData(WidgetMode.Move, true, false)]
    public void ANewlyBoundControlShowsOnlyWhileTheChangeModeIsShownOnASelection(WidgetMode mode, bool selection, bool shown)
    {
        _visibility.Show(_root, mode);
        // Set after Show, so the control bound below has to look at the selection as it is at that
        // moment, not as it was when the mode was shown.
        _env.HasSelection = selection;
        var column = _root.BodyField.MainFields[0];

        var control = new ControlWidget(_env, ItemTrait.Division.Accessory);
        // Bound from the column's bottom left to its top left corner, so the control stands
        // vertically. It can then move only along x, which is why it belongs to the horizontal
        // path.
        control.Bind(column.BottomLeft!, column.TopLeft!, column);

        Assert.Equal(shown, control.Visible);
        Assert.Equal(ItemTrait.Orientation.Vertical, control.Orientation);
        Assert.Same(_root.MeasurePathH, control.MeasurePath);
        control.Dispose();
    }

    [Fact]
    public void EnablingAWidgetOutsideAChangeReachesItsRendererAtTheNextNotify()
    {
        var scale = (TestRenderer)_root.ScaleWidget.Renderer!;
        // Discarded before the count is taken, so the count starts from a settled state.
        new Change().Discard();
        int renders = scale.Renders;

        _root.ScaleWidget.Enabled = false;
        Assert.Equal(renders, scale.Renders);
        // A newly made Change delivers the render, so the waiting update does not belong to the
        // Change that was current when the flag was set.
        new Change().Notify();

        // Exactly one more: the widget must not render at the assignment and again at the notify.
        Assert.Equal(renders + 1, scale.Renders);
        Assert.False(_root.ScaleWidget.Enabled);
    }

    [Fact]
    public void SwitchingTheUnitReRendersEveryWidgetOnceAndTheSameUnitNothing()
    {
        var info = (TestRenderer)_root.InfoWidget.Renderer!;
        var measure = (TestRenderer)_root.MeasurePathH.OutsideMeasure!.Renderer!;
        var before = (info.Renders, measure.Renders);

        // The environment already displays MM, so choosing it again must not cost a render.
        ChangeUnit.Instance.Change(_env, Unit.MM);
        Assert.Equal(before, (info.Renders, measure.Renders));

        ChangeUnit.Instance.Change(_env, Unit.CM);
        Assert.Equal(Unit.CM, _env.DisplayUnit);
        // One widget from the root and one from a measure path stand for the rest; an exact count
        // of one more also catches a double render.
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (info.Renders, measure.Renders));
    }
}
