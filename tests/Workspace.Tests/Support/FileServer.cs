using System.Net;

namespace Orvane.Workspace.Tests.Support;

/// <summary>Serves files, a little later as a network does, by the last segment of the URL from a table the test fills; counts the downloads.</summary>
public sealed class FileServer : HttpMessageHandler
{
    readonly List<string> _requested = new();

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Requested { get { lock (_requested) return _requested.ToArray(); } }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // A transfer takes time: an answer never arrives within the call that started it.
        await Task.Delay(5, cancellationToken);
        var name = request.RequestUri!.Segments[^1];
        lock (_requested) _requested.Add(name);
        var response = Files.TryGetValue(name, out var bytes)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
            : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("") };
        return response;
    }
}
