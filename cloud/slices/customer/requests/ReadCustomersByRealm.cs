using System.Collections;
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.CustomerSlice.Requests;

/// <summary>Reads every customer of the realm.</summary>
public class ReadCustomersByRealm : IGuestRequest<PayloadResponseCallback<Multiple<Customer>>>
{
    public string RealmId { get; set; }

    public ReadCustomersByRealm(string realmId) => RealmId = realmId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Customer>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/g/realms/" + PathSegment.Escape(RealmId) + "/customers");
        return session.SendReceive(request, cacheManager.CustomerCache.Multiple, cacheManager.CustomerAssetPreserver, callback);
    }
}
