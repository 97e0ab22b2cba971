using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>A request sent with the GuestSession; its task answers the callback exactly once.</summary>
public interface IGuestRequest<in TCallback> where TCallback : Delegate
{
    IEnumerator Execute(GuestSession session, TCallback callback);
}
