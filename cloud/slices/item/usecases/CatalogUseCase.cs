/*
 * Collects items, listings and categories from several guest requests into three lists and turns
 * them into one CatalogPublication. Execute empties the lists and issues the requests, each
 * callback goes through Gather, which appends the answer and reports the outcome once, and Finish
 * indexes what has arrived. The lists are shared by all the requests of a run, so they must be
 * emptied before the first is issued.
 */
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Requests;
using Orvane.CloudConnectorModule.Library;

namespace Orvane.CloudConnectorModule.ItemSlice.UseCases;

/// <summary>Reads the focused customer's and the realm's catalog and publishes it indexed, after every successful focus.</summary>
public class CatalogUseCase : CustomerFocusFollower<CatalogPublication>
{
    readonly List<Item> _items = new();
    readonly List<Listing> _listings = new();
    readonly List<Category> _categories = new();

    public CatalogUseCase(ICloudConnector connector, CustomerFocusUseCase customerFocusUseCase) : base(connector, customerFocusUseCase)
    {
    }

    protected override void Execute()
    {
        _items.Clear();
        _listings.Clear();
        _categories.Clear();
        var realmId = FlavorSymbol.GetRealmId();
        var flavorId = FlavorSymbol.GetFlavorId();
        var customerId = FocusedCustomerId;
        WithGuestCloud(new ReadItemsByCustomer(customerId), OnItemsLoaded);
        WithGuestCloud(new ReadListingsByCustomerFilterFlavor(customerId, flavorId), OnListingsLoaded);
        // The realm's id also serves as a customer id. When both are the same, a second read would
        // append each listing twice and show its item twice in the category, so three requests are
        // issued instead of five.
        if (customerId != realmId)
        {
            WithGuestCloud(new ReadItemsByCustomer(realmId), OnItemsLoaded);
            WithGuestCloud(new ReadListingsByCustomerFilterFlavor(realmId, flavorId), OnListingsLoaded);
        }
        WithGuestCloud(new ReadCategoriesByRealm(realmId), OnCategoriesLoaded);
    }

    void OnItemsLoaded(Result result, Multiple<Item>? answer) => Gather(result, answer, _items);

    void OnListingsLoaded(Result result, Multiple<Listing>? answer) => Gather(result, answer, _listings);

    void OnCategoriesLoaded(Result result, Multiple<Category>? answer) => Gather(result, answer, _categories);

    void Gather<T>(Result result, Multiple<T>? answer, List<T> into)
    {
        if (result.Success && answer is not null) into.AddRange(answer.Objects);
        // A failed request or a missing answer is reported as false and adds nothing.
        Report(result.Success && answer is not null);
    }

    /// <summary>
    /// The publication builds its own collections, so emptying these lists for the next run leaves
    /// it intact.
    /// </summary>
    protected override CatalogPublication Finish() => new(_items, _listings, _categories);
}
