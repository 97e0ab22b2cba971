using System.Runtime.CompilerServices;

namespace Orvane.FoundationModule;

/// <summary>Makes host operations awaitable.</summary>
public static class AsyncAwaiter
{
    /// <summary>An awaiter that completes when the operation raises its completion notification.</summary>
    public static TaskAwaiter GetAwaiter(this AsyncOperation operation)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        operation.Completed += _ => source.TrySetResult();
        return ((Task)source.Task).GetAwaiter();
    }
}
