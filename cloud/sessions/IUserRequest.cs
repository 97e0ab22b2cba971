using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>A request sent with the UserSession; its task answers the callback exactly once.</summary>
public interface IUserRequest<in TCallback> where TCallback : Delegate
{
    IEnumerator Execute(UserSession session, TCallback callback);
}
