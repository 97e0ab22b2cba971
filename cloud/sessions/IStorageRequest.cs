using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>A request sent with the StorageSession; its task answers the callback exactly once.</summary>
public interface IStorageRequest<in TCallback> where TCallback : Delegate
{
    IEnumerator Execute(StorageSession session, TCallback callback);
}
