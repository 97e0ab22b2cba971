/*
 * Checks which guest requests the backend serves by their signature, sending real HTTP requests to
 * a backend that the class fixture provides. The good cases let the backend sign a path and expect
 * 200. The refused cases start from a signed URL, spoil one thing in it and expect 401 with the
 * error envelope. Two helpers at the end build the spoiled URLs that a simple replacement can't,
 * and both rely on the hash being the last pair of the query. The remaining tests cover what needs
 * no signature (ping, creating and renewing a guest) and the rows that guests leave in the
 * database.
 */
namespace Orvane.Backend.Tests;

public class GuestSignatureTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    [Fact]
    public async Task PingAnswersWithoutAnySignature()
    {
        using var response = await _backend.Http.GetAsync("/api/ping");
        Assert.Equal(200, (int)response.StatusCode);
    }

    [Fact]
    public async Task AWellSignedQueryIsServedAndAQueryBeforeTheGuestIsCoveredToo()
    {
        using var plain = await _backend.GetSignedAsync("/api/g/customers/default/items");
        Assert.Equal(200, (int)plain.StatusCode);
        using var withQuery = await _backend.GetSignedAsync("/api/g/realms/default/categories?a=1");
        Assert.Equal(200, (int)withQuery.StatusCode);
        // Signed as written: an escaped query is checked in its escaped form.
        using var escaped = await _backend.GetSignedAsync("/api/g/realms/default/categories?q=a%20b%26c");
        Assert.Equal(200, (int)escaped.StatusCode);
        // A bare question mark gives a query that is there but empty, so the guest pair has to
        // join it without a first pair before it.
        using var emptyQuery = await _backend.GetSignedAsync("/api/g/realms/default/categories?");
        Assert.Equal(200, (int)emptyQuery.StatusCode);
    }

    /// <summary>
    /// Each case is a function of the backend, not a finished URL, because signing needs a running
    /// backend and the theory data is built without one. The first text only names the case in a
    /// failure. A replacement that found nothing would leave the URL well signed, so these cases
    /// depend on the guest id and the query reading exactly as written here.
    /// </summary>
    public static TheoryData<string, Func<RunningBackend, string>> Refused() => new()
    {
        { "missing hash", b => "/api/g/customers/default/items?guest=" + RunningBackend.GuestId },
        { "no query", _ => "/api/g/customers/default/items" },
        { "wrong key", b => b.Signed("/api/g/customers/default/items", key: Configuration.GuestKeySource.NewKey()) },
        { "tampered query", b => b.Signed("/api/g/realms/default/categories?a=1").Replace("a=1", "a=2") },
        { "tampered guest", b => b.Signed("/api/g/customers/default/items").Replace("guest=test-guest-1", "guest=test-guest-2") },
        { "upper-case hash", b => Upper(b.Signed("/api/g/customers/default/items")) },
        { "guest not last", b => SwapGuest(b) },
        { "short hash", b => b.Signed("/api/g/customers/default/items")[..^2] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task ABadSignatureIsRefusedWith401AndTheErrorEnvelope(string why, Func<RunningBackend, string> url)
    {
        using var response = await _backend.Http.GetAsync(url(_backend));
        // Assert.True is used instead of Assert.Equal so that the failure message can carry the
        // name of the case.
        Assert.True(401 == (int)response.StatusCode, why);
        var status = (await RunningBackend.JsonOf(response))["responseStatus"]!.AsObject();
        Assert.Equal("Unauthorized", (string?)status["ErrorCode"]);
        Assert.False(string.IsNullOrEmpty((string?)status["Message"]));
        // AsArray throws on anything but a JSON array, so the envelope must carry an Errors list
        // even where no single field is to blame.
        Assert.NotNull(status["Errors"]!.AsArray());
    }

    [Fact]
    public async Task GuestCreationAndRenewalNeedNoSignature()
    {
        using var created = await _backend.Http.PostAsync("/api/g/realms/default/guests", null);
        Assert.Equal(200, (int)created.StatusCode);
        var guest = (await RunningBackend.JsonOf(created))["Object"]!.AsObject();
        var id = (string)guest["Id"]!;
        Assert.False(string.IsNullOrEmpty(id));
        Assert.True((int)guest["DaysToLive"]! > 0);
        var updated = DateTimeOffset.Parse((string)guest["Updated"]!);
        Assert.InRange(updated, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddMinutes(1));
        // The text must end in an offset or Z. Without one, DateTimeOffset.Parse assumes the local
        // zone, and the range check above would still pass on a machine that runs on UTC.
        Assert.Matches(@"[+-]\d\d:\d\d$|Z$", (string)guest["Updated"]!);

        using var renewed = await _backend.Http.PutAsync($"/api/g/realms/default/guests/{id}", null);
        Assert.Equal(200, (int)renewed.StatusCode);
        Assert.Equal(id, (string?)(await RunningBackend.JsonOf(renewed))["Object"]!["Id"]);
    }

    [Fact]
    public async Task AnUnknownWellSignedGuestIsRecordedAndARenewalOfAnUnknownIdCreatesIt()
    {
        using var read = await _backend.GetSignedAsync("/api/g/realms/default/markers");
        Assert.Equal(200, (int)read.StatusCode);
        // The id was never handed out by a creation, yet the renewal answers 200 and inserts the
        // guest, so a device that kept its id can go on using it.
        using var renewed = await _backend.Http.PutAsync("/api/g/realms/default/guests/from-a-reset-database", null);
        Assert.Equal(200, (int)renewed.StatusCode);

        // No answer tells whether a guest was recorded, so the rows are looked up in the database
        // itself: one left by the signed read, one by the renewal.
        using var connection = _backend.Server.State.Database.Open();
        foreach (var id in new[] { RunningBackend.GuestId, "from-a-reset-database" })
            Assert.NotNull(Storage.Database.Scalar(connection, "SELECT 1 FROM guests WHERE id = $id", ("$id", id)));
    }

    static string Upper(string url)
    {
        // The 6 is the length of "&hash=", so the cut falls on the first character of the hash and
        // only the hash changes case.
        var at = url.IndexOf("&hash=", StringComparison.Ordinal) + 6;
        return url[..at] + url[at..].ToUpperInvariant();
    }

    // The same pairs, signed over a text whose last pair is not the guest.
    static string SwapGuest(RunningBackend b)
    {
        // The hash is taken from a URL with the pairs in their usual order, then put behind the
        // same pairs with the guest first, so only the order differs from what was signed.
        var signed = b.Signed("/api/g/realms/default/categories?a=1");
        var hash = signed[(signed.IndexOf("&hash=", StringComparison.Ordinal) + 6)..];
        return "/api/g/realms/default/categories?guest=" + RunningBackend.GuestId + "&a=1&hash=" + hash;
    }
}
