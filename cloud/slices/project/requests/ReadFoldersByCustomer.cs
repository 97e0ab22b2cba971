/*
 * Sends a user-session GET for the folders of one customer, with the customer id escaped for the
 * path, and passes the list to the callback by way of the folder cache.
 */
using System.Collections;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Lists the customer's folders on the back end.</summary>
public sealed class ReadFoldersByCustomer : IUserRequest<PayloadResponseCallback<Multiple<Folder>>>
{
    public string? CustomerId { get; set; }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Multiple<Folder>> callback) =>
        session.SendReceive(
            session.PrepareGet("/api/u/customers/" + PathSegment.Escape(CustomerId) + "/folders"),
            session.CacheManager.FolderCache.Multiple, callback);
}
