/*
 * Builds a small catalog in memory for screen tests, with no files or back end involved. The three
 * lists are tied together by id alone: a listing joins an ItemId to a CategoryId, and ParentId
 * puts one category under another. Each call makes new objects, so a test may change its catalog
 * without touching another's.
 */
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ListingSlice.Models;

namespace Orvane.Screens.Tests.Support;

/// <summary>Small catalogs for the screens' tests.</summary>
public static class Catalogs
{
    /// <summary>
    /// The name is stored twice, as the localized name and as the "Name" property, so the label and
    /// the lookup key are the same text.
    /// </summary>
    public static Item Named(long id, string name) => new()
    {
        Id = id,
        LocalizedName = name,
        ItemProperties = new() { new ItemProperty { Key = "Name", Value = name } },
    };

    /// <summary>
    /// Two template categories: "Schränke" (weight 0) with three macros and a sub-category holding a fourth,
    /// "Regale" (weight 1) with two macros, one of them also listed under "Schränke".
    /// </summary>
    public static CatalogPublication Templates()
    {
        var cabinets = new Category { Id = 1, OrderWeight = 0, LocalizedName = "Schränke" };
        var sub = new Category { Id = 11, ParentId = 1, OrderWeight = 0, LocalizedName = "Ecken" };
        var shelves = new Category { Id = 2, OrderWeight = 1, LocalizedName = "Regale" };
        var items = new List<Item>
        {
            Named(10, "MacroItem::Wardrobe"), Named(11, "MacroItem::Sideboard"), Named(12, "MacroItem::Highboard"),
            Named(13, "MacroItem::Corner"), Named(20, "MacroItem::Shelf"),
        };
        // Item 11 appears in listing 2 under category 1 and in listing 6 under category 2, so five
        // items make six listings. OrderWeight counts from 0 within each category.
        var listings = new List<Listing>
        {
            new() { Id = 1, ItemId = 10, CategoryId = 1, OrderWeight = 0 },
            new() { Id = 2, ItemId = 11, CategoryId = 1, OrderWeight = 1 },
            new() { Id = 3, ItemId = 12, CategoryId = 1, OrderWeight = 2 },
            new() { Id = 4, ItemId = 13, CategoryId = 11, OrderWeight = 0 },
            new() { Id = 5, ItemId = 20, CategoryId = 2, OrderWeight = 0 },
            new() { Id = 6, ItemId = 11, CategoryId = 2, OrderWeight = 1 },
        };
        return new CatalogPublication(items, listings, new List<Category> { cabinets, sub, shelves });
    }
}
