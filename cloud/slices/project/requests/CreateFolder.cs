/*
 * Posts the parent id and name, as JSON from FolderBody, to the customer's folder path in a user
 * session, and passes the answer on through the folder cache. A null ParentId asks for a top-level
 * folder.
 */
using System.Collections;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Makes a folder of the customer's projects on the back end.</summary>
public sealed class CreateFolder : IUserRequest<PayloadResponseCallback<Single<Folder>>>
{
    public string? CustomerId { get; set; }
    public long? ParentId { get; set; }
    public string? Name { get; set; }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Folder>> callback) =>
        session.SendReceive(
            session.PreparePost("/api/u/customers/" + PathSegment.Escape(CustomerId) + "/folders", FolderBody.Write(ParentId, Name)),
            session.CacheManager.FolderCache.Single, callback);
}
