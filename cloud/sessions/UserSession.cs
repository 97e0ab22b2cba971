using System.Text;

namespace Orvane.CloudConnectorModule;

/// <summary>Sends the signed-in user's routes with the bearer token, which is sent even while it is empty.</summary>
public sealed class UserSession : NetworkSession
{
    /// <summary>The bearer token; empty while nobody is signed in.</summary>
    public string Token { get; set; } = "";

    public UserSession(Connection connection, CacheManager cacheManager) : base(connection, cacheManager) { }

    public override bool HasAuth => !string.IsNullOrEmpty(Token);

    public HttpRequest PrepareGet(string resourcePath) => Finish(Create(resourcePath, "GET"));

    /// <summary>POST with the payload as body, an empty one included.</summary>
    public HttpRequest PreparePost(string resourcePath, string? payload)
    {
        var request = Create(resourcePath, "POST");
        request.Body = Encoding.UTF8.GetBytes(payload ?? "");
        ContentType(request, ContentTypeJson);
        return Finish(request);
    }

    /// <summary>PUT; an empty payload sends no body, but the JSON content type all the same.</summary>
    public HttpRequest PreparePut(string resourcePath, string? payload)
    {
        var request = Create(resourcePath, "PUT");
        if (!string.IsNullOrEmpty(payload)) request.Body = Encoding.UTF8.GetBytes(payload);
        ContentType(request, ContentTypeJson);
        return Finish(request);
    }

    public HttpRequest PreparePost(string resourcePath, byte[] bytes, string fileName) => Upload(resourcePath, "POST", bytes, fileName);

    public HttpRequest PreparePut(string resourcePath, byte[] bytes, string fileName) => Upload(resourcePath, "PUT", bytes, fileName);

    public HttpRequest PrepareDelete(string resourcePath) => Finish(Create(resourcePath, "DELETE"));

    public void TokenAuthorization(HttpRequest request) => request.SetRequestHeader("Authorization", "Bearer " + Token);

    HttpRequest Upload(string resourcePath, string method, byte[] bytes, string fileName)
    {
        var request = Create(resourcePath, method);
        request.Body = bytes ?? [];
        ContentType(request, ContentTypeStream);
        ContentDisposition(request, fileName);
        return Finish(request);
    }

    HttpRequest Create(string resourcePath, string method) => CreateRequest(Connection.BaseUrl + resourcePath, method, TimeoutInSeconds);

    HttpRequest Finish(HttpRequest request)
    {
        TokenAuthorization(request);
        AcceptJson(request);
        AcceptLanguage(request);
        return request;
    }
}
