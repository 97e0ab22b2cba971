using System.Security.Cryptography;
using System.Text;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// Sends the anonymous guest routes, each signed in its query with the guest id and an HMAC-SHA256 under
/// the configured signing key; without a guest id the requests go out unsigned.
/// </summary>
public sealed class GuestSession : NetworkSession
{
    // Configuration, handed over at start-up: never sent, logged or stored by the session.
    readonly string _privateKey;

    /// <summary>The current guest; the empty text means none.</summary>
    public string GuestId { get; set; } = "";

    public GuestSession(Connection connection, CacheManager cacheManager, string signingKey) : base(connection, cacheManager) =>
        _privateKey = signingKey ?? "";

    public override bool HasAuth => _privateKey.Length > 0 && !string.IsNullOrEmpty(GuestId);

    /// <summary>POST; an empty payload sends no body at all.</summary>
    public HttpRequest PreparePost(string resourcePath, string? payload)
    {
        var request = CreateRequest(AssembleUrl(resourcePath), "POST", TimeoutInSeconds);
        if (!string.IsNullOrEmpty(payload)) request.Body = Encoding.UTF8.GetBytes(payload);
        ContentType(request, ContentTypeJson);
        AcceptJson(request);
        AcceptLanguage(request);
        return request;
    }

    public HttpRequest PrepareMultipart(string resourcePath, IReadOnlyList<FormSection> formData)
    {
        var request = CreateRequest(AssembleUrl(resourcePath), "POST", TimeoutInSeconds);
        request.Form = formData;
        AcceptJson(request);
        AcceptLanguage(request);
        return request;
    }

    public HttpRequest PrepareGet(string resourcePath)
    {
        var request = CreateRequest(AssembleUrl(resourcePath), "GET", TimeoutInSeconds);
        AcceptJson(request);
        AcceptLanguage(request);
        return request;
    }

    /// <summary>PUT without a body and without a content type.</summary>
    public HttpRequest PreparePut(string resourcePath)
    {
        var request = CreateRequest(AssembleUrl(resourcePath), "PUT", TimeoutInSeconds);
        AcceptJson(request);
        AcceptLanguage(request);
        return request;
    }

    /// <summary>The signed URL: the query as written, then "guest=" and "hash=" of query + separator + guest.</summary>
    public string AssembleUrl(string resourcePath)
    {
        if (!HasAuth) return Connection.BaseUrl + resourcePath;
        int mark = resourcePath.IndexOf('?');
        var query = mark < 0 ? "" : resourcePath[(mark + 1)..];
        var separator = query.Length > 0 ? "&" : "";
        var hash = HmacAuthorization(query + separator + "guest=" + GuestId);
        return Connection.BaseUrl + resourcePath + (mark < 0 ? "?" : "") + separator + "guest=" + GuestId + "&hash=" + hash;
    }

    public string HmacAuthorization(string signedText) => Hmac(signedText);

    /// <summary>HMAC-SHA256 of the message under the signing key, both as ASCII, in lower-case hexadecimal.</summary>
    public string Hmac(string message)
    {
        using var hmac = new HMACSHA256(GetBytes(_privateKey));
        return GetString(hmac.ComputeHash(GetBytes(message)));
    }

    /// <summary>ASCII bytes; a character outside ASCII becomes "?".</summary>
    public static byte[] GetBytes(string text) => Encoding.ASCII.GetBytes(text ?? "");

    public static string GetString(byte[] digest) => Convert.ToHexStringLower(digest);
}
