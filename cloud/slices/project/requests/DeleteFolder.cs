/*
 * Sends a user-session DELETE for one folder id and passes the answer on through the folder cache;
 * the id is formatted with the invariant culture, so device language settings cannot alter the
 * path.
 */
using System.Collections;
using System.Globalization;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Deletes a folder on the back end.</summary>
public sealed class DeleteFolder : IUserRequest<PayloadResponseCallback<Single<Folder>>>
{
    public long FolderId { get; set; }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Folder>> callback) =>
        session.SendReceive(
            session.PrepareDelete("/api/u/folders/" + FolderId.ToString(CultureInfo.InvariantCulture)),
            session.CacheManager.FolderCache.Single, callback);
}
