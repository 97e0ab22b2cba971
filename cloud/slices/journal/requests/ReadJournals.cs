using System.Collections;
using Orvane.CloudConnectorModule.JournalSlice.Models;

namespace Orvane.CloudConnectorModule.JournalSlice.Requests;

/// <summary>Reads the device's copies of the journals, one frame after it starts.</summary>
public class ReadJournals : IDeviceRequest<PayloadResponseCallback<Multiple<Journal>>>
{
    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Multiple<Journal>> callback) =>
        DeviceTask.Run(() => new Multiple<Journal>(session.ReadAll<Journal>()), callback);
}
