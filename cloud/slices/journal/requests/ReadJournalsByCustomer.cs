/*
 * Fetches the journals kept for one customer id through the guest route; JournalUseCase runs it
 * for the focused customer and, if that is not the realm itself, again with the realm's id.
 */
using System.Collections;
using Orvane.CloudConnectorModule.JournalSlice.Models;

namespace Orvane.CloudConnectorModule.JournalSlice.Requests;

/// <summary>Reads a customer's journals.</summary>
public class ReadJournalsByCustomer : IGuestRequest<PayloadResponseCallback<Multiple<Journal>>>
{
    public string CustomerId { get; set; }

    public ReadJournalsByCustomer(string customerId) => CustomerId = customerId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Journal>> callback) =>
        session.SendReceive(session.PrepareGet("/api/g/customers/" + PathSegment.Escape(CustomerId) + "/journals"),
            session.CacheManager.JournalCache.Multiple, callback);
}
