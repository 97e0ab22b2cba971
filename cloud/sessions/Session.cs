using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>Builds HTTP requests for one kind of endpoint, with the headers every session shares.</summary>
public abstract class Session
{
    public const string ContentTypeJson = "application/json; charset=utf-8";
    public const string ContentTypeStream = "application/octet-stream";
    public const string ContentTypeJpeg = "image/jpeg";
    public const string ContentTypePng = "image/png";
    public const string ContentTypeMultipart = "multipart/form-data";

    /// <summary>Announced in "AcceptLanguage"; English ("en-GB") until the account use case sets it.</summary>
    public DeviceLanguage Language { get; set; } = DeviceLanguage.English;

    public Connection Connection { get; }

    protected Session(Connection connection) => Connection = connection ?? throw new ArgumentNullException(nameof(connection));

    /// <summary>Whether the session can authenticate its requests.</summary>
    public abstract bool HasAuth { get; }

    public static HttpRequest CreateRequest(string url, string method, int timeoutInSec) => new(url, method, timeoutInSec);

    public static void ContentType(HttpRequest request, string contentType) => request.SetRequestHeader("Content-Type", contentType);

    public static void ContentDisposition(HttpRequest request, string filename) =>
        request.SetRequestHeader("Content-Disposition", "attachment; filename=\"" + filename + "\"");

    public static void AcceptJson(HttpRequest request) => request.SetRequestHeader("Accept", "application/json");

    /// <summary>The language header, written as one word as the back end expects it.</summary>
    public void AcceptLanguage(HttpRequest request) => request.SetRequestHeader("AcceptLanguage", Language.ToLanguageCode());

    /// <summary>A task that waits one frame and then calls back once.</summary>
    public static IEnumerator DoNextFrame(Action callback)
    {
        yield return null;
        callback();
    }
}
