/*
 * Pins down the headers, body and URL that the guest, user and storage sessions give a request.
 * The table test joins two halves by a text label: Kinds holds the expected result and Prepare
 * makes the session call, so a new case needs an entry in both. The other two tests change session
 * state: one follows a user request through the connector to the fake handler, the other changes
 * the guest after preparing a request.
 */
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Sessions;

public class RequestHeaderTests
{
    const string Json = "application/json";
    const string JsonUtf8 = "application/json; charset=utf-8";

    /// <summary>
    /// Headers are listed as key=value in the order the session adds them. "Bearer " ends in a
    /// space because a fresh fixture has no token yet. An empty body is not treated alike: "" gives
    /// a null body for a guest POST and a user PUT, but an empty one for a user POST.
    /// </summary>
    public static TheoryData<string, string[], string?> Kinds => new()
    {
        { "guest GET", ["Accept=" + Json, "AcceptLanguage=en-GB"], null },
        { "guest POST empty", ["Content-Type=" + JsonUtf8, "Accept=" + Json, "AcceptLanguage=en-GB"], null },
        { "guest POST", ["Content-Type=" + JsonUtf8, "Accept=" + Json, "AcceptLanguage=en-GB"], "{\"a\":1}" },
        { "guest PUT", ["Accept=" + Json, "AcceptLanguage=en-GB"], null },
        { "user GET", ["Authorization=Bearer ", "Accept=" + Json, "AcceptLanguage=en-GB"], null },
        { "user POST empty", ["Content-Type=" + JsonUtf8, "Authorization=Bearer ", "Accept=" + Json, "AcceptLanguage=en-GB"], "" },
        { "user PUT empty", ["Content-Type=" + JsonUtf8, "Authorization=Bearer ", "Accept=" + Json, "AcceptLanguage=en-GB"], null },
        { "user DELETE", ["Authorization=Bearer ", "Accept=" + Json, "AcceptLanguage=en-GB"], null },
        { "storage GET", [], null },
        { "storage texture", [], null },
    };

    static HttpRequest Prepare(CloudFixture f, string kind) => kind switch
    {
        "guest GET" => f.Guest.PrepareGet("/api/g/x"),
        "guest POST empty" => f.Guest.PreparePost("/api/g/x", ""),
        "guest POST" => f.Guest.PreparePost("/api/g/x", "{\"a\":1}"),
        "guest PUT" => f.Guest.PreparePut("/api/g/x"),
        "user GET" => f.User.PrepareGet("/api/u/x"),
        "user POST empty" => f.User.PreparePost("/api/u/x", ""),
        "user PUT empty" => f.User.PreparePut("/api/u/x", ""),
        "user DELETE" => f.User.PrepareDelete("/api/u/x"),
        "storage GET" => f.StorageSession.PrepareGet("https://files.test/a.json"),
        "storage texture" => f.StorageSession.PrepareGetTexture("https://files.test/a.png"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOfRequestCarriesItsHeadersInOrderAndItsBody(string kind, string[] headers, string? body)
    {
        using var f = new CloudFixture();

        var request = Prepare(f, kind);

        Assert.Equal(headers, request.Headers.Select(h => h.Key + "=" + h.Value));
        // Null and empty stay apart here; decoding a null body as empty text would hide the
        // difference between the user POST and user PUT rows.
        Assert.Equal(body, request.Body is null ? null : System.Text.Encoding.UTF8.GetString(request.Body));
    }

    [Fact]
    public void TheLanguageTravelsAsOneWordAndTheTokenAsBearer()
    {
        using var f = new CloudFixture();
        f.User.Language = DeviceLanguage.German;
        f.User.Token = "t0k";

        var request = f.User.PreparePut("/api/u/folders/3", "{}");
        // The callback ignores the result, as the test needs only the request the handler records;
        // RunUntil drives the fixture until it is there.
        f.Connector.StartTask(f.User.FromNetwork(request, f.CacheManager.FolderCache.Single, (_, _) => { }));
        f.RunUntil(() => f.Handler.Requests.Count == 1);

        var sent = f.Handler.Requests[0];
        Assert.Equal("de-DE", sent.Headers["AcceptLanguage"]);
        Assert.False(sent.Headers.ContainsKey("Accept-Language"));
        Assert.Equal("Bearer t0k", sent.Headers["Authorization"]);
        Assert.Equal(JsonUtf8, sent.Headers["Content-Type"]);
        Assert.Equal("PUT", sent.Method);
    }

    [Fact]
    public void AGuestRequestPreparedBeforeAGuestChangeKeepsItsUrl()
    {
        using var f = new CloudFixture();
        // The URL is fixed when the request is prepared, so setting GuestId afterwards signs only
        // requests prepared later.
        var unsigned = f.Guest.PrepareGet("/api/g/realms/default/categories");
        f.Guest.GuestId = "G";

        Assert.Equal(CloudFixture.BaseUrl + "/api/g/realms/default/categories", unsigned.Url);
        Assert.Contains("guest=G&hash=", f.Guest.PrepareGet("/api/g/realms/default/categories").Url);
    }
}
