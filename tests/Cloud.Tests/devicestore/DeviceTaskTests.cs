using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.DeviceStore;

/// <summary>A device request's work: a large read runs on a worker thread while frames go on, and answers on the thread
/// that runs the frames, as a small one does one frame later.</summary>
public class DeviceTaskTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWorkRunsOffTheFrameThreadOnlyWhenLargeAndAnswersOnIt(bool large)
    {
        int frameThread = Environment.CurrentManagedThreadId;
        int? workThread = null, answerThread = null;
        string? answer = null;
        var task = DeviceTask.Run(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            return "read";
        }, new PayloadResponseCallback<string>((result, value) =>
        {
            answerThread = Environment.CurrentManagedThreadId;
            answer = result.Success ? value : null;
        }), () => large);

        // The frames of a routine: the first waits one frame; a step that yields a task waits for it.
        Assert.True(task.MoveNext());
        Assert.Null(answer);
        while (task.MoveNext())
            if (task.Current is Task running) SpinWait.SpinUntil(() => running.IsCompleted);

        Assert.Equal("read", answer);
        Assert.Equal(frameThread, answerThread);
        Assert.Equal(large, workThread != frameThread);
    }

    [Fact]
    public void ALargeReadThatFailsAnswersWithTheFailure()
    {
        Result? answered = null;
        var task = DeviceTask.Run<string>(() => throw new IOException("weg"),
            new PayloadResponseCallback<string>((result, _) => answered = result), () => true);
        while (task.MoveNext())
            if (task.Current is Task running) SpinWait.SpinUntil(() => running.IsCompleted);

        Assert.False(answered!.Success);
        Assert.Equal("weg", answered.ResponseError?.Message);
    }
}
