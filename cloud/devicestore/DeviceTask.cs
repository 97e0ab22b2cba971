using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>The task of a device request: one frame later it does its store work and answers once, a failure as a failed result.</summary>
public static class DeviceTask
{
    public static IEnumerator Run<T>(Func<T> work, PayloadResponseCallback<T> callback)
    {
        yield return null;
        T value;
        // A save of a document and its record is one write: a way out in a hurry waits for both.
        try
        {
            using var writing = PendingWrites.Begin();
            value = work();
        }
        // Whatever goes wrong, the request answers: a use case waiting for it must not hang.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            callback(Result.Failed(e), default);
            yield break;
        }
        callback(Result.Succeeded(), value);
    }
}
