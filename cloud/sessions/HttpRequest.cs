using System.Net.Http.Headers;
using System.Text;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// One HTTP exchange: built by a session (URL, method, headers, body), sent once, then read for its status,
/// body and, for image downloads, the decoded texture.
/// </summary>
public sealed class HttpRequest
{
    const string ContentTypeHeader = "Content-Type";
    readonly List<KeyValuePair<string, string>> _headers = [];
    Task? _sending;

    public string Url { get; }
    public string Method { get; }

    /// <summary>Seconds until the transfer counts as failed.</summary>
    public int Timeout { get; set; }

    /// <summary>The body; null sends none (an empty array sends an empty one).</summary>
    public byte[]? Body { get; set; }

    /// <summary>The sections of a multipart form; the client makes the body and its boundary.</summary>
    public IReadOnlyList<FormSection>? Form { get; set; }

    /// <summary>Decode the answer into a texture (the image download).</summary>
    public bool DownloadsTexture { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    public bool IsDone { get; private set; }

    /// <summary>The answer's status; 0 while there is none or when the transfer failed.</summary>
    public int StatusCode { get; private set; }

    public bool IsTransportError { get; private set; }

    /// <summary>Why the transfer, the status or the image decoding failed; null when nothing did.</summary>
    public string? Error { get; private set; }

    public byte[] ResponseBytes { get; private set; } = [];
    public string ResponseText => Encoding.UTF8.GetString(ResponseBytes);
    public Texture2D? Texture { get; private set; }

    /// <summary>The downloaded texture has been scaled already (<see cref="Texture2DConverter.SetEfficientScale"/>).</summary>
    public bool TextureScaled { get; private set; }

    /// <summary>The transfer failed or the status is 400 or above.</summary>
    public bool HasFailed => IsTransportError || StatusCode >= 400;

    public HttpRequest(string url, string method, int timeoutInSec)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Method = method ?? throw new ArgumentNullException(nameof(method));
        Timeout = timeoutInSec;
    }

    public void SetRequestHeader(string name, string value) => _headers.Add(new(name, value));

    public string? GetRequestHeader(string name) =>
        _headers.LastOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>Sends the request once; later calls return the same transfer. Never throws: failures are recorded.</summary>
    public Task SendAsync(HttpMessageInvoker transport) => _sending ??= Run(transport);

    async Task Run(HttpMessageInvoker transport)
    {
        try
        {
            using var message = BuildMessage();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, Timeout)));
            using var response = await transport.SendAsync(message, timeout.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            ResponseBytes = bytes;
            StatusCode = (int)response.StatusCode;
            if (StatusCode >= 400) Error = $"HTTP/1.1 {StatusCode} {response.ReasonPhrase}";
            else if (DownloadsTexture) Decode(bytes);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            IsTransportError = true;
            StatusCode = 0;
            Error = e is OperationCanceledException ? "Request timeout" : e.Message;
        }
        finally
        {
            IsDone = true;
        }
    }

    // A picture is decoded and scaled down one at a time across the process (a PNG a row at a time, others whole and
    // then scaled), so that the pictures a new dealer's catalog brings in together pass through memory one by one
    // instead of all at their full size at the same moment, a peak the process would keep.
    static readonly object _decoding = new();

    void Decode(byte[] bytes)
    {
        try
        {
            lock (_decoding)
            {
                var texture = Texture2DConverter.DecodeScaled(bytes, Path.GetFileName(new Uri(Url).AbsolutePath));
                TextureScaled = true;
                Texture = texture;
            }
        }
        catch (Exception e) when (e is InvalidDataException or UriFormatException or ArgumentException)
        {
            Error = e.Message;
        }
    }

    HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        string? contentType = null;
        foreach (var (name, value) in _headers)
        {
            if (string.Equals(name, ContentTypeHeader, StringComparison.OrdinalIgnoreCase)) contentType = value;
            else message.Headers.TryAddWithoutValidation(name, value);
        }
        if (Form is { } form)
        {
            var multipart = new MultipartFormDataContent();
            foreach (var section in form)
            {
                var part = new ByteArrayContent(section.Data);
                if (section.ContentType is { } type) part.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
                if (section.IsFile) multipart.Add(part, section.Name, section.FileName!);
                else multipart.Add(part, section.Name);
            }
            message.Content = multipart;
        }
        else if (Body is not null || contentType is not null)
        {
            // A content type without a body still travels, on an empty content.
            message.Content = new ByteArrayContent(Body ?? []);
            if (contentType is not null) message.Content.Headers.TryAddWithoutValidation(ContentTypeHeader, contentType);
        }
        return message;
    }
}
