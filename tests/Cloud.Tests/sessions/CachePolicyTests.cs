using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.VoucherSlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Sessions;

public class CachePolicyTests
{
    const string Path = "/api/g/customers/C";
    const string Fresh = """{"Object":{"Id":"fresh"}}""";
    const string Cached = """{"Object":{"Id":"cached"}}""";

    static PersistentCache<Single<Customer>> Cache(CloudFixture f, string name = "policy") =>
        new(System.IO.Path.Combine(f.CachingDirectory, name), new JsonModelConverter<Single<Customer>>());

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    public void WritesNeverReadOrWriteTheCache(string method)
    {
        using var f = new CloudFixture();
        var cache = Cache(f);
        var request = Session.CreateRequest(CloudFixture.BaseUrl + Path, method, 5);
        cache.Write(request.Url, System.Text.Encoding.UTF8.GetBytes(Cached));
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, Fresh);

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.Equal("fresh", answer.Payload!.Object!.Id);
        Assert.Single(f.Handler.Requests);
        cache.TryReadFromFile(PersistentCache<Single<Customer>>.EntryName(request.Url), out var kept);
        Assert.Equal("cached", kept!.Object!.Id);
    }

    [Fact]
    public void AValidKeyAnswersTheNextFrameWithoutSendingAndStillPreserves()
    {
        using var f = new CloudFixture();
        var cache = Cache(f);
        var request = f.Guest.PrepareGet(Path);
        cache.Write(request.Url, System.Text.Encoding.UTF8.GetBytes(Cached));
        var preserver = new RecordingPreserver(f.CacheManager);

        var answer = new Answer<Single<Customer>>();
        int started = f.Host.Clock.FrameCount;
        f.Connector.StartTask(f.Guest.SendReceive(request, cache, preserver, answer.Callback(f)));
        Assert.False(answer.Done);
        f.Host.Frame();

        Assert.Equal(started + 1, answer.Frame);
        Assert.Equal("cached", answer.Payload!.Object!.Id);
        Assert.Empty(f.Handler.Requests);
        Assert.Equal(1, preserver.Calls);
    }

    [Fact]
    public void ANetworkAnswerThatArrivesAtOnceStillAnswersAFrameLater()
    {
        using var f = new CloudFixture();
        var request = f.Guest.PrepareGet(Path);
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, Fresh);

        var answer = new Answer<Single<Customer>>();
        int started = f.Host.Clock.FrameCount;
        f.Connector.StartTask(f.Guest.FromNetwork(request, Cache(f), answer.Callback(f)));
        Assert.False(answer.Done);
        f.Host.Frame();

        Assert.True(answer.Done);
        Assert.Equal(started + 1, answer.Frame);
        Assert.Equal("fresh", answer.Payload!.Object!.Id);
    }

    [Fact]
    public void AValidKeyWithoutAnEntryGoesToTheNetworkAndKeepsTheAnswer()
    {
        using var f = new CloudFixture();
        var cache = Cache(f);
        var request = f.Guest.PrepareGet(Path);
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, Fresh);

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.True(answer.Result!.Success);
        Assert.Equal("fresh", answer.Payload!.Object!.Id);
        Assert.Equal(Fresh, File.ReadAllText(System.IO.Path.Combine(cache.CacheDir, PersistentCache<Single<Customer>>.EntryName(request.Url))));
    }

    /// <summary>An entry invalidated in the previous run: its cache has dead entries and its key is not valid.</summary>
    static (PersistentCache<Single<Customer>> Cache, HttpRequest Request) DeadEntry(CloudFixture f)
    {
        var first = Cache(f, "dead");
        var request = f.Guest.PrepareGet(Path);
        first.Write(request.Url, System.Text.Encoding.UTF8.GetBytes(Cached));
        CachingState.InvalidateEntries(first.CacheDir);
        var cache = Cache(f, "dead");
        Assert.False(cache.IsKeyValid(request.Url));
        return (cache, request);
    }

    [Fact]
    public void AnInvalidKeyAsksTheNetworkFirstAndFallsBackToTheCachedValue()
    {
        using var f = new CloudFixture();
        var (cache, request) = DeadEntry(f);
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.ServiceUnavailable, "<html>down</html>");

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.Single(f.Handler.Requests);
        Assert.True(answer.Result!.Success);
        Assert.Equal("cached", answer.Payload!.Object!.Id);
        Assert.True(cache.IsKeyValid(request.Url));
    }

    [Fact]
    public void AnInvalidKeyTakesAFreshAnswerAndWritesIt()
    {
        using var f = new CloudFixture();
        var (cache, request) = DeadEntry(f);
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, Fresh);

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.Equal("fresh", answer.Payload!.Object!.Id);
        Assert.True(cache.IsKeyValid(request.Url));
        Assert.Contains("fresh", File.ReadAllText(System.IO.Path.Combine(cache.CacheDir, PersistentCache<Single<Customer>>.EntryName(request.Url))));
    }

    [Fact]
    public void ASuccessStatusWhoseAnswerDoesNotConvertKeepsTheCachedCopyAndServesIt()
    {
        using var f = new CloudFixture();
        var (cache, request) = DeadEntry(f);
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "<html>Bitte anmelden</html>");
        using var log = Log.Capture();

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.True(answer.Result!.Success);
        Assert.Equal("cached", answer.Payload!.Object!.Id);
        Assert.Equal(Cached, File.ReadAllText(System.IO.Path.Combine(cache.CacheDir, PersistentCache<Single<Customer>>.EntryName(request.Url))));
        Assert.Contains("GET - 200 - " + Path, log, LogLevel.Warning);
    }

    [Fact]
    public void ASuccessStatusWhoseAnswerDoesNotConvertFailsAndWritesNoEntry()
    {
        using var f = new CloudFixture();
        var cache = Cache(f);
        var request = f.Guest.PrepareGet(Path);
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "<html>Bitte anmelden</html>");

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.False(answer.Result!.Success);
        Assert.Null(answer.Payload);
        Assert.False(File.Exists(System.IO.Path.Combine(cache.CacheDir, PersistentCache<Single<Customer>>.EntryName(request.Url))));
    }

    [Theory]
    [InlineData(HttpStatusCode.Unauthorized, """{"responseStatus":{"errorCode":"Unauthorized","message":"Token abgelaufen"}}""", "Unauthorized")]
    [InlineData(HttpStatusCode.InternalServerError, "<html>500</html>", "Unbekannt")]
    public void AFailedGetWithNothingCachedReportsTheBackEndRefusalAndItsStatus(HttpStatusCode status, string body, string code)
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Json(status, body);
        using var log = Log.Capture();

        var answer = Answer<Single<Customer>>.Run(f, cb => f.User.SendReceive(f.User.PrepareGet("/api/u/users/_self"), f.CacheManager.CustomerCache.Single, cb));

        Assert.False(answer.Result!.Success);
        Assert.Equal(code, answer.Result.ResponseError!.ErrorCode);
        Assert.Equal((int)status, answer.Result.StatusCode);
        Assert.Null(answer.Payload);
        Assert.Contains($"GET - {(int)status} - /api/u/users/_self", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AnErrorEnvelopeOfAPostReachesTheCaller()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.Unauthorized, """{"ResponseStatus":{"ErrorCode":"Login","Message":"Falsches Passwort","Errors":[]}}""");

        var answer = Answer<Single<Customer>>.Run(f, cb => f.User.SendReceive(f.User.PreparePost("/api/u/realms/default/sign-ins", "{}"), f.CacheManager.CustomerCache.Single, cb));

        Assert.Equal(("Login", "Falsches Passwort", 401), (answer.Result!.ResponseError!.ErrorCode, answer.Result.ResponseError.Message, answer.Result.StatusCode));
    }

    [Fact]
    public void TheWarningNamesMethodStatusAndTheUrlWithoutTheBase()
    {
        using var f = new CloudFixture();
        f.Guest.GuestId = "G";
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.NotFound, "{}");
        using var log = Log.Capture();

        var signed = f.Guest.PrepareGet("/api/g/customers/X");
        Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(signed, f.CacheManager.CustomerCache.Single, cb));
        Answer<string>.Run(f, cb => f.StorageSession.SendReceive(f.StorageSession.PrepareGet("https://files.test/a.txt"), f.CacheManager.StringCache, cb));

        var warnings = log.Messages(LogLevel.Warning).ToList();
        Assert.Equal("GET - 404 - " + signed.Url[CloudFixture.BaseUrl.Length..], warnings[0]);
        Assert.StartsWith("GET - 404 - /api/g/customers/X?guest=G&hash=", warnings[0]);
        Assert.Equal("GET - 404 - https://files.test/a.txt", warnings[1]);
    }

    [Fact]
    public void AFailedVoucherTransferKeepsTheVoucherIdOutOfTheWarning()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => throw new HttpRequestException("connection refused");
        using var log = Log.Capture();

        Answer<Single<Voucher>>.Run(f, cb => new ConsumeTokenTransferVoucher("v-secret-1").Execute(f.User, cb));

        Assert.Equal("DELETE - 0 - /api/u/vouchers/_token-transfer/***", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.False(log.Contains("v-secret-1"));
    }

    [Fact]
    public void ATransferThatFailsOrTimesOutLogsStatusZero()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => throw new HttpRequestException("connection refused");
        using var log = Log.Capture();

        var answer = Answer<string>.Run(f, cb => f.User.FromNetwork(f.User.PrepareGet("/api/u/x"), f.CacheManager.StringCache, cb));

        Assert.False(answer.Result!.Success);
        Assert.Equal(0, answer.Result.StatusCode);
        Assert.Contains("GET - 0 - /api/u/x", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task ASlowAnswerFailsAtTheTimeOut()
    {
        var handler = new SlowHandler();
        var request = Session.CreateRequest("https://slow.test/", "GET", 1);

        await request.SendAsync(new HttpMessageInvoker(handler)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(request.IsTransportError);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenStillAnswers()
    {
        using var f = new CloudFixture();
        var cache = Cache(f);
        var request = f.Guest.PrepareGet(Path);
        Directory.CreateDirectory(System.IO.Path.Combine(cache.CacheDir, PersistentCache<Single<Customer>>.EntryName(request.Url)));
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, Fresh);
        using var log = Log.Capture();

        var answer = Answer<Single<Customer>>.Run(f, cb => f.Guest.SendReceive(request, cache, cb));

        Assert.True(answer.Result!.Success);
        Assert.Equal("fresh", answer.Payload!.Object!.Id);
        Assert.Contains("could not be cached", log, LogLevel.Error);
    }

    sealed class RecordingPreserver(CacheManager manager) : AssetPreserver<Customer>(manager)
    {
        public int Calls { get; private set; }
        protected override void Preserve(Single<Customer> answer, CacheManager cacheManager) => Calls++;
        protected override void Preserve(Multiple<Customer> answer, CacheManager cacheManager) => Calls++;
    }

    sealed class SlowHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await Task.Delay(TimeSpan.FromSeconds(5), cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }
}
