/*
 * Pins down the order in which fields and items of a cabinet are visited and how a callback stops
 * the walk. The cabinets are built by dropping split items and parts, using the env and change
 * members inherited from ModelTest, and the visited objects are then compared with a list written
 * out by hand. A callback returns true to go on and false to stop, and Traverse reports whether it
 * reached the end. The parts list depends on the same item order.
 */
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class TraversalTests : ModelTest
{
    T Make<T>(string name, int quantity = 1) where T : Item =>
        ItemFactory.FromPrototype<T>(env.Cache.LoadPrototype(name), quantity, env)!;

    /// <summary>
    /// Records a field before asking stop, so the field that ends the walk is the last one in the
    /// list. Without a stop function the comparison null != true holds and the walk runs to the
    /// end.
    /// </summary>
    List<Field> Fields(RootField root, Func<Field, bool>? stop = null)
    {
        var seen = new List<Field>();
        TraverseFields.Instance.Traverse(root, f =>
        {
            seen.Add(f);
            return stop?.Invoke(f) != true;
        });
        return seen;
    }

    /// <summary>
    /// Children come before the field that contains them. The facing field follows the column and
    /// precedes the body, and the root closes the list.
    /// </summary>
    [Fact]
    public void AnUnsplitColumnGivesCompartmentColumnFacingBodyCabinet()
    {
        var cabinet = new StandardCabinet(env);
        Assert.Equal(new Field[] { cabinet.Compartment, cabinet.Column, cabinet.Root.FacingField, cabinet.Body, cabinet.Root },
            Fields(cabinet.Root));
    }

    [Fact]
    public void NestedCompartmentsComeBeforeTheirParentsAndColumnsInListOrder()
    {
        var cabinet = new StandardCabinet(env, width: 1200f, height: 1800f);
        cabinet.Column.DropItem(Make<SplitItem>("SplitItem::Column"), change);
        // The two columns exist only after the split has been dropped, so they are read here and
        // not earlier. The same goes for the inner fields below.
        var (left, right) = (cabinet.Body.MainFields[0], cabinet.Body.MainFields[1]);
        left.InnerField.DropItem(Make<SplitItem>("SplitItem::Compartment"), change);
        var (a, b) = (left.InnerField.InnerFields[0], left.InnerField.InnerFields[1]);
        a.DropItem(Make<SplitItem>("SplitItem::Shelf"), change);
        Assert.Equal(2, a.InnerFields.Count);

        Field[] expected =
        [
            a.InnerFields[0], a.InnerFields[1], a, b, left.InnerField, left,
            right.InnerField, right,
            cabinet.Root.FacingField, cabinet.Body, cabinet.Root,
        ];
        Assert.Equal(expected, Fields(cabinet.Root));

        // Stopping at a nested compartment visits neither its parent nor anything after it.
        var stopped = Fields(cabinet.Root, f => ReferenceEquals(f, a.InnerFields[1]));
        Assert.Equal(new Field[] { a.InnerFields[0], a.InnerFields[1] }, stopped);
        // The return value is false for a walk that was stopped and true for one that ran through.
        Assert.False(TraverseFields.Instance.Traverse(cabinet.Root, f => !ReferenceEquals(f, a)));
        Assert.True(TraverseFields.Instance.Traverse(cabinet.Root, _ => true));
    }

    /// <summary>
    /// Fills slots at every level so that the order between levels shows: dividers of a field come
    /// before its children, and the boards of a column come after its compartments.
    /// </summary>
    [Fact]
    public void ItemsGoDividersCompartmentsColumnBoardsFacingAndTheFrontCoverLast()
    {
        var cabinet = new StandardCabinet(env, width: 1200f, height: 1800f);
        cabinet.Column.DropItem(Make<SplitItem>("SplitItem::Column"), change);
        var (left, right) = (cabinet.Body.MainFields[0], cabinet.Body.MainFields[1]);
        left.InnerField.DropItem(Make<SplitItem>("SplitItem::Shelf"), change);
        foreach (var name in new[] { "CarcassItem::Bottom", "CarcassItem::SideRight", "CarcassItem::Top", "CarcassItem::SideLeft" })
        {
            left.DropItem(Make<Item>(name), change);
            right.DropItem(Make<Item>(name), change);
        }
        cabinet.Body.DropItem(Make<Item>("CarcassItem::Divider"), change);
        // The second child is filled before the first, so an order that followed the drops would
        // differ from the expected list order.
        left.InnerField.InnerFields[1].DropItem(Make<Item>("DoorItem::Plain"), change);
        left.InnerField.InnerFields[0].DropItem(Make<Item>("BackPanelItem::Standard"), change);
        right.InnerField.DropItem(Make<Item>("ShelfItem::Standard"), change);
        cabinet.Root.DropItem(Make<Item>("FacingItem::Standard"), change);
        var cover = Make<DoorItem>("DoorItem::Plain");
        // A plain door starts with the placement InnerFront, so it has to be set to the front
        // cover before the drop.
        cover.Placement = ItemTrait.Placement.RootFrontCover;
        cabinet.Root.DropItem(cover, change);

        var seen = new List<Item>();
        Assert.True(TraverseItems.Instance.Traverse(cabinet.Root, i => { seen.Add(i); return true; }));

        var expected = new List<Item?>();
        expected.AddRange(cabinet.Body.DividerItems);
        expected.AddRange(left.InnerField.DividerItems);
        foreach (var child in left.InnerField.InnerFields) expected.AddRange([child.FrontItem, child.MiddleItem, child.BackItem]);
        expected.AddRange([left.InnerField.FrontItem, left.InnerField.MiddleItem, left.InnerField.BackItem]);
        expected.AddRange([left.BottomItem, left.RightItem, left.TopItem, left.LeftItem]);
        expected.AddRange([right.InnerField.FrontItem, right.InnerField.MiddleItem, right.InnerField.BackItem]);
        expected.AddRange([right.BottomItem, right.RightItem, right.TopItem, right.LeftItem]);
        var facing = cabinet.Root.FacingField;
        expected.AddRange([facing.BottomItem, facing.RightItem, facing.TopItem, facing.LeftItem, cabinet.Root.FrontCoverItem]);
        // The expected list names slots whether or not they are filled, and empty ones are removed
        // here without changing the order of the rest.
        Assert.Equal(expected.Where(i => i is not null), seen);
        Assert.Same(cover, seen[^1]);
        // Because empty slots are filtered out, a part that was never placed would go unnoticed
        // above. These checks make sure the important kinds are really present.
        Assert.Contains(seen, i => i.Placement == ItemTrait.Placement.BodyDivider);
        Assert.Contains(seen, i => i.Placement == ItemTrait.Placement.InnerDivider);
        Assert.Contains(seen, i => i is DoorItem && i.Placement == ItemTrait.Placement.InnerFront);
        Assert.Contains(seen, i => i.Placement == ItemTrait.Placement.FacingTop);
        // Child items inside items are not visited.
        Assert.DoesNotContain(seen, i => i is TextureItem or HandleItem or MorphItem);

        int calls = 0;
        // The first call gives 1 < 2 and goes on, the second gives 2 < 2 and stops, so a third
        // item must not be visited.
        Assert.False(TraverseItems.Instance.Traverse(cabinet.Root, _ => ++calls < 2));
        Assert.Equal(2, calls);
    }
}
