/*
 * Checks that awaiting an AsyncOperation suspends the caller until Complete is called, and that
 * awaiting a finished one continues.
 */
using Orvane.FoundationModule;

namespace Orvane.Framework.Tests;

public class AsyncAwaiterTests
{
    [Fact]
    public async Task AwaitedOperationResumesWhenItCompletes()
    {
        var operation = new AsyncOperation();
        bool resumed = false;
        // Run executes up to its await before control returns here, so resumed is still false.
        var waiting = Run();
        Assert.False(resumed);
        operation.Complete();
        await waiting;
        Assert.True(resumed);

        // An operation that already finished is awaited at once.
        await operation;

        async Task Run()
        {
            await operation;
            resumed = true;
        }
    }
}
