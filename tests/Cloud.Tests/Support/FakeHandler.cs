/*
 * Stands in for the network beneath the connection a test builds. SendAsync first copies the
 * request into a record under the lock, then lets the Answer delegate make the response, so a
 * request is listed even when Answer throws. Tests swap Answer before they start a read, building
 * responses with Json or Bytes, and afterwards count Requests to tell a network read from a cached
 * one.
 */
using System.Net;
using System.Text;

namespace Orvane.Cloud.Tests.Support;

/// <summary>An HTTP handler that records what was sent and answers from a table of the test's making.</summary>
public sealed class FakeHandler : HttpMessageHandler
{
    public sealed record Sent(string Method, string Url, IReadOnlyDictionary<string, string> Headers, byte[]? Body, bool HasContent);

    readonly List<Sent> _sent = [];
    public Func<HttpRequestMessage, HttpResponseMessage> Answer { get; set; } = _ => Json(HttpStatusCode.OK, "{}");

    /// <summary>
    /// Hands out a copy made under the lock, so a test can enumerate it while further sends append
    /// to the list.
    /// </summary>
    public IReadOnlyList<Sent> Requests { get { lock (_sent) return _sent.ToArray(); } }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var headers = request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value));
        byte[]? body = null;
        if (request.Content is not null)
        {
            // HttpClient types keep content headers such as Content-Type apart from request
            // headers; both go into one table, where a content header replaces a request header of
            // the same name.
            foreach (var h in request.Content.Headers) headers[h.Key] = string.Join(",", h.Value);
            body = await request.Content.ReadAsByteArrayAsync(cancellationToken);
        }
        lock (_sent) _sent.Add(new Sent(request.Method.Method, request.RequestUri!.OriginalString, headers, body, request.Content is not null));
        return Answer(request);
    }

    public static HttpResponseMessage Json(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    public static HttpResponseMessage Bytes(HttpStatusCode status, byte[] body) =>
        new(status) { Content = new ByteArrayContent(body) };
}
