/*
 * Drives the cabinet's facing widget and info widget as if a user had typed facing offsets, a
 * field depth or a name, and checks what reaches the root properties. The constructor builds a
 * fresh 1000 by 2000 cabinet for each test case, so stored values and the commit count start
 * clean. An accepted input shows as a stored value and one commit; an ignored one leaves the
 * values, the grid and the commit count as they were.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class FacingAndInfoWidgetTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public FacingAndInfoWidgetTests() => _cabinet = new StandardCabinet(env, width: 1000f, height: 2000f);

    RootField Root => _cabinet.Root;

    /// <summary>
    /// Lists the x positions and then the y positions in storage order, so comparing two snapshots
    /// catches a moved, added, removed or reordered position.
    /// </summary>
    string Grid() => string.Join(";", Root.DimensionStorage.X.Positions.Concat(Root.DimensionStorage.Y.Positions).Select(p => $"{p.Id}={p.Value}"));

    [Fact]
    public void AnOffsetWithoutAFacingBoardIsOnlyStored()
    {
        // The snapshot comes before the input: with no board on the facing the offset must land in
        // the properties alone and leave the positions where they are.
        var before = Grid();
        Root.FacingWidget.OnOffsetLeftInput(false, 40f);
        Assert.Equal(40f, Root.RootProperties.FacingOffsetLeft);
        Assert.Equal(before, Grid());
        Assert.Equal(1, env.CommitCount);
    }

    [Fact]
    public void AnOffsetWithAFacingBoardMovesTheFacingEdge()
    {
        var board = ItemFactory.FromPrototype(
            new JsonObject { ["Name"] = "FacingItem::Left", ["Placement"] = "FacingLeft", ["MorphItem"] = "MorphItem::Board" }, 1, env)!;
        Root.FacingField.DropItem(board, change);
        change.Discard();
        Root.FacingWidget.OnOffsetLeftInput(false, 40f);
        Assert.Equal(40f, Root.FacingField.FacingOffsetLeft);
        CabinetAssert.Sound(Root);
    }

    [Fact]
    public void DeletedFacingAndDepthValuesAreIgnored()
    {
        var facing = Root.FacingWidget;
        // The first argument means the value was deleted, and the number passed beside it must
        // then have no effect.
        facing.OnOffsetBottomInput(true, 40f);
        facing.OnOffsetRightInput(true, 40f);
        facing.OnOffsetTopInput(true, 40f);
        facing.OnOffsetLeftInput(true, 40f);
        facing.OnDepthInput(true, 300f);
        var p = Root.RootProperties;
        Assert.Equal((0f, 0f, 0f, 0f, 580f), (p.FacingOffsetBottom, p.FacingOffsetRight, p.FacingOffsetTop, p.FacingOffsetLeft, p.FieldDepth));
        Assert.Equal(0, env.CommitCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-100f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ADepthOfNothingOrLessIsIgnoredLikeADeletedOne(float depth)
    {
        // NaN and infinity need their own cases: a comparison such as depth <= 0 is false for
        // both, so that test alone would let them through.
        var before = Grid();
        Root.FacingWidget.OnDepthInput(false, depth);
        Assert.Equal(580f, Root.RootProperties.FieldDepth);
        Assert.Equal(before, Grid());
        Assert.Equal(0, env.CommitCount);
    }

    [Fact]
    public void ANewDepthReachesEveryObserverOfTheCabinetsPoints()
    {
        var observer = new CountingObserver();
        // Depth is neither an x nor a y value, yet an observer of a corner point must hear of it,
        // and just once.
        Root.BottomRight!.Attach(observer);
        Root.FacingWidget.OnDepthInput(false, 350f);
        Assert.Equal(350f, Root.RootProperties.FieldDepth);
        Assert.Equal(1, observer.Updates);
        Assert.Equal(1, env.CommitCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankNameKeepsTheOldOne(string? name)
    {
        Root.InfoWidget.OnNameInput(name);
        Assert.Equal("Schrank", Root.RootProperties.Name);
        Assert.Equal(0, env.CommitCount);
    }

    [Fact]
    public void ARenameShowsAtOnceAndCommits()
    {
        var renderer = (TestRenderer)Root.InfoWidget.Renderer!;
        // The count is read before the rename, so renders made while the cabinet was built don't
        // satisfy the check.
        int renders = renderer.Renders;
        Root.InfoWidget.OnNameInput("Küche links");
        Assert.Equal("Küche links", Root.RootProperties.Name);
        Assert.True(renderer.Renders > renders);
        Assert.Equal(1, env.CommitCount);
    }
}
