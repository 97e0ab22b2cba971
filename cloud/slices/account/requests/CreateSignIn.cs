using System.Collections;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Signs a user of the realm in with e-mail and password.</summary>
public class CreateSignIn : IUserRequest<PayloadResponseCallback<Single<Signing>>>
{
    public string RealmId { get; set; } = FlavorSymbol.GetRealmId();
    public string? Email { get; set; }
    public string? Password { get; set; }
    public bool RememberMe { get; set; } = true;

    /// <summary>The body: the realm stays in the path.</summary>
    public string ToJson() => new JsonObject
    {
        ["Email"] = Email,
        ["Password"] = Password,
        ["RememberMe"] = RememberMe,
    }.ToJsonString();

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Signing>> callback)
    {
        session.Token = "";
        var request = session.PreparePost("/api/u/realms/" + PathSegment.Escape(RealmId) + "/sign-ins", ToJson());
        return session.SendReceive(request, session.CacheManager.SigningCache.Single, (result, answer) =>
        {
            if (result.Success) session.Token = answer?.Object?.BearerToken ?? "";
            callback(result, answer);
        });
    }
}
