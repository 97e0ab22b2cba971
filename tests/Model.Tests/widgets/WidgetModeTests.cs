using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class WidgetModeTests : IDisposable
{
    readonly EngineHost host = new(new HeadlessBackend());
    readonly TestEnvironment env = new() { HasSelection = true };
    readonly RootField root;
    readonly ChangeWidgetVisibility visibility = ChangeWidgetVisibility.Instance;

    public WidgetModeTests()
    {
        root = RootField.Read(env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
        env.AddRootField(root);
    }

    public void Dispose()
    {
        visibility.Show(root, WidgetMode.Move);
        new Change().Discard();
        host.Dispose();
    }

    TestRenderer Container => (TestRenderer)root.ContainerRenderer!;

    IEnumerable<ControlWidget> ShownControls =>
        root.MeasurePathH.Controls.Concat(root.MeasurePathV.Controls).Where(c => !ReferenceEquals(c, root.BodyField.TopControl));

    IEnumerable<MeasureWidget> ShownMeasures =>
        root.MeasurePathH.Measures.Concat(root.MeasurePathV.Measures).Where(m => m.MeasureType != MeasureWidget.Type.Margin);

    // (origin, info, scale, facing, slopes, measures and controls)
    [Theory]
    [InlineData(WidgetMode.Move, true, false, false)]
    [InlineData(WidgetMode.Info, false, true, false)]
    [InlineData(WidgetMode.Change, false, false, true)]
    [InlineData(WidgetMode.Tech, false, false, false)]
    public void EachModeShowsItsWidgetsAndHidesTheOthers(WidgetMode mode, bool origin, bool info, bool change)
    {
        visibility.Show(root, WidgetMode.Change);
        visibility.Show(root, WidgetMode.Info);

        visibility.Show(root, mode);

        Assert.Equal(mode, visibility.ActiveWidgetMode);
        Assert.True(Container.Visible);
        Assert.Equal(mode, Container.WidgetMode);
        Assert.Equal(origin, root.OriginWidget.Visible);
        Assert.Equal(info, root.InfoWidget.Visible);
        Assert.Equal(change, root.ScaleWidget.Visible);
        Assert.Equal(change, root.FacingWidget.Visible);
        Assert.All(new[] { root.LeftSlopeWidget, root.RightSlopeWidget, root.BackSlopeWidget }, s => Assert.Equal(change, s.Visible));
        Assert.All(ShownMeasures, m => Assert.Equal(change, m.Visible));
        Assert.All(ShownControls, c => Assert.Equal(change, c.Visible));
        Assert.False(root.BodyField.TopControl!.Visible);
        Assert.All(root.MeasurePathV.Measures.Where(m => m.MeasureType == MeasureWidget.Type.Margin), m => Assert.False(m.Visible));
    }

    [Fact]
    public void HideHidesEveryWidgetAndTheContainerButKeepsTheMode()
    {
        visibility.Show(root, WidgetMode.Change);

        visibility.Hide(root);

        Assert.False(Container.Visible);
        Assert.Equal(WidgetMode.Change, visibility.ActiveWidgetMode);
        Assert.False(root.OriginWidget.Visible || root.InfoWidget.Visible || root.ScaleWidget.Visible || root.FacingWidget.Visible);
        Assert.All(ShownMeasures, m => Assert.False(m.Visible));
        Assert.All(ShownControls, c => Assert.False(c.Visible));
    }

    [Theory]
    [InlineData(WidgetMode.Change, true, true)]
    [InlineData(WidgetMode.Change, false, false)]
    [InlineData(WidgetMode.Move, true, false)]
    public void ANewlyBoundControlShowsOnlyWhileTheChangeModeIsShownOnASelection(WidgetMode mode, bool selection, bool shown)
    {
        visibility.Show(root, mode);
        env.HasSelection = selection;
        var column = root.BodyField.MainFields[0];

        var control = new ControlWidget(env, ItemTrait.Division.Accessory);
        control.Bind(column.BottomLeft!, column.TopLeft!, column);

        Assert.Equal(shown, control.Visible);
        Assert.Equal(ItemTrait.Orientation.Vertical, control.Orientation);
        Assert.Same(root.MeasurePathH, control.MeasurePath);
        control.Dispose();
    }

    [Fact]
    public void EnablingAWidgetOutsideAChangeReachesItsRendererAtTheNextNotify()
    {
        var scale = (TestRenderer)root.ScaleWidget.Renderer!;
        new Change().Discard();
        int renders = scale.Renders;

        root.ScaleWidget.Enabled = false;
        Assert.Equal(renders, scale.Renders);
        new Change().Notify();

        Assert.Equal(renders + 1, scale.Renders);
        Assert.False(root.ScaleWidget.Enabled);
    }

    [Fact]
    public void SwitchingTheUnitReRendersEveryWidgetOnceAndTheSameUnitNothing()
    {
        var info = (TestRenderer)root.InfoWidget.Renderer!;
        var measure = (TestRenderer)root.MeasurePathH.OutsideMeasure!.Renderer!;
        var before = (info.Renders, measure.Renders);

        ChangeUnit.Instance.Change(env, Unit.MM);
        Assert.Equal(before, (info.Renders, measure.Renders));

        ChangeUnit.Instance.Change(env, Unit.CM);
        Assert.Equal(Unit.CM, env.DisplayUnit);
        Assert.Equal((before.Item1 + 1, before.Item2 + 1), (info.Renders, measure.Renders));
    }
}
