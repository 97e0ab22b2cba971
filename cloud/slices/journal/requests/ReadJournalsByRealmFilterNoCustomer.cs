/*
 * Fetches the journals a realm keeps outside any customer, selected by the fixed last segment of
 * the path; JournalUseCase gathers them in the same list as the by-customer answers before
 * comparing them with the device's copies.
 */
using System.Collections;
using Orvane.CloudConnectorModule.JournalSlice.Models;

namespace Orvane.CloudConnectorModule.JournalSlice.Requests;

/// <summary>Reads the realm's journals that belong to no customer.</summary>
public class ReadJournalsByRealmFilterNoCustomer : IGuestRequest<PayloadResponseCallback<Multiple<Journal>>>
{
    public string RealmId { get; set; }

    public ReadJournalsByRealmFilterNoCustomer(string realmId) => RealmId = realmId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Journal>> callback) =>
        session.SendReceive(session.PrepareGet("/api/g/realms/" + PathSegment.Escape(RealmId) + "/journals/_NoCustomer"),
            session.CacheManager.JournalCache.Multiple, callback);
}
