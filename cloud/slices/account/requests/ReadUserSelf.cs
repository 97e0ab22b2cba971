using System.Collections;
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Reads the user that the session's bearer token belongs to.</summary>
public class ReadUserSelf : IUserRequest<PayloadResponseCallback<Single<User>>>
{
    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<User>> callback) =>
        session.SendReceive(session.PrepareGet("/api/u/users/_self"), session.CacheManager.UserCache.Single, callback);
}
