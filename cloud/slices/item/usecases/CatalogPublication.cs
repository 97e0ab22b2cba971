/*
 * Builds a browsable catalog from three flat lists, all within the constructor. Categories and
 * named items are indexed first, because each listing is then checked against both; only listings
 * that pass are linked into the tree, searched for templates and offered for browsing. Callers
 * start at EnterRootCategory and go down with EnterCategory, or look an item up in Items or
 * ItemIndex. Faulty records are logged and left out, so one bad entry does not cost the rest of
 * the catalog.
 */
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.ItemSlice.UseCases;

/// <summary>
/// One run's catalog, indexed once: categories and items by id, the tree of the categories that list
/// something, the root categories holding templates, and the items by name.
/// </summary>
public class CatalogPublication : IPublication
{
    public const string ProjectItemPrefix = "ProjectItem";
    public const string MacroItemPrefix = "MacroItem";

    /// <summary>
    /// EnterCategory hands this shared list out for categories without children, so callers must
    /// not add to it: the entry would show up under all of those categories.
    /// </summary>
    public static readonly List<Category> EmptyCategories = new();
    public static readonly List<Listing> EmptyListings = new();

    public Dictionary<long, Category> Categories { get; } = new();
    public Dictionary<long, Item> Items { get; } = new();
    public List<Category> TemplateCategories { get; } = new();
    public Dictionary<string, Item> ItemIndex { get; } = new();

    readonly List<Category> _rootCategories = new();
    readonly List<Item> _rootItems = new();
    readonly Dictionary<long, List<Category>> _childCategories = new();
    readonly Dictionary<long, List<Listing>> _childListings = new();

    public CatalogPublication(List<Item> items, List<Listing> listings, List<Category> categories)
    {
        // When two categories share an id, the first in the list is kept and the later one is only
        // logged.
        foreach (var category in categories)
        {
            if (!Categories.TryAdd(category.Id, category))
                Log.Error("CatalogPublication: Category >" + category.Id + "< already added.");
        }

        var named = new List<Item>(items.Count);
        foreach (var item in items)
        {
            // This check comes before the item is indexed, so later code can rely on an item in
            // Items having a name.
            if (item.GetNameProperty() is null)
            {
                Log.Error("CatalogPublication: Item >" + item.Id + "< skipped: it needs exactly one Name property.");
                continue;
            }
            if (!Items.TryAdd(item.Id, item))
            {
                Log.Error("CatalogPublication: Item >" + item.GetNameProperty() + "< already added.");
                continue;
            }
            named.Add(item);
        }

        // Collects the listings that pass both checks, so that the template search follows only
        // parents known to exist.
        var placed = new List<Listing>(listings.Count);
        foreach (var listing in listings)
        {
            if (!Items.ContainsKey(listing.ItemId))
            {
                Log.Error("CatalogPublication: Listing >" + listing.Id + "< skipped: item >" + listing.ItemId + "< is missing.");
                continue;
            }
            // Must come before the lookup and AddToTree below, which index Categories directly and
            // would throw on a missing ancestor or never finish in a loop of parents.
            if (!HasPathToRoot(listing.CategoryId))
            {
                Log.Error("CatalogPublication: Listing >" + listing.Id + "< skipped: category >" + listing.CategoryId + "< or one above it is missing.");
                continue;
            }
            var category = Categories[listing.CategoryId];
            AddToTree(category);
            if (!_childListings.TryGetValue(category.Id, out var list))
                _childListings[category.Id] = list = new List<Listing>();
            list.Add(listing);
            placed.Add(listing);
        }

        FindTemplateCategories(placed);

        // Items without a listing are indexed by name too. If two items share a name, the first
        // one read keeps it and the later one can be found only by id.
        foreach (var item in named)
            ItemIndex.TryAdd(item.GetNameProperty()!, item);
    }

    /// <summary>The root categories that list something, sorted, and the root items (always none).</summary>
    public void EnterRootCategory(out List<Category> categories, out List<Item> items)
    {
        // Sorts the publication's own list in place and hands that same list out, so a caller's
        // change to it would alter the catalog. The sort is not stable: categories of equal weight
        // may come in either order.
        _rootCategories.Sort(ByOrderWeight);
        categories = _rootCategories;
        items = _rootItems;
    }

    /// <summary>The category's child categories, sorted, and a new list of the items it lists, in listing order.</summary>
    public void EnterCategory(long categoryId, out List<Category> categories, out List<Item> items)
    {
        // An unknown id is no error; it gives no categories and an empty list of items.
        categories = _childCategories.TryGetValue(categoryId, out var children) ? children : EmptyCategories;
        var listings = _childListings.TryGetValue(categoryId, out var placed) ? placed : EmptyListings;
        categories.Sort(ByOrderWeight);
        listings.Sort((a, b) => a.OrderWeight.CompareTo(b.OrderWeight));
        items = new List<Item>(listings.Count);
        foreach (var listing in listings) items.Add(Items[listing.ItemId]);
    }

    static int ByOrderWeight(Category a, Category b) => a.OrderWeight.CompareTo(b.OrderWeight);

    // A missing ancestor or a loop of parents would leave the category without a root to show it under.
    bool HasPathToRoot(long categoryId)
    {
        // Remembers the ids visited so that a loop ends: with 5 under 6 and 6 under 5, the walk
        // meets 5 a second time and returns false.
        var seen = new HashSet<long>();
        long? id = categoryId;
        while (id is long current)
        {
            if (!seen.Add(current) || !Categories.TryGetValue(current, out var category)) return false;
            id = category.ParentId;
        }
        return true;
    }

    // Walks up through the parents in a loop: a deep chain of categories must not use up the stack.
    void AddToTree(Category category)
    {
        var current = category;
        while (current.ParentId is long parentId)
        {
            // A parent with an entry here has already been linked up to its root, so the walk can
            // stop there. With 3 under 2 under 1, a listing in 3 links 3 to 2, 2 to 1 and makes 1
            // a root; a later listing in 4, also under 2, adds 4 to 2 and stops.
            bool parentInTree = _childCategories.TryGetValue(parentId, out var siblings);
            if (!parentInTree) _childCategories[parentId] = siblings = new List<Category>();
            if (!siblings!.Contains(current)) siblings.Add(current);
            if (parentInTree) return;
            current = Categories[parentId];
        }
        // Gives a root that lists items directly an entry as well, so that a child linked later
        // stops at it.
        _childCategories.TryAdd(current.Id, new List<Category>());
        if (!_rootCategories.Contains(current)) _rootCategories.Add(current);
    }

    void FindTemplateCategories(List<Listing> listings)
    {
        foreach (var listing in listings)
        {
            var name = Items[listing.ItemId].GetNameProperty()!;
            // The comparison is exact and from the start of the name: "MacroItem7" counts,
            // "macroItem7" and "MyMacroItem" do not.
            if (!name.StartsWith(ProjectItemPrefix, StringComparison.Ordinal)
                && !name.StartsWith(MacroItemPrefix, StringComparison.Ordinal)) continue;
            // Climbs from the listing's category to the top, since it is the root that is
            // recorded, once, however many templates lie beneath it.
            var root = Categories[listing.CategoryId];
            while (root.ParentId is long parentId) root = Categories[parentId];
            if (!TemplateCategories.Contains(root)) TemplateCategories.Add(root);
        }
    }
}
