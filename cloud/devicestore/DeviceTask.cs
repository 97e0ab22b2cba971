using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>The task of a device request: one frame later it does its store work and answers once, a failure as a failed result.</summary>
public static class DeviceTask
{
    /// <summary>Files from this size on are read on a worker thread (<see cref="Run{T}(Func{T}, PayloadResponseCallback{T}, Func{bool})"/>).</summary>
    public const long WorkerThreadFromBytes = 1 << 20;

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

    /// <summary>As <see cref="Run{T}(Func{T}, PayloadResponseCallback{T})"/>, but when <paramref name="large"/> says so
    /// (asked one frame later, when the work would start) the work runs on a worker thread while the frames go on, and
    /// the answer comes on the main thread once it is done. For work that only reads: a large project document takes
    /// long to read and parse, and the window must not stop drawing meanwhile.</summary>
    public static IEnumerator Run<T>(Func<T> work, PayloadResponseCallback<T> callback, Func<bool> large)
    {
        yield return null;
        bool offMainThread;
        try { offMainThread = large(); }
        catch (Exception e) when (e is not OutOfMemoryException) { offMainThread = false; }
        if (!offMainThread)
        {
            var inline = Run(work, callback);
            inline.MoveNext(); // past its own frame's wait: this one has waited already
            while (inline.MoveNext()) yield return inline.Current;
            yield break;
        }
        var task = Task.Run(work);
        yield return task;
        if (task.Exception?.GetBaseException() is { } failure)
        {
            if (failure is OutOfMemoryException) throw failure;
            callback(Result.Failed(failure), default);
            yield break;
        }
        callback(Result.Succeeded(), task.Result);
    }

    /// <summary>Whether the file is large enough to be read on a worker thread; false when it cannot be found.</summary>
    public static bool IsLarge(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length >= WorkerThreadFromBytes;
    }
}
