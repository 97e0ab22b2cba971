using System.Collections;

namespace Orvane.CloudConnectorModule.AccountSlice.Requests;

/// <summary>Ends the signed-in user's session on the back end.</summary>
public class CreateSignOut : IUserRequest<ResponseCallback>
{
    // The logout always goes to the back end; its text answer is not kept.
    static readonly NullCache<string> _noCache = new(new StringConverter());

    public IEnumerator Execute(UserSession session, ResponseCallback callback)
    {
        var request = session.PrepareGet("/auth/logout");
        return session.FromNetwork(request, _noCache, (result, _) =>
        {
            if (result.Success) session.Token = "";
            callback(result);
        });
    }
}
