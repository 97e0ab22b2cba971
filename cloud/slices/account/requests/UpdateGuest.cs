using System.Collections;
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Renews an expired guest; sent unsigned, like the creation.</summary>
public class UpdateGuest : IGuestRequest<PayloadResponseCallback<Single<Guest>>>
{
    public string RealmId { get; set; }
    public string GuestId { get; set; }

    public UpdateGuest(string realmId, string guestId)
    {
        RealmId = realmId;
        GuestId = guestId;
    }

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Guest>> callback)
    {
        session.GuestId = "";
        var request = session.PreparePut("/api/g/realms/" + PathSegment.Escape(RealmId) + "/guests/" + PathSegment.Escape(GuestId));
        return session.SendReceive(request, session.CacheManager.GuestCache.Single, (result, answer) =>
        {
            if (result.Success && answer?.Object?.Id is { } id) session.GuestId = id;
            callback(result, answer);
        });
    }
}
