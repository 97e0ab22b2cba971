using System.Collections;
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.CustomerSlice.Requests;

/// <summary>Reads a customer's profile for one edition; the answer holds no profile when it has none.</summary>
public class ReadProfilesByCustomerFilterFlavor : IGuestRequest<PayloadResponseCallback<Single<Profile>>>
{
    public string CustomerId { get; set; }
    public string FlavorId { get; set; }

    public ReadProfilesByCustomerFilterFlavor(string customerId, string flavorId)
    {
        CustomerId = customerId;
        FlavorId = flavorId;
    }

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Profile>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/g/customers/" + PathSegment.Escape(CustomerId) + "/profiles/_flavor/" + PathSegment.Escape(FlavorId));
        return session.SendReceive(request, cacheManager.ProfileCache.Single, cacheManager.ProfileAssetPreserver, callback);
    }
}
