/*
 * Checks the measure labels of a cabinet's facing widget and the leg handles and labels of a slope
 * widget, by reading renderer state without drawing a picture. The facing test assembles the rig's
 * demo wardrobe, while the slope tests share the Slope helper, which builds an outline, binds a
 * widget to one of its corners and renders it. Label texts are compared as strings, so the culture
 * is fixed for each test and put back afterwards.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Measures;

public sealed class FacingAndSlopeRendererTests : IDisposable
{
    readonly EditorRig _rig = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the culture from before
    /// the switch to the invariant one.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public FacingAndSlopeRendererTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _rig.Dispose();
    }

    [Fact]
    public void OnlyFacingOffsetsAboveZeroShowALabel()
    {
        // The demo wardrobe stands on a 100 mm base and has no other offsets.
        var root = _rig.Env.Assemble();
        // Label visibility is read only after the widgets are shown in Change mode; from then on
        // an offset of zero is what keeps a label hidden.
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Change);
        var facing = (FacingWidgetRenderer)root.FacingWidget.Renderer!;
        Assert.True(facing.DepthMeasure!.Visible);
        Assert.True(facing.OffsetBottomMeasure!.Visible);
        Assert.False(facing.OffsetRightMeasure!.Visible);
        Assert.False(facing.OffsetTopMeasure!.Visible);
        Assert.False(facing.OffsetLeftMeasure!.Visible);
        Assert.Equal("100", facing.OffsetBottomMeasure.ValueText!.Text);
        // The label sits halfway up the offset it measures: y is 50 for a base of 100.
        Assert.Equal(new Vector3(300, 50, -1), facing.OffsetBottomMeasure.Transform.LocalPosition);
        Assert.Equal("560", facing.DepthMeasure.ValueText!.Text);

        root.FacingWidget.Visible = false;
        Assert.All(new[] { facing.OffsetBottomMeasure, facing.OffsetRightMeasure, facing.OffsetTopMeasure, facing.OffsetLeftMeasure, facing.DepthMeasure },
            l => Assert.False(l.Visible));
        // The base offset is still 100 here, so another render must respect the hidden widget and
        // not bring the label back because of its value.
        facing.Render();
        Assert.False(facing.OffsetBottomMeasure.Visible);
    }

    /// <summary>
    /// Builds a rendered slope widget on a cabinet 1000 wide, 2000 high and 600 deep. Leg lengths
    /// are signed offsets from the corner, so a LeftDown slope takes a negative legX and a
    /// RightDown one a positive legX. The slope is created before its legs are changed; without
    /// withSlope the widget gets legs but no slope.
    /// </summary>
    SlopeWidgetRenderer Slope(ItemTrait.Direction direction, float legX, float legY, bool withSlope = true)
    {
        var cabinet = new Outline(_rig.Env, 1000, 2000, 600);
        var widget = new SlopeWidget(_rig.Env, direction);
        // A slope falling to the left starts at the right corner, and the other way round, so that
        // its legs run into the cabinet.
        var corner = direction == ItemTrait.Direction.LeftDown ? cabinet.TopRight : cabinet.TopLeft;
        widget.Bind(corner, corner, cabinet.Root);
        var change = new Change();
        if (withSlope) widget.CreateSlope(change);
        widget.ChangeLegs(legX, legY, change);
        // Ends the change once the widget is set up; the tests read the leg lengths after this, so
        // they rely on Discard leaving them as set.
        change.Discard();
        var renderer = (SlopeWidgetRenderer)widget.Renderer!;
        renderer.Render();
        return renderer;
    }

    [Fact]
    public void ALeftDownBevelPutsItsLegHandleBeyondItsLegAndLabelsItsLength()
    {
        var renderer = Slope(ItemTrait.Direction.LeftDown, -200, -300);
        // The widget sits at the top right corner, 1000 across and 2000 up, and at half the depth
        // of 600.
        Assert.Equal(new Vector3(1000, 2000, -300), renderer.Transform.LocalPosition);
        // The handle stands 35 from the leg's end on the side of the corner: -200 + 35 = -165, and
        // -300 + 35 = -265 for the other leg. The label sits at the leg's middle, -100.
        Assert.Equal(new Vector3(-165, 0, -10), renderer.LegX!.Transform.LocalPosition);
        Assert.Equal("200", renderer.MeasureX!.ValueText!.Text);
        Assert.Equal(200f, renderer.MeasureX.Length);
        Assert.Equal(new Vector3(-100, 0, 0), renderer.MeasureX.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -265, -10), renderer.LegY!.Transform.LocalPosition);
        Assert.Equal("300", renderer.MeasureY!.ValueText!.Text);
        Assert.Equal("SlopeWidget", renderer.SceneObject.Name);
    }

    /// <summary>
    /// The leg now runs to the right, so the 35 is subtracted instead of added: 200 - 35 = 165.
    /// </summary>
    [Fact]
    public void ARightDownBevelTurnsTheLegOffsetAround() =>
        Assert.Equal(165f, Slope(ItemTrait.Direction.RightDown, 200, -300).LegX!.Transform.LocalPosition.X);

    [Fact]
    public void ASlopeWidgetWithoutSlopeStaysHidden()
    {
        var renderer = Slope(ItemTrait.Direction.LeftDown, -200, -300, withSlope: false);
        // Asking for visibility is not enough: without a slope both the label and the handle's
        // sprite have to stay off.
        renderer.Visible = true;
        Assert.False(renderer.MeasureX!.Visible);
        Assert.False(renderer.LegX!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void ALegDraggedBelowTheRemovalThresholdTurnsRed()
    {
        var renderer = Slope(ItemTrait.Direction.LeftDown, -200, -300);
        renderer.Visible = true;
        var sprite = renderer.LegX!.GetComponent<SpriteRenderer>()!;
        // The drag starts at the handle's own x, -165, and then passes the corner at x = 0, which
        // leaves too little leg and turns the handle red. Moving back out to -200 within the same
        // drag must restore white, so the warning follows the current position and does not stick.
        renderer.LegX.OnInputBegan(new Vector3(-165, 0, 0));
        renderer.LegX.OnInputMoved(new Vector3(10, 0, 0));
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        renderer.LegX.OnInputMoved(new Vector3(-200, 0, 0));
        Assert.Equal(new Color(1, 1, 1, 1), sprite.Color);
    }
}
