/*
 * Puts a folder's parent and name to the back end in a user session. Both are sent each time, so a
 * plain rename must also carry the current ParentId; leaving it null asks for the top level.
 */
using System.Collections;
using System.Globalization;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Renames or moves a folder on the back end.</summary>
public sealed class UpdateFolder : IUserRequest<PayloadResponseCallback<Single<Folder>>>
{
    public long FolderId { get; set; }
    public long? ParentId { get; set; }
    public string? Name { get; set; }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Folder>> callback) =>
        session.SendReceive(
            session.PreparePut("/api/u/folders/" + FolderId.ToString(CultureInfo.InvariantCulture), FolderBody.Write(ParentId, Name)),
            session.CacheManager.FolderCache.Single, callback);
}
