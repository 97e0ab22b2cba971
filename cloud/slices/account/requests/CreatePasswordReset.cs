using System.Collections;
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Asks the back end to reset the current user's password.</summary>
public class CreatePasswordReset : IUserRequest<ResponseCallback>
{
    public string RealmId { get; set; } = FlavorSymbol.GetRealmId();

    public IEnumerator Execute(UserSession session, ResponseCallback callback)
    {
        var request = session.PreparePost("/api/u/realms/" + PathSegment.Escape(RealmId) + "/password-resets", "{}");
        return session.SendReceive<Single<Signing>>(request, session.CacheManager.SigningCache.Single, (result, _) => callback(result));
    }
}
