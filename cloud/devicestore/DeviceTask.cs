using System.Collections;
using System.Text.Json;

namespace Orvane.CloudConnectorModule;

/// <summary>The task of a device request: one frame later it does its store work and answers once, a failure as a failed result.</summary>
public static class DeviceTask
{
    public static IEnumerator Run<T>(Func<T> work, PayloadResponseCallback<T> callback)
    {
        yield return null;
        T value;
        try { value = work(); }
        catch (Exception e) when (IsStoreFailure(e))
        {
            callback(Result.Failed(e), default);
            yield break;
        }
        callback(Result.Succeeded(), value);
    }

    /// <summary>The failures the device store reports: file system, unreadable records and refused names.</summary>
    public static bool IsStoreFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
            or ArgumentException or NotSupportedException or InvalidOperationException;
}
