using System.Collections;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Registers a user in the realm and signs them in.</summary>
public class CreateSignUp : IUserRequest<PayloadResponseCallback<Single<Signing>>>
{
    public string RealmId { get; set; } = FlavorSymbol.GetRealmId();
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public string? Email { get; set; }
    public string? Password { get; set; }
    public bool AutoLogin { get; set; } = true;

    /// <summary>The body: the realm stays in the path.</summary>
    public string ToJson() => new JsonObject
    {
        ["FirstName"] = FirstName,
        ["LastName"] = LastName,
        ["Email"] = Email,
        ["Password"] = Password,
        ["AutoLogin"] = AutoLogin,
    }.ToJsonString();

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Single<Signing>> callback)
    {
        session.Token = "";
        var request = session.PreparePost("/api/u/realms/" + PathSegment.Escape(RealmId) + "/sign-ups", ToJson());
        return session.SendReceive(request, session.CacheManager.SigningCache.Single, (result, answer) =>
        {
            if (result.Success) session.Token = answer?.Object?.BearerToken ?? "";
            callback(result, answer);
        });
    }
}
