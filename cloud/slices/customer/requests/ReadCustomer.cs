using System.Collections;
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.CustomerSlice.Requests;

/// <summary>Reads one customer, as a guest or as the signed-in user.</summary>
public class ReadCustomer : IGuestRequest<PayloadResponseCallback<Single<Customer>>>, IUserRequest<PayloadResponseCallback<Single<Customer>>>
{
    public string CustomerId { get; set; }

    public ReadCustomer(string customerId) => CustomerId = customerId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Customer>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/g/customers/" + PathSegment.Escape(CustomerId));
        return session.SendReceive(request, cacheManager.CustomerCache.Single, cacheManager.CustomerAssetPreserver, callback);
    }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Customer>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/u/customers/" + PathSegment.Escape(CustomerId));
        return session.SendReceive(request, cacheManager.CustomerCache.Single, cacheManager.CustomerAssetPreserver, callback);
    }
}
