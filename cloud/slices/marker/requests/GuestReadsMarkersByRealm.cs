/*
 * Sends a guest-session GET for one realm's markers, with the realm id escaped for use in the
 * path, and passes the answer to the callback by way of the session's marker cache.
 */
using System.Collections;
using Orvane.CloudConnectorModule.MarkerSlice.Models;

namespace Orvane.CloudConnectorModule.MarkerSlice.Requests;

/// <summary>Reads the realm's map markers.</summary>
public class GuestReadsMarkersByRealm : IGuestRequest<PayloadResponseCallback<Multiple<Marker>>>
{
    public string RealmId { get; set; }

    public GuestReadsMarkersByRealm(string realmId) => RealmId = realmId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Marker>> callback) =>
        session.SendReceive(session.PrepareGet("/api/g/realms/" + PathSegment.Escape(RealmId) + "/markers"),
            session.CacheManager.MarkerCache.Multiple, callback);
}
