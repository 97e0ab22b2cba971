/*
 * Turns two seed files into a catalog publication: catalog.json gives the items, realm.json the
 * categories with the names of their items. Those names are resolved to item ids and become
 * listings.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.Model.TestSupport;

namespace Orvane.Screens.Tests.Support;

/// <summary>The stand-in's demo catalog read from its seed files, named as the back end names it in German or in English.</summary>
public static class SeedCatalog
{
    public static CatalogPublication Build(bool german)
    {
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        var catalog = JsonNode.Parse(File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "catalog.json")))!;
        var items = catalog["Items"]!.Deserialize<List<Item>>(options)!;
        // The seed's own LocalizedName is kept for German; otherwise DefaultName overwrites it,
        // here and for the categories below.
        foreach (var item in items)
            if (!german) item.LocalizedName = item.DefaultName;
        var realm = JsonNode.Parse(File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "realm.json")))!;
        var categories = new List<Category>();
        var listings = new List<Listing>();
        foreach (var node in realm["Categories"]!.AsArray())
        {
            var category = node.Deserialize<Category>(options)!;
            if (!german) category.LocalizedName = category.DefaultName;
            categories.Add(category);
            int weight = 0;
            // The first item with the name wins, and a name without an item is skipped without
            // using up a weight: if the second of three names is unknown, the others get 10 and
            // 20. Weights start over in each category, while listing ids run on from 1 through the
            // whole catalog.
            foreach (var name in node!["Items"]!.AsArray().Select(n => (string)n!))
                if (items.FirstOrDefault(i => i.GetNameProperty() == name) is { } item)
                    listings.Add(new Listing { Id = listings.Count + 1, ItemId = item.Id, CategoryId = category.Id, OrderWeight = weight += 10 });
        }
        return new CatalogPublication(items, listings, categories);
    }
}
