/*
 * Fetches the listings that place a customer's items in categories, narrowed by the back end to
 * one flavor, for guest sessions only. CatalogUseCase pairs it with ReadItemsByCustomer for the
 * same id, since a listing holds only the item's id.
 */
using System.Collections;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;

namespace Orvane.CloudConnectorModule.ItemSlice.Requests;

/// <summary>Reads a customer's listings for one edition (the path says "customer" in the singular).</summary>
public class ReadListingsByCustomerFilterFlavor : IGuestRequest<PayloadResponseCallback<Multiple<Listing>>>
{
    public string CustomerId { get; set; }
    public string FlavorId { get; set; }

    public ReadListingsByCustomerFilterFlavor(string customerId, string flavorId)
    {
        CustomerId = customerId;
        FlavorId = flavorId;
    }

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Listing>> callback)
    {
        // Both ids are escaped separately, because each fills its own segment of the path.
        var request = session.PrepareGet("/api/g/customer/" + PathSegment.Escape(CustomerId) + "/listings/_flavor/" + PathSegment.Escape(FlavorId));
        return session.SendReceive(request, session.CacheManager.ListingCache.Multiple, callback);
    }
}
