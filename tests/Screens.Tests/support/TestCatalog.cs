/*
 * Builds a small in-memory catalog publication for the screen tests, with items, listings and
 * categories tied together by numeric ids. Build starts from three items, four categories and five
 * listings, then appends extra shelves and the removal entry when asked, and wraps the lists in a
 * CatalogPublication. It also stores one item of that publication in the static Shelf, so Build
 * must run before Shelf is read.
 */
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ListingSlice.Models;

namespace Orvane.Screens.Tests.Support;

/// <summary>
/// A small catalog: "Innenausstattung" (10) with the sub-category "Böden" (11, two shelves) and "Fronten" (20, one door),
/// and "Leer" (30) listing the same shelf twice; on request "Entfernen" (40) with the part removal.
/// </summary>
public static class TestCatalog
{
    public const long Interior = 10, Shelves = 11, Fronts = 20, Twice = 30, Removal = 40;

    /// <summary>
    /// Null until the first Build; each later Build replaces it, so it belongs to the publication
    /// built last.
    /// </summary>
    public static Item Shelf { get; private set; } = null!;

    public static CatalogPublication Build(int extraShelves = 0, bool removal = false)
    {
        var items = new List<Item>
        {
            Make(1, "ShelfItem::Standard", "Fachboden", counter: true),
            Make(2, "ShelfItem::Glass", "Glasboden", counter: true),
            Make(3, "DoorItem::Standard", "Tür"),
        };
        var categories = new List<Category>
        {
            new() { Id = Interior, LocalizedName = "Innenausstattung", OrderWeight = 0 },
            new() { Id = Shelves, ParentId = Interior, LocalizedName = "Böden", OrderWeight = 0 },
            new() { Id = Fronts, LocalizedName = "Fronten", OrderWeight = 10 },
            new() { Id = Twice, LocalizedName = "Doppelt", OrderWeight = 20 },
        };
        var listings = new List<Listing>
        {
            new() { Id = 1, ItemId = 1, CategoryId = Shelves, OrderWeight = 0 },
            new() { Id = 2, ItemId = 2, CategoryId = Shelves, OrderWeight = 10 },
            new() { Id = 3, ItemId = 3, CategoryId = Fronts, OrderWeight = 0 },
            new() { Id = 4, ItemId = 1, CategoryId = Twice, OrderWeight = 0 },
            new() { Id = 5, ItemId = 1, CategoryId = Twice, OrderWeight = 10 },
        };
        // Ids from 100 stay clear of the fixed ones, and weights from 20 follow the two fixed
        // shelves' 0 and 10. With i = 0 this adds item 100, "Fachboden 1", at weight 20.
        for (int i = 0; i < extraShelves; i++)
        {
            items.Add(Make(100 + i, "ShelfItem::Standard" + i, "Fachboden " + (i + 1), counter: true));
            listings.Add(new Listing { Id = 100 + i, ItemId = 100 + i, CategoryId = Shelves, OrderWeight = 20 + i });
        }
        if (removal)
        {
            items.Add(Make(4, "ClearItem::Item", "Teil entfernen"));
            categories.Add(new Category { Id = Removal, LocalizedName = "Entfernen", OrderWeight = 30 });
            listings.Add(new Listing { Id = 6, ItemId = 4, CategoryId = Removal, OrderWeight = 0 });
        }
        var publication = new CatalogPublication(items, listings, categories);
        Shelf = publication.Items[1];
        return publication;
    }

    /// <summary>
    /// The technical name is stored as a property under Item.NameKey, apart from the localized
    /// name.
    /// </summary>
    static Item Make(long id, string name, string localized, bool counter = false) => new()
    {
        Id = id,
        LocalizedName = localized,
        HasQuantityCounter = counter,
        ItemProperties = [new ItemProperty { Key = Item.NameKey, Value = name }],
    };
}
