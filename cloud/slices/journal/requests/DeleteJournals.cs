using System.Collections;
using Orvane.CloudConnectorModule.JournalSlice.Models;

namespace Orvane.CloudConnectorModule.JournalSlice.Requests;

/// <summary>Deletes every device copy of a journal, one frame after it starts.</summary>
public class DeleteJournals : IDeviceRequest<PayloadResponseCallback<Multiple<Journal>>>
{
    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Multiple<Journal>> callback) =>
        DeviceTask.Run(() =>
        {
            session.DeleteAll<Journal>();
            return new Multiple<Journal>();
        }, callback);
}
