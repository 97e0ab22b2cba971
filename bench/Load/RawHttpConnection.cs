using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvane.Load;

/// <summary>
/// One keep-alive HTTP/1.1 connection that sends a fixed request and reads whole answers into a reused buffer,
/// so the load side allocates next to nothing and the process's allocations are the server's.
/// </summary>
internal sealed class RawHttpConnection : IAsyncDisposable
{
    static readonly byte[] HeaderEnd = "\r\n\r\n"u8.ToArray();
    static readonly byte[] LineEnd = "\r\n"u8.ToArray();

    readonly Socket socket;
    readonly byte[] request;
    readonly byte[] buffer = new byte[256 * 1024];
    int start;
    int end;

    RawHttpConnection(Socket socket, byte[] request)
    {
        this.socket = socket;
        this.request = request;
    }

    public static async Task<RawHttpConnection> OpenAsync(int port, string pathAndQuery, params (string Name, string Value)[] headers)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(IPAddress.Loopback, port);
        var text = new StringBuilder($"GET {pathAndQuery} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\n");
        foreach (var (name, value) in headers) text.Append(name).Append(": ").Append(value).Append("\r\n");
        text.Append("\r\n");
        return new RawHttpConnection(socket, Encoding.ASCII.GetBytes(text.ToString()));
    }

    /// <summary>Sends the request once and reads its answer; returns the status and the body's length.</summary>
    public async Task<(int Status, int BodyLength)> SendAsync()
    {
        await socket.SendAsync(request, SocketFlags.None);
        var headerEnd = await FindAsync(HeaderEnd);
        var status = ParseStatus();
        long contentLength = -1;
        var chunked = false;
        foreach (var line in Encoding.ASCII.GetString(buffer, start, headerEnd - start).Split("\r\n"))
        {
            if (line.StartsWith("content-length:", StringComparison.OrdinalIgnoreCase)) contentLength = long.Parse(line[15..].Trim());
            else if (line.StartsWith("transfer-encoding:", StringComparison.OrdinalIgnoreCase) && line.Contains("chunked", StringComparison.OrdinalIgnoreCase)) chunked = true;
        }
        start = headerEnd + 4;
        if (!chunked) return (status, await SkipAsync(Math.Max(0, contentLength)));

        var body = 0;
        while (true)
        {
            var lineEnd = await FindAsync(LineEnd);
            var size = Convert.ToInt32(Encoding.ASCII.GetString(buffer, start, lineEnd - start).Split(';')[0].Trim(), 16);
            start = lineEnd + 2;
            if (size == 0)
            {
                start = await FindAsync(LineEnd) + 2;
                return (status, body);
            }
            body += await SkipAsync(size);
            start = await FindAsync(LineEnd) + 2;
        }
    }

    int ParseStatus()
    {
        // "HTTP/1.1 200 OK"
        var at = start + 9;
        return (buffer[at] - '0') * 100 + (buffer[at + 1] - '0') * 10 + (buffer[at + 2] - '0');
    }

    async Task<int> SkipAsync(long count)
    {
        var left = count;
        while (left > 0)
        {
            if (start == end) await FillAsync();
            var take = (int)Math.Min(left, end - start);
            start += take;
            left -= take;
        }
        return (int)count;
    }

    async Task<int> FindAsync(byte[] marker)
    {
        while (true)
        {
            var at = buffer.AsSpan(start, end - start).IndexOf(marker);
            if (at >= 0) return start + at;
            await FillAsync();
        }
    }

    async Task FillAsync()
    {
        if (start > 0)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        if (end == buffer.Length) throw new InvalidOperationException("An answer's header is larger than the buffer.");
        var read = await socket.ReceiveAsync(buffer.AsMemory(end), SocketFlags.None);
        if (read == 0) throw new IOException("The server closed the connection.");
        end += read;
    }

    public ValueTask DisposeAsync()
    {
        socket.Dispose();
        return ValueTask.CompletedTask;
    }
}
