using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class HandleItemTests : ModelTest
{
    static Bevel Leaf(float left, float bottom, float right, float top) =>
        new Bevel().Calculate(null, null, new Vector3(left, bottom, -599f), new Vector3(right, top, -580f), BevelAxis.XY);

    HandleItem HandleOn(string front, ItemTrait.Alignment? alignment = null, string handle = "HandleItem::BarVertical", float elevation = 0f)
    {
        var cabinet = new BoardCabinet(env);
        cabinet.Root.ContainerRenderer!.Transform.LocalPosition = new Vector3(0f, elevation, 0f);
        var item = cabinet.Drop<Item>(front, i =>
        {
            if (alignment is { } a && i is DoorItem door) door.Alignment = a;
            if (alignment is { } b && i is ShutterItem shutter) shutter.Alignment = b;
        });
        var parent = (IHandleParent)item;
        if (parent.HandleChild.Child?.Name != handle)
        {
            item.DropItem(cabinet.Cabinet.Make<HandleItem>(handle), change);
            change.Discard();
        }
        return parent.HandleChild.Child!;
    }

    static Vector2 Centre((Vector3 Low, Vector3 High) box) => new((box.Low.X + box.High.X) / 2f, (box.Low.Y + box.High.Y) / 2f);

    // Leaves are 0 to 500 wide; heights and the cabinet's height above the floor as given.
    [Theory]
    // A low unit: the handle sits high, opposite the hinge; the vertical bar's top end keeps 100 from the top edge.
    [InlineData(ItemTrait.Alignment.Left, 0f, 100f, 800f, 400f, 636f)]
    [InlineData(ItemTrait.Alignment.Right, 0f, 100f, 800f, 100f, 636f)]
    // A tall door: mid height, but never above the equator.
    [InlineData(ItemTrait.Alignment.Left, 0f, 0f, 2200f, 400f, 1055f)]
    [InlineData(ItemTrait.Alignment.Left, 0f, 0f, 1400f, 400f, 700f)]
    // The top at exactly 1155 is still a low unit; one millimetre more makes a tall door.
    [InlineData(ItemTrait.Alignment.Left, 0f, 0f, 1155f, 400f, 991f)]
    [InlineData(ItemTrait.Alignment.Left, 0f, 0f, 1156f, 400f, 578f)]
    // A wall unit (the leaf's bottom 955 or more above the floor): low, the bar raised until its end keeps 100.
    [InlineData(ItemTrait.Alignment.Left, 1000f, 0f, 700f, 400f, 164f)]
    [InlineData(ItemTrait.Alignment.Left, 900f, 55f, 700f, 400f, 219f)]
    // One millimetre lower it reaches above 1155 and counts as a tall door.
    [InlineData(ItemTrait.Alignment.Left, 900f, 54f, 700f, 400f, 377f)]
    // A hinge at the bottom puts the handle at the top edge's middle row, one at the top at the bottom.
    [InlineData(ItemTrait.Alignment.Bottom, 0f, 100f, 800f, 250f, 450f)]
    public void ADoorHandleSitsOppositeTheHingeAtAHeightFitForTheUnit(ItemTrait.Alignment hinge, float elevation,
        float bottom, float top, float x, float y)
    {
        var handle = HandleOn("DoorItem::Left", hinge, elevation: elevation);
        Assert.Equal(HandleItem.HandleSchema.Door, handle.Schema);
        Assert.Equal(hinge, handle.ParentAlignment);
        var box = handle.HandleBox(0, Leaf(0f, bottom, 500f, top));
        var c = Centre(box);
        Assert.Equal(x, c.X, 2);
        Assert.Equal(y, c.Y, 2);
        // A vertical bar: 10 wide, 128 long, 25 in front of the leaf's face.
        Assert.Equal(new Vector3(10f, 128f, 25f), box.High - box.Low);
        Assert.Equal(-599f, box.High.Z, 3);
    }

    [Fact]
    public void ADoubleDoorHasItsHandlesAtTheMeetingEdges()
    {
        var handle = HandleOn("DoorItem::Double", handle: "HandleItem::BarVertical");
        Assert.Equal(ItemTrait.Alignment.Middle, handle.ParentAlignment);
        Assert.Equal(398.5f, Centre(handle.HandleBox(0, Leaf(2f, 2f, 498.5f, 1998f))).X, 2);
        Assert.Equal(601.5f, Centre(handle.HandleBox(1, Leaf(501.5f, 2f, 998f, 1998f))).X, 2);

        // The door draws them there, at the middle of the 2 m door, which lies below the equator.
        var morph = handle.MorphChild.Child!;
        var left = PieceBox.Of(morph, 0);
        var right = PieceBox.Of(morph, 1);
        Assert.Equal(398.5f, left.Center.X, 2);
        Assert.Equal(601.5f, right.Center.X, 2);
        Assert.Equal(1000f, left.Center.Y, 2);
        Assert.Equal(-624f, left.Min.Z, 2);
    }

    [Theory]
    [InlineData(500f, 336f)]
    // On a leaf shorter than twice the end margin the left bound wins.
    [InlineData(300f, 164f)]
    public void AHorizontalBarKeepsItsEndsAwayFromTheLeafEdges(float width, float x)
    {
        var handle = HandleOn("DoorItem::Left", ItemTrait.Alignment.Left, "HandleItem::BarHorizontal");
        Assert.Equal(HandleItem.HandleType.Bar, handle.Type);
        var box = handle.HandleBox(0, Leaf(0f, 100f, width, 800f));
        Assert.Equal(x, Centre(box).X, 2);
        Assert.Equal(700f, Centre(box).Y, 2);
        Assert.Equal(new Vector3(128f, 10f, 25f), box.High - box.Low);
    }

    [Theory]
    [InlineData(ItemTrait.Alignment.Top, 250f, 200f)]
    [InlineData(ItemTrait.Alignment.Bottom, 250f, 700f)]
    [InlineData(ItemTrait.Alignment.Left, 250f, 450f)]
    [InlineData(ItemTrait.Alignment.Middle, 250f, 450f)]
    public void AFlapHandleIsCentredAcrossAtTheEdgeOppositeTheHinge(ItemTrait.Alignment hinge, float x, float y)
    {
        var handle = HandleOn("ShutterItem::Top", hinge, "HandleItem::Knob");
        Assert.Equal(HandleItem.HandleSchema.Shutter, handle.Schema);
        var c = Centre(handle.HandleBox(0, Leaf(0f, 100f, 500f, 800f)));
        Assert.Equal(x, c.X, 2);
        Assert.Equal(y, c.Y, 2);
    }

    [Fact]
    public void ADrawerHandleIsAlwaysAtTheFrontsCentre()
    {
        var handle = HandleOn("OuterDrawerItem::Double", handle: "HandleItem::BarHorizontal");
        Assert.Equal(HandleItem.HandleSchema.Drawer, handle.Schema);
        Assert.Equal(ItemTrait.Alignment.Middle, handle.ParentAlignment);
        Assert.Equal(new Vector2(250f, 450f), Centre(handle.HandleBox(0, Leaf(0f, 100f, 500f, 800f))));
    }

    [Theory]
    [InlineData("HandleItem::Knob", HandleItem.HandleType.Knob, 30f, 30f, 30f)]
    [InlineData("HandleItem::Pin", HandleItem.HandleType.Pin, 10f, 10f, 20f)]
    [InlineData("HandleItem::Without", HandleItem.HandleType.Without, 0f, 0f, 0f)]
    // Any other name keeps the type; a new handle is a bar.
    [InlineData("HandleItem::Bar", HandleItem.HandleType.Bar, 10f, 128f, 25f)]
    public void TheHandlesNameGivesItsShape(string name, HandleItem.HandleType type, float w, float h, float d)
    {
        var handle = HandleOn("DoorItem::Left", handle: name);
        Assert.Equal(type, handle.Type);
        var box = handle.HandleBox(0, Leaf(0f, 100f, 500f, 800f));
        Assert.Equal(new Vector3(w, h, d), box.High - box.Low);
        if (type == HandleItem.HandleType.Without) Assert.Equal((Vector3.Zero, Vector3.Zero), box);
    }
}
