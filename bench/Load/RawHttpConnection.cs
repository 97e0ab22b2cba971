/*
 * Speaks just enough HTTP/1.1 over a socket to repeat one prebuilt request and measure its
 * answers. SendAsync writes the request, then consumes the whole answer through FindAsync, which
 * locates a marker, and SkipAsync, which passes over body bytes; both call FillAsync when they
 * need more data. They share one buffer, whose unread bytes lie between _start and _end. An answer
 * must be read to its end before the next request, so one connection serves one caller at a time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvane.Load;

/// <summary>
/// One keep-alive HTTP/1.1 connection that sends a fixed request (a GET, or a POST with its body) and reads whole
/// answers into a reused buffer, so the load side allocates next to nothing and the process's allocations are the server's.
/// </summary>
internal sealed class RawHttpConnection : IAsyncDisposable
{
    static readonly byte[] _headerEnd = "\r\n\r\n"u8.ToArray();
    static readonly byte[] _lineEnd = "\r\n"u8.ToArray();

    readonly Socket _socket;
    readonly byte[] _request;
    /// <summary>
    /// Bodies may be larger than this, since SkipAsync drops them piece by piece. Only a header
    /// block or a chunk's size line has to fit whole.
    /// </summary>
    readonly byte[] _buffer = new byte[256 * 1024];
    /// <summary>
    /// Unread bytes run from _start up to but not including _end; equal values mean that nothing is
    /// left.
    /// </summary>
    int _start;
    int _end;

    RawHttpConnection(Socket socket, byte[] request)
    {
        _socket = socket;
        _request = request;
    }

    public static async Task<RawHttpConnection> OpenAsync(int port, string pathAndQuery, params (string Name, string Value)[] headers)
    {
        var text = new StringBuilder($"GET {pathAndQuery} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\n");
        foreach (var (name, value) in headers) text.Append(name).Append(": ").Append(value).Append("\r\n");
        text.Append("\r\n");
        return await OpenAsync(port, Encoding.ASCII.GetBytes(text.ToString()));
    }

    /// <summary>A POST of the body with its content type, sent whole on every <see cref="SendAsync"/>.</summary>
    public static Task<RawHttpConnection> OpenPostAsync(int port, string pathAndQuery, string contentType, byte[] body)
    {
        var head = Encoding.ASCII.GetBytes($"POST {pathAndQuery} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nContent-Type: {contentType}\r\n" +
            $"Content-Length: {body.Length}\r\nAccept: application/json\r\n\r\n");
        return OpenAsync(port, [.. head, .. body]);
    }

    static async Task<RawHttpConnection> OpenAsync(int port, byte[] request)
    {
        // NoDelay switches off Nagle's algorithm, which could hold back small segments and distort
        // the answer times.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(IPAddress.Loopback, port);
        return new RawHttpConnection(socket, request);
    }

    /// <summary>Sends the request once and reads its answer; returns the status and the body's length.</summary>
    public async Task<(int Status, int BodyLength)> SendAsync()
    {
        await _socket.SendAsync(_request, SocketFlags.None);
        var headerEnd = await FindAsync(_headerEnd);
        var status = ParseStatus();
        long contentLength = -1;
        var chunked = false;
        foreach (var line in Encoding.ASCII.GetString(_buffer, _start, headerEnd - _start).Split("\r\n"))
        {
            // The name with its colon is 15 characters long, so the slice leaves only the number.
            if (line.StartsWith("content-length:", StringComparison.OrdinalIgnoreCase)) contentLength = long.Parse(line[15..].Trim());
            else if (line.StartsWith("transfer-encoding:", StringComparison.OrdinalIgnoreCase) && line.Contains("chunked", StringComparison.OrdinalIgnoreCase)) chunked = true;
        }
        _start = headerEnd + 4;
        // Without chunked encoding the length header decides; if it is missing, the -1 becomes 0
        // and the body counts as empty.
        if (!chunked) return (status, await SkipAsync(Math.Max(0, contentLength)));

        var body = 0;
        while (true)
        {
            var lineEnd = await FindAsync(_lineEnd);
            // The chunk size is hexadecimal and may carry an extension after a semicolon: "1a;x=y"
            // gives 26.
            var size = Convert.ToInt32(Encoding.ASCII.GetString(_buffer, _start, lineEnd - _start).Split(';')[0].Trim(), 16);
            _start = lineEnd + 2;
            if (size == 0)
            {
                // After the zero chunk one more line is consumed, the empty line that closes a
                // body without trailer fields.
                _start = await FindAsync(_lineEnd) + 2;
                return (status, body);
            }
            body += await SkipAsync(size);
            // Each chunk's data is followed by a line end that is not part of the body, so it is
            // passed over uncounted.
            _start = await FindAsync(_lineEnd) + 2;
        }
    }

    int ParseStatus()
    {
        // "HTTP/1.1 200 OK"
        var at = _start + 9;
        // "HTTP/1.1 " takes 9 bytes, so the three digits start there and are read without making a
        // string.
        return (_buffer[at] - '0') * 100 + (_buffer[at + 1] - '0') * 10 + (_buffer[at + 2] - '0');
    }

    async Task<int> SkipAsync(long count)
    {
        var left = count;
        while (left > 0)
        {
            if (_start == _end) await FillAsync();
            var take = (int)Math.Min(left, _end - _start);
            _start += take;
            left -= take;
        }
        return (int)count;
    }

    async Task<int> FindAsync(byte[] marker)
    {
        while (true)
        {
            // Every search starts again at _start, so a marker split over two receives is still
            // found. The returned index holds only until the next FillAsync, which may move the
            // bytes.
            var at = _buffer.AsSpan(_start, _end - _start).IndexOf(marker);
            if (at >= 0) return _start + at;
            await FillAsync();
        }
    }

    async Task FillAsync()
    {
        if (_start > 0)
        {
            // Moves the unread bytes to the front to make room behind them. If all were read,
            // nothing is copied and both positions return to 0.
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
            _end -= _start;
            _start = 0;
        }
        // Checked before receiving, because a receive into zero bytes of space could return 0 and
        // look like a closed connection.
        if (_end == _buffer.Length) throw new InvalidOperationException("An answer's header is larger than the buffer.");
        var read = await _socket.ReceiveAsync(_buffer.AsMemory(_end), SocketFlags.None);
        if (read == 0) throw new IOException("The server closed the connection.");
        _end += read;
    }

    public ValueTask DisposeAsync()
    {
        _socket.Dispose();
        return ValueTask.CompletedTask;
    }
}
