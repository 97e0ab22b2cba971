using System.Collections;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Lists every project of the device store, in no particular order.</summary>
public sealed class ReadProjectsByUserSelf : IDeviceRequest<PayloadResponseCallback<Multiple<Project>>>
{
    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Multiple<Project>> callback) =>
        DeviceTask.Run(() => new Multiple<Project>(session.ReadAll<Project>()), callback);
}
