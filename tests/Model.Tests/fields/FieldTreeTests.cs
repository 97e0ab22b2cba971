/*
 * Checks how the fields of an assembled one-column cabinet relate to each other: which edges count
 * as outer edges and carry controls, how far the facing stands off the body, what is saved and
 * read back, and when a control is covered. Fields share the grid's points and positions, so some
 * tests bind fields or controls of their own to existing points and compare identities instead of
 * coordinates. Each test works on a fresh cabinet.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class FieldTreeTests : ModelTest
{
    readonly StandardCabinet _cabinet;

    public FieldTreeTests() => _cabinet = new StandardCabinet(env);

    [Fact]
    public void AOneColumnBodyHasOnlyBoundingControls()
    {
        var column = _cabinet.Column;
        Assert.Empty(_cabinet.Body.ControlWidgets);
        Assert.Empty(_cabinet.Body.DividerItems);
        Assert.False(_cabinet.Body.IsSplit);
        Assert.True(column.IsMarginalLeft && column.IsMarginalRight);
        Assert.All(new[] { column.LeftControl, column.RightControl, column.TopControl, _cabinet.Body.BottomControl, _cabinet.Body.TopControl },
            c => Assert.Equal(ItemTrait.Division.Bounding, c!.Division));
        Assert.Equal(ItemTrait.Orientation.Horizontal, column.TopControl!.Orientation);
        Assert.Same(_cabinet.Root, _cabinet.Compartment.RootField);
        Assert.True(_cabinet.Compartment.IsFirstInnerField);
        Assert.True(_cabinet.Compartment.IsMarginalTop && _cabinet.Compartment.IsMarginalBottom);
        // Exactly the five bounding controls checked above: left, right and top of the column, and
        // bottom and top of the body.
        Assert.Equal(5, env.Controls.HeldCount);
    }

    [Fact]
    public void MarginalityIsTheIdentityOfThePositionNotItsValue()
    {
        var grid = _cabinet.Root.DimensionStorage;
        var body = _cabinet.Body;
        // The link follows the body's left position and has the same value but is a separate
        // object. The column is therefore not marginal on that side and gets no left control,
        // while its right edge uses the body's own points and stays marginal.
        var link = grid.X.CreateLink(body.BottomLeft!.X!, change);
        var column = new MainField(env, body);
        var inner = column.InnerField;
        inner.Bind(grid.CreatePoint(link, body.BottomLeft.Y!, change), body.BottomRight!, body.TopRight!, grid.CreatePoint(link, body.TopLeft!.Y!, change));
        column.Bind(grid.CreatePoint(link, body.BottomLeft.Y!, change), body.BottomRight!, body.TopRight!, grid.CreatePoint(link, body.TopLeft.Y!, change));

        Assert.Equal(body.BottomLeft.X!.Value, column.BottomLeft!.X!.Value);
        Assert.False(column.IsMarginalLeft);
        Assert.Null(column.LeftControl);
        Assert.True(column.IsMarginalRight);
        // A compartment looks through links to the hook.
        Assert.True(inner.IsMarginalLeft);
        column.Dispose();
    }

    [Theory]
    [InlineData(-19f, 19f)]
    [InlineData(0f, 0f)]
    [InlineData(25f, 25f)]
    public void TheFacingOffsetIsTheDistanceOfTheFacingEdgeFromTheBody(float offset, float expected)
    {
        // The facing's bottom edge is a link with an offset. The expected distance has no sign, so
        // -19 gives 19 and 25 gives 25, and the top edge stays at 0.
        var facing = _cabinet.Root.FacingField;
        ((LinkPosition)facing.BottomLeft!.Y!).ChangeOffset(offset, change);

        Assert.Equal(expected, facing.FacingOffsetBottom);
        Assert.Equal(0f, facing.FacingOffsetTop);
    }

    [Fact]
    public void SavedFacingAndBodyWriteOnlyFilledSlotsAndAlwaysTheirArrays()
    {
        var root = _cabinet.Root;
        root.DropItem(ItemFactory.FromPrototype(new JsonObject { ["Name"] = "VisibleSideItem::L", ["Placement"] = "FacingLeft" }, 1, env)!, change);
        root.DropItem(ItemFactory.FromPrototype(new JsonObject { ["Name"] = "WorktopItem::T", ["Placement"] = "FacingTop" }, 1, env)!, change);

        var facing = new JsonObject();
        root.FacingField.ToJson(facing);
        var body = new JsonObject();
        _cabinet.Body.ToJson(body);

        // Slots are written in a fixed order, not in the order of the drops: the left item was
        // dropped first but comes after the top item.
        Assert.Equal(["BottomLeft", "BottomRight", "TopRight", "TopLeft", "TopItem", "LeftItem"], facing.Select(p => p.Key));
        Assert.Equal(["BottomLeft", "BottomRight", "TopRight", "TopLeft", "MainFields", "DividerItems", "Controls"], body.Select(p => p.Key));
        // Empty arrays are still written as [], unlike empty slots, which are left out.
        Assert.Equal("[]", body["DividerItems"]!.ToJsonString());
        Assert.Equal("[]", body["Controls"]!.ToJsonString());
    }

    [Fact]
    public void AnAssembledCabinetSurvivesASaveAndARead()
    {
        var json = new JsonObject();
        _cabinet.Root.ToJson(json);
        var text = json.ToJsonString();

        var again = RootField.Read(env, (JsonObject)JsonNode.Parse(text)!);
        var written = new JsonObject();
        again.ToJson(written);

        // Comparing the text covers key order and number format as well as the values.
        Assert.Equal(text, written.ToJsonString());
        Assert.Single(again.BodyField.MainFields);
        // Both cabinets hold renderers of the same environment, so both must be disposed before
        // the count can reach zero.
        _cabinet.Root.Dispose();
        again.Dispose();
        Assert.Equal(0, env.HeldRenderers);
    }

    [Fact]
    public void ACoveredControlIsAnAccessoryDividerOfACompartmentWithAFront()
    {
        var inner = _cabinet.Compartment;
        // This control is made by the test and bound along the compartment's bottom edge. It
        // becomes covered as soon as the door fills the front slot, without being bound again.
        var control = new ControlWidget(env, ItemTrait.Division.Accessory);
        control.Bind(inner.BottomLeft!, inner.BottomRight!, inner);
        Assert.False(control.IsCovered);
        Assert.True(control.IsRemovable);

        inner.DropItem(_cabinet.Make<DoorItem>("DoorItem::Standard"), change);

        Assert.True(control.IsCovered);
        Assert.Same(_cabinet.Root.MeasurePathV, control.MeasurePath);
        // Disposing releases both the binding and the renderer, so neither may remain afterwards.
        control.Dispose();
        Assert.False(control.IsBound);
        Assert.Null(control.Renderer);
    }
}
