using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.ItemSlice;

public class CatalogPublicationTests
{
    static Category Cat(long id, long? parent = null, int weight = 0) => new() { Id = id, ParentId = parent, OrderWeight = weight };

    static Item NamedItem(long id, string name) => new()
    {
        Id = id,
        ItemProperties = new() { new ItemProperty { Key = "Name", Value = name }, new ItemProperty { Key = "Placement", Value = "ItemChild" } },
    };

    static Listing List(long id, long item, long category, int weight = 0) => new() { Id = id, ItemId = item, CategoryId = category, OrderWeight = weight };

    [Fact]
    public void OnlyCategoriesOnTheWayToAListingShowInTheTree()
    {
        var root = Cat(1);
        var middle = Cat(2, 1);
        var leaf = Cat(3, 2);
        var unused = Cat(4);
        var unusedChild = Cat(5, 1);
        var item = NamedItem(10, "MorphItem::Door");
        var publication = new CatalogPublication(new() { item }, new() { List(100, 10, 3) }, new() { root, middle, leaf, unused, unusedChild });

        publication.EnterRootCategory(out var roots, out var rootItems);
        Assert.Equal(new[] { root }, roots);
        Assert.Empty(rootItems);

        publication.EnterCategory(1, out var underRoot, out var rootListed);
        Assert.Equal(new[] { middle }, underRoot);
        Assert.Empty(rootListed);

        publication.EnterCategory(2, out var underMiddle, out var middleListed);
        Assert.Equal(new[] { leaf }, underMiddle);
        Assert.Empty(middleListed);

        publication.EnterCategory(3, out var underLeaf, out var leafListed);
        Assert.Same(CatalogPublication.EmptyCategories, underLeaf);
        Assert.Equal(new[] { item }, leafListed);
        Assert.Equal(5, publication.Categories.Count);
    }

    [Fact]
    public void EnteringSortsCategoriesAndListingsByOrderWeight()
    {
        var a = Cat(1, weight: 3);
        var b = Cat(2, weight: 1);
        var child1 = Cat(3, 1, weight: 9);
        var child2 = Cat(4, 1, weight: -1);
        var items = new List<Item> { NamedItem(10, "X::A"), NamedItem(11, "X::B"), NamedItem(12, "X::C") };
        var listings = new List<Listing>
        {
            List(100, 10, 1, weight: 5), List(101, 11, 1, weight: 2), List(102, 12, 1, weight: 7),
            List(103, 10, 2), List(104, 10, 3), List(105, 10, 4),
        };
        var publication = new CatalogPublication(items, listings, new() { a, b, child1, child2 });

        publication.EnterRootCategory(out var roots, out _);
        Assert.Equal(new[] { b, a }, roots);
        publication.EnterCategory(1, out var children, out var listed);
        Assert.Equal(new[] { child2, child1 }, children);
        Assert.Equal(new long[] { 11, 10, 12 }, listed.Select(i => i.Id));
    }

    [Fact]
    public void TemplateRootsAreFoundThroughSubCategoriesInOrderOfDiscovery()
    {
        var parts = Cat(1);
        var templates = Cat(2);
        var templateSub = Cat(3, 2);
        var macros = Cat(4);
        var items = new List<Item>
        {
            NamedItem(10, "MorphItem::Shelf"), NamedItem(11, "MacroItem::Wardrobe"),
            NamedItem(12, "ProjectItem::Empty"), NamedItem(13, "ProjectItem::Other"),
        };
        var listings = new List<Listing> { List(100, 10, 1), List(101, 11, 4), List(102, 12, 3), List(103, 13, 2) };
        var publication = new CatalogPublication(items, listings, new() { parts, templates, templateSub, macros });

        Assert.Equal(new[] { macros, templates }, publication.TemplateCategories);
    }

    [Fact]
    public void ARepeatedItemIdIsLoggedAndTheFirstOfANameWinsTheIndex()
    {
        var first = NamedItem(10, "MorphItem::Door");
        var again = NamedItem(10, "MorphItem::Door");
        var sameName = NamedItem(11, "MorphItem::Door");
        using var log = Log.Capture();

        var publication = new CatalogPublication(new() { first, again, sameName }, new(), new());

        Assert.Contains("CatalogPublication: Item >MorphItem::Door< already added.", log.Messages(LogLevel.Error));
        Assert.Same(first, publication.Items[10]);
        Assert.Same(sameName, publication.Items[11]);
        Assert.Same(first, publication.ItemIndex["MorphItem::Door"]);
    }

    [Fact]
    public void TheNameCheckAndTheNameReadFollowOneRule()
    {
        var nullFirst = new Item { Id = 1, ItemProperties = new() { new() { Key = "Name", Value = null }, new() { Key = "Name", Value = "A::B" } } };
        var nullEntry = new Item { Id = 2, ItemProperties = new() { null!, new() { Key = "Name", Value = "A::C" } } };

        Assert.Null(nullFirst.GetNameProperty());
        Assert.Equal("A::C", nullEntry.GetNameProperty());
        var publication = new CatalogPublication(new() { nullFirst, nullEntry }, new(), new());
        Assert.Equal(new[] { "A::C" }, publication.ItemIndex.Keys);
    }

    public static TheoryData<string, List<Item>, List<Listing>, List<Category>> Inconsistent => new()
    {
        { "listing of a missing category", new() { NamedItem(10, "A::B") }, new() { List(100, 10, 99) }, new() { Cat(1) } },
        { "listing of a missing item", new() { NamedItem(10, "A::B") }, new() { List(100, 77, 1) }, new() { Cat(1) } },
        { "category below a missing parent", new() { NamedItem(10, "A::B") }, new() { List(100, 10, 2) }, new() { Cat(1), Cat(2, 42) } },
        { "categories that are each other's parent", new() { NamedItem(10, "ProjectItem::A") }, new() { List(100, 10, 2) }, new() { Cat(1), Cat(2, 3), Cat(3, 2) } },
        { "item without a name", new() { new Item { Id = 10 } }, new() { List(100, 10, 1) }, new() { Cat(1) } },
        { "item with two names", new() { new Item { Id = 10, ItemProperties = new() { new() { Key = "Name", Value = "A::B" }, new() { Key = "Name", Value = "A::C" } } } }, new() { List(100, 10, 1) }, new() { Cat(1) } },
        { "item with a null name before a real one", new() { new Item { Id = 10, ItemProperties = new() { new() { Key = "Name", Value = null }, new() { Key = "Name", Value = "A::C" } } } }, new() { List(100, 10, 1) }, new() { Cat(1) } },
    };

    [Theory]
    [MemberData(nameof(Inconsistent))]
    public void InconsistentRecordsAreSkippedWithAnErrorAndTheRestStillShows(
        string what, List<Item> items, List<Listing> listings, List<Category> categories)
    {
        var good = NamedItem(50, "MorphItem::Good");
        var home = Cat(60, weight: 1);
        using var log = Log.Capture();

        var publication = new CatalogPublication(
            items.Append(good).ToList(), listings.Append(List(500, 50, 60)).ToList(), categories.Append(home).ToList());

        Assert.True(log.Messages(LogLevel.Error).Any(), what);
        publication.EnterRootCategory(out var roots, out _);
        Assert.Equal(new[] { home }, roots);
        Assert.Empty(publication.TemplateCategories);
        publication.EnterCategory(60, out _, out var listed);
        Assert.Equal(new[] { good }, listed);
    }

    [Fact]
    public void AChainOf100000NestedCategoriesIsBuiltWithoutUsingUpTheStack()
    {
        const int depth = 100_000;
        var categories = new List<Category>(depth);
        for (int id = 1; id <= depth; id++) categories.Add(Cat(id, id == 1 ? null : id - 1));
        var item = NamedItem(10, "ProjectItem::Deep");

        var publication = new CatalogPublication(new() { item }, new() { List(100, 10, depth) }, categories);

        publication.EnterRootCategory(out var roots, out _);
        Assert.Equal(new long[] { 1 }, roots.Select(c => c.Id));
        publication.EnterCategory(depth / 2, out var middle, out _);
        Assert.Equal(new long[] { depth / 2 + 1 }, middle.Select(c => c.Id));
        publication.EnterCategory(depth, out _, out var listed);
        Assert.Equal(new[] { item }, listed);
        Assert.Equal(new long[] { 1 }, publication.TemplateCategories.Select(c => c.Id));
    }

    [Fact]
    public void EnteringACategoryWithoutChildrenOrListingsGivesEmptyLists()
    {
        var publication = new CatalogPublication(new(), new(), new() { Cat(1) });

        publication.EnterCategory(1, out var categories, out var items);
        publication.EnterCategory(1, out _, out var itemsAgain);

        Assert.Same(CatalogPublication.EmptyCategories, categories);
        Assert.Empty(items);
        Assert.NotSame(items, itemsAgain);
    }
}
