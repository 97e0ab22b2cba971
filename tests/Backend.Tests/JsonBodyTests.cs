/*
 * Sends JSON requests whose chunked body announces an impossible size and checks that the backend
 * answers 400 with its error envelope. The requests are written to a raw socket, because
 * HttpClient computes the chunk sizes itself and can't be made to send a false one. Each route is
 * tried with every size, with a bearer token where the route asks for a signed-in user.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.Backend.Tests;

public class JsonBodyTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    /// <summary>Sends the head and the start of a chunked body on a socket of its own and reads the answer up to the end of its body.</summary>
    async Task<(int Status, JsonObject Body)> SendChunkedAsync(string method, string path, string? token, string chunkStart)
    {
        var uri = new Uri(_backend.Server.BaseUrl);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync("127.0.0.1", uri.Port);
        // "Connection: close" makes the server end the connection after its answer; without it,
        // reading to the end of the stream would wait until the time limit.
        var head = $"{method} {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n" +
            (token is null ? "" : $"Authorization: Bearer {token}\r\n") + "Connection: close\r\n\r\n" + chunkStart;
        await socket.SendAsync(Encoding.ASCII.GetBytes(head));
        using var stream = new NetworkStream(socket);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var answer = await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(1));
        // The status line starts "HTTP/1.1 400", so the three digits begin at index 9.
        var status = int.Parse(answer.AsSpan(9, 3));
        var body = answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        // The answer may come chunked itself: its JSON is the one object in it.
        body = body[body.IndexOf('{')..(body.LastIndexOf('}') + 1)];
        return (status, JsonNode.Parse(body)!.AsObject());
    }

    /// <summary>
    /// The last value tells whether the route needs a bearer token, so that the request gets past
    /// sign-in and the body is what gets refused.
    /// </summary>
    public static TheoryData<string, string, bool> JsonRoutes() => new()
    {
        { "POST", "/api/u/realms/default/sign-ins", false },
        { "POST", "/api/u/realms/default/sign-ups", false },
        { "POST", "/api/u/customers/default/folders", true },
        { "POST", "/api/u/realms/default/password-resets", true },
    };

    [Theory]
    [MemberData(nameof(JsonRoutes))]
    public async Task AChunkSizeBeyondTheServersRangeIs400WithTheErrorEnvelope(string method, string path, bool signedIn)
    {
        var token = signedIn ? await _backend.TokenAsync() : null;
        // The sizes are hexadecimal: 80000000 is 2,147,483,648, one more than an int can hold,
        // ffffffff is the largest 32-bit value and 7fffffffffffffff the largest long.
        foreach (var size in new[] { "80000000", "ffffffff", "7fffffffffffffff" })
        {
            // Only the start of the chunk is sent and nothing follows, so the server has to refuse
            // on the size itself and not wait for the announced bytes.
            var (status, body) = await SendChunkedAsync(method, path, token, size + "\r\n{\"Email\":");
            Assert.True(status == 400, $"chunk size {size}: {status}");
            Assert.NotNull(body["responseStatus"]?["ErrorCode"]);
        }
    }
}
