using System.Net;
using System.Text;

namespace Orvane.Cloud.Tests.Support;

/// <summary>
/// Answers of a fake back end by method and path (the query left out), with a 404 envelope for any other
/// route. Like a real network, no answer completes within the call that sends the request; an answer can
/// also be held back until the test lets it go, to choose the order in which answers arrive.
/// </summary>
public sealed class Routes
{
    readonly Dictionary<string, (HttpStatusCode Status, string Body)> _answers = new();
    readonly Dictionary<string, TaskCompletionSource> _held = new();
    readonly HashSet<string> _served = new();

    public const string NotFound = "{\"responseStatus\":{\"ErrorCode\":\"NotFound\",\"Message\":\"No such route\",\"Errors\":[]}}";

    public Routes Json(string route, string body, HttpStatusCode status = HttpStatusCode.OK)
    {
        _answers[route] = (status, body);
        return this;
    }

    /// <summary>The route's answers wait until <see cref="Release"/>.</summary>
    public void Hold(string route) => _held[route] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string route)
    {
        if (_held.Remove(route, out var gate)) gate.SetResult();
    }

    public void InstallOn(FakeHandler handler) => handler.Answer = Answer;

    /// <summary>Whether an answer of the route has been handed over in full.</summary>
    public bool Served(string route)
    {
        lock (_served) return _served.Contains(route);
    }

    public HttpResponseMessage Answer(HttpRequestMessage request)
    {
        var route = request.Method.Method + " " + request.RequestUri!.AbsolutePath;
        var (status, body) = _answers.TryGetValue(route, out var answer) ? answer : (HttpStatusCode.NotFound, NotFound);
        var bytes = Encoding.UTF8.GetBytes(body);
        var gate = _held.TryGetValue(route, out var hold) ? hold.Task : Task.CompletedTask;
        return new HttpResponseMessage(status) { Content = new HeldContent(bytes, gate, () => { lock (_served) _served.Add(route); }) };
    }

    sealed class HeldContent(byte[] body, Task gate, Action onServed) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await Task.Yield();
            await gate.ConfigureAwait(false);
            await stream.WriteAsync(body).ConfigureAwait(false);
            onServed();
        }

        protected override bool TryComputeLength(out long length)
        {
            length = body.Length;
            return true;
        }
    }
}
