using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>The task of a device request: one frame later it does its store work and answers once, a failure as a failed result.</summary>
public static class DeviceTask
{
    public static IEnumerator Run<T>(Func<T> work, PayloadResponseCallback<T> callback)
    {
        yield return null;
        T value;
        try { value = work(); }
        // Whatever goes wrong, the request answers: a use case waiting for it must not hang.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            callback(Result.Failed(e), default);
            yield break;
        }
        callback(Result.Succeeded(), value);
    }
}
