using System.Collections;
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Support;

/// <summary>What a request answered, how often, and in which frame.</summary>
public sealed class Answer<T>
{
    public int Calls { get; private set; }
    public Result? Result { get; private set; }
    public T? Payload { get; private set; }
    public int Frame { get; private set; } = -1;
    public bool Done => Calls > 0;

    public PayloadResponseCallback<T> Callback(CloudFixture f) => (result, payload) =>
    {
        Calls++;
        Result = result;
        Payload = payload;
        Frame = f.Host.Clock.FrameCount;
    };

    /// <summary>Starts the task on the connector and runs frames until it answered.</summary>
    public static Answer<T> Run(CloudFixture f, Func<PayloadResponseCallback<T>, IEnumerator> task)
    {
        var answer = new Answer<T>();
        f.Connector.StartTask(task(answer.Callback(f)));
        f.RunUntil(() => answer.Done);
        return answer;
    }
}
