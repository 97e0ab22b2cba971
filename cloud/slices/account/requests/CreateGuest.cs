using System.Collections;
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Creates the device's guest in the realm; sent unsigned, and its id signs what follows.</summary>
public class CreateGuest : IGuestRequest<PayloadResponseCallback<Single<Guest>>>
{
    public string RealmId { get; set; }

    public CreateGuest(string realmId) => RealmId = realmId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Guest>> callback)
    {
        session.GuestId = "";
        var request = session.PreparePost("/api/g/realms/" + PathSegment.Escape(RealmId) + "/guests", "");
        return session.SendReceive(request, session.CacheManager.GuestCache.Single, (result, answer) =>
        {
            if (result.Success && answer?.Object?.Id is { } id) session.GuestId = id;
            callback(result, answer);
        });
    }
}
