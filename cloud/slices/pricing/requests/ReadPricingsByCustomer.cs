/*
 * Prepares a guest GET for the customer's price tables and sends it with the pricing cache and the
 * pricing asset preserver.
 */
using System.Collections;
using Orvane.CloudConnectorModule.PricingSlice.Models;

namespace Orvane.CloudConnectorModule.PricingSlice.Requests;

/// <summary>Reads a customer's price table records.</summary>
public class ReadPricingsByCustomer : IGuestRequest<PayloadResponseCallback<Multiple<Pricing>>>
{
    public string CustomerId { get; set; }

    public ReadPricingsByCustomer(string customerId) => CustomerId = customerId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Pricing>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/g/customers/" + PathSegment.Escape(CustomerId) + "/pricings");
        // There is no yield in this method, so the request is prepared as soon as Execute is
        // called, not when the enumerator is first advanced.
        return session.SendReceive(request, cacheManager.PricingCache.Multiple, cacheManager.PricingAssetPreserver, callback);
    }
}
