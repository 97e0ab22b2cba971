using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>A request sent with the DeviceSession; its task answers the callback exactly once.</summary>
public interface IDeviceRequest<in TCallback> where TCallback : Delegate
{
    IEnumerator Execute(DeviceSession session, TCallback callback);
}
