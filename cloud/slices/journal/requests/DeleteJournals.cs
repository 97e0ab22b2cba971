using System.Collections;
using Orvane.CloudConnectorModule.JournalSlice.Models;

namespace Orvane.CloudConnectorModule.JournalSlice.Requests;

/// <summary>Deletes every device copy of a journal, one frame after it starts.</summary>
public class DeleteJournals : IDeviceRequest<PayloadResponseCallback<Multiple<Journal>>>
{
    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Multiple<Journal>> callback)
    {
        yield return null;
        try { session.DeleteAll<Journal>(); }
        catch (Exception e)
        {
            callback(Result.Failed(e), null);
            yield break;
        }
        callback(Result.Succeeded(), new Multiple<Journal>());
    }
}
