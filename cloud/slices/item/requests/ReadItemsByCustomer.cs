/*
 * Fetches one customer's items through the guest or the user route, chosen by the type of session
 * Execute is given. Both overloads use the same item cache and asset preserver and must be kept in
 * step. CatalogUseCase also runs it with the realm's id in place of a customer's.
 */
using System.Collections;
using Orvane.CloudConnectorModule.ItemSlice.Models;

namespace Orvane.CloudConnectorModule.ItemSlice.Requests;

/// <summary>Reads the catalog items a customer owns, as a guest or as the signed-in user.</summary>
public class ReadItemsByCustomer : IGuestRequest<PayloadResponseCallback<Multiple<Item>>>, IUserRequest<PayloadResponseCallback<Multiple<Item>>>
{
    public string CustomerId { get; set; }

    public ReadItemsByCustomer(string customerId) => CustomerId = customerId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Item>> callback)
    {
        var cacheManager = session.CacheManager;
        // Only the id is escaped; the slashes around it must stay path separators.
        var request = session.PrepareGet("/api/g/customers/" + PathSegment.Escape(CustomerId) + "/items");
        return session.SendReceive(request, cacheManager.ItemCache.Multiple, cacheManager.ItemAssetPreserver, callback);
    }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Multiple<Item>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/u/customers/" + PathSegment.Escape(CustomerId) + "/items");
        return session.SendReceive(request, cacheManager.ItemCache.Multiple, cacheManager.ItemAssetPreserver, callback);
    }
}
