/*
 * Drags and types the two legs of the cabinet's slopes and checks their signs, their rounding, the
 * removal of short slopes and the notice given to dependent geometry. A drag runs through
 * OnTouchBegan, OnTouchMoved and OnTouchEnded, and removal waits for the end; a typed leg takes
 * effect at once. Legs are signed coordinates in the widget but plain lengths when typed.
 * SwitchedOn prepares a slope without a commit, so commit counts cover only the inputs under test.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class SlopeWidgetTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public SlopeWidgetTests() => _cabinet = new StandardCabinet(env, width: 1000f, height: 2000f);

    SlopeWidget Right => _cabinet.Root.RightSlopeWidget;

    static TestRenderer Renderer(SlopeWidget w) => (TestRenderer)w.Renderer!;

    SlopeWidget SwitchedOn(SlopeWidget widget, float x, float y)
    {
        ChangeSlope.Instance.Change(widget, x, y, change);
        change.Discard();
        return widget;
    }

    // The right slope's top leg points left: a drag of its handle to x floors, and under 40 mm the slope goes.
    [Theory]
    [InlineData(39.9f, true)]
    [InlineData(-39f, true)]
    [InlineData(-39.9f, false)]
    [InlineData(-40f, false)]
    [InlineData(-250.7f, false)]
    public void ALegDraggedUnder40MillimetresRemovesTheSlopeOnRelease(float x, bool removed)
    {
        // The leg starts at -400, and the touch begins right on it, so the moved x is the leg
        // before rounding.
        var w = SwitchedOn(Right, -400f, -400f);
        w.OnTouchBegan(-400f, w.BevelLegY);
        w.OnTouchMoved(x, w.BevelLegY);
        // While the finger is down a short leg is only highlighted; the slope stays on, so the
        // user can still drag it back out.
        Assert.Equal(removed ? "Negative" : "Off", Renderer(w).Highlight);
        Assert.True(w.HasSlope);
        // Floor goes towards minus infinity: -39.9 becomes -40 and is long enough, -39 stays -39
        // and is too short. 39.9 floors to 39, which has the wrong sign for this corner and is
        // held at 0.
        Assert.Equal(MathF.Min(MathF.Floor(x), 0f), w.BevelLegX);
        w.OnTouchEnded(x, w.BevelLegY);

        Assert.Equal("Off", Renderer(w).Highlight);
        Assert.Equal(!removed, w.HasSlope);
        // Removal resets both legs to a positive 400, whatever the corner's signs are.
        if (removed) Assert.Equal((400f, 400f), (w.BevelLegX, w.BevelLegY));
        else Assert.Equal(MathF.Floor(x), w.BevelLegX);
        Assert.Equal(1, env.CommitCount);
    }

    [Fact]
    public void ADragKeepsTheOffsetOfTheTouchFromTheLeg()
    {
        var w = SwitchedOn(Right, -400f, -400f);
        // The touch lands 20 above the leg, -380 against -400, and this gap is kept: -280.5 - 20 =
        // -300.5, which floors to -301. In x there is no gap, so that leg stays.
        w.OnTouchBegan(w.BevelLegX, -380f);
        w.OnTouchMoved(w.BevelLegX, -280.5f);
        Assert.Equal(-301f, w.BevelLegY);
        Assert.Equal(-400f, w.BevelLegX);
    }

    [Fact]
    public void ADragWithoutASlopeChangesNothing()
    {
        var w = Right;
        w.OnTouchBegan(0f, 0f);
        w.OnTouchMoved(-300f, -300f);
        Assert.False(w.HasSlope);
        Assert.Equal((0f, 0f), (w.BevelLegX, w.BevelLegY));
    }

    // Typed legs are lengths; the widget gives them the signs of its corner.
    [Theory]
    [InlineData(ItemTrait.Direction.LeftDown, -250f, -250f)]
    [InlineData(ItemTrait.Direction.RightDown, 250f, -250f)]
    [InlineData(ItemTrait.Direction.DownFront, 250f, -250f)]
    public void TypedLegsTakeTheSignsOfTheirCorner(ItemTrait.Direction direction, float x, float y)
    {
        var root = _cabinet.Root;
        // Picks the widget by the direction its legs point in; Single fails if two widgets shared
        // one.
        var w = new[] { root.LeftSlopeWidget, root.RightSlopeWidget, root.BackSlopeWidget }.Single(s => s.Direction == direction);
        w.OnLegInputX(false, 250f);
        // One typed leg is enough to switch the slope on, before the other is given.
        Assert.True(w.HasSlope);
        w.OnLegInputY(false, 250f);
        Assert.Equal((x, y), (w.BevelLegX, w.BevelLegY));
        Assert.Equal(2, env.CommitCount);
    }

    [Theory]
    [InlineData(ItemTrait.Direction.RightDown, 300f, 200f, 300f, 0f)]
    [InlineData(ItemTrait.Direction.LeftDown, 300f, -200f, 0f, -200f)]
    [InlineData(ItemTrait.Direction.DownFront, 300f, 200f, 300f, 200f)]
    public void ASideSlopesLegOfTheWrongSignBecomesZero(ItemTrait.Direction direction, float x, float y, float expectedX, float expectedY)
    {
        // Side slopes hold a leg of the wrong sign at 0, while the DownFront slope keeps 300 and
        // 200 as given. A leg of 0 set this way does not switch the slope off.
        var root = _cabinet.Root;
        var w = new[] { root.LeftSlopeWidget, root.RightSlopeWidget, root.BackSlopeWidget }.Single(s => s.Direction == direction);
        SwitchedOn(w, x, y);
        Assert.Equal((expectedX, expectedY), (w.BevelLegX, w.BevelLegY));
        Assert.True(w.Slope.Enabled);
    }

    [Fact]
    public void ATypedLegSwitchesARemovedSlopeOnAgainAtOnce()
    {
        var back = SwitchedOn(_cabinet.Root.BackSlopeWidget, 400f, -400f);
        back.OnTouchBegan(back.BevelLegX, back.BevelLegY);
        // The release at 10 is under 40, so this drag removes the slope, resets the legs to 400
        // and makes the first commit.
        back.OnTouchEnded(10f, back.BevelLegY);
        Assert.Equal((false, 400f, 400f), (back.HasSlope, back.BevelLegX, back.BevelLegY));
        var observer = new CountingObserver();
        _cabinet.Root.DimensionStorage.SlopeSoftBinding.Attach(observer);

        // The typed 400 equals the leg already stored, so an unchanged value must not be taken for
        // nothing to do: the slope has to come back on.
        back.OnLegInputX(false, 400f);

        Assert.True(back.HasSlope);
        Assert.True(back.Slope.Enabled);
        Assert.Equal(1, observer.Updates);
        Assert.Equal(2, env.CommitCount);
    }

    // A typed leg is a length: under 40 mm it removes the slope as a drag there does.
    [Theory]
    [InlineData(ItemTrait.Direction.LeftDown, 39.9f)]
    [InlineData(ItemTrait.Direction.RightDown, 0f)]
    [InlineData(ItemTrait.Direction.DownFront, -100f)]
    public void ATypedLegUnder40MillimetresRemovesTheSlope(ItemTrait.Direction direction, float length)
    {
        var root = _cabinet.Root;
        var w = new[] { root.LeftSlopeWidget, root.RightSlopeWidget, root.BackSlopeWidget }.Single(s => s.Direction == direction);
        w.OnLegInputX(false, 250f);
        w.OnLegInputY(false, 250f);

        // The value is compared as a plain length, so -100 counts as under 40 and is not read as a
        // leg of 100 pointing the other way.
        w.OnLegInputY(false, length);
        Assert.False(w.HasSlope);
        Assert.False(w.Slope.Enabled);
        Assert.Equal((400f, 400f), (w.BevelLegX, w.BevelLegY));
        Assert.Equal(3, env.CommitCount);

        // With the slope already gone a short leg changes nothing, so the commit count stays at 3.
        w.OnLegInputX(false, length); // nothing left to remove
        Assert.False(w.HasSlope);
        Assert.Equal(3, env.CommitCount);
    }

    [Fact]
    public void ALegChangeReachesTheSlopeDependentGeometry()
    {
        var w = SwitchedOn(Right, -400f, -400f);
        // Attached after the slope is switched on, and read before the drag ends, so the counts
        // belong to the single move.
        var observer = new CountingObserver();
        _cabinet.Root.DimensionStorage.SlopeSoftBinding.Attach(observer);
        w.OnTouchBegan(-400f, -400f);
        w.OnTouchMoved(-300f, -400f);
        Assert.Equal(1, observer.Invalidations);
        Assert.Equal(1, observer.Updates);
        w.OnTouchEnded(-300f, -400f);
    }

    [Fact]
    public void SlopesRoundTripThroughTheCabinetAndNeedAllThreeKeys()
    {
        SwitchedOn(Right, -300f, -250f);
        var json = new JsonObject();
        _cabinet.Root.ToJson(json);
        var again = RootField.Read(env, json);
        Assert.Equal((-300f, -250f, true), (again.RightSlopeWidget.BevelLegX, again.RightSlopeWidget.BevelLegY, again.RightSlopeWidget.HasSlope));
        again.Dispose();

        // Both legs are present but the third key is not: reading has to fail rather than assume a
        // state for the slope.
        var missing = new JsonObject { ["LegX"] = 1f, ["LegY"] = 2f };
        Assert.ThrowsAny<Exception>(() => new SlopeWidget(env, ItemTrait.Direction.LeftDown).FromJson(missing));
    }
}
