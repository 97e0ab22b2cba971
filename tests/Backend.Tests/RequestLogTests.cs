/*
 * Pins down what the server logs for a request: method, path and status, with query strings,
 * credentials and voucher ids left out and control characters escaped. Tests on RunningBackend
 * read the lines its callback collects, while those on BackendProcess look at the output of a
 * started server, or leave it unread. Each test starts a server of its own, so exact counts and
 * absent lines cannot be upset by another test's requests.
 */
namespace Orvane.Backend.Tests;

public class RequestLogTests
{
    [Fact]
    public async Task TheLogNamesMethodPathAndStatusButNoQueryTokenOrPassword()
    {
        await using var backend = await RunningBackend.StartAsync();
        const string password = "log-secret-password";
        var signing = await backend.SignUpAsync(password: password);
        var token = (string)signing["BearerToken"]!;
        var signed = backend.Signed("/api/g/realms/default/categories");
        using (await backend.Http.GetAsync(signed)) { }
        using (await backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token)) { }

        // Read right after the last answer, so a request's line has to be in the log by the time
        // its response arrives.
        var log = backend.Log;
        Assert.Contains("GET /api/g/realms/default/categories 200", log);
        Assert.Contains("GET /api/u/users/_self 200", log);
        Assert.Contains("POST /api/u/realms/default/sign-ups 200", log);
        // Signed puts the hash last, so its value is all that follows the six characters of
        // "&hash=".
        var hash = signed[(signed.IndexOf("&hash=", StringComparison.Ordinal) + 6)..];
        foreach (var secret in new[] { "hash=", "guest=", hash, token, password, backend.Key })
            Assert.DoesNotContain(log, line => line.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AVoucherIdNeverReachesTheLog()
    {
        await using var backend = await RunningBackend.StartAsync();
        var signing = await backend.SignUpAsync();
        var voucher = backend.Server.MintVoucher((long)signing["UserId"]!);
        using (await backend.SendUserAsync(HttpMethod.Delete, "/api/u/vouchers/_token-transfer/" + voucher, null)) { }
        // The odd casing must still be masked, although this request ends in 404; the rest of the
        // path is logged as it was sent.
        using (await backend.SendUserAsync(HttpMethod.Delete, "/API/U/Vouchers/_Token-Transfer/" + voucher, null)) { }

        var log = backend.Log;
        Assert.Contains("DELETE /api/u/vouchers/_token-transfer/*** 200", log);
        Assert.Contains("DELETE /API/U/Vouchers/_Token-Transfer/*** 404", log);
        Assert.DoesNotContain(log, line => line.Contains(voucher, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task AControlCharacterInThePathIsEscapedSoItCannotForgeALine()
    {
        await using var backend = await RunningBackend.StartAsync();
        using (await backend.Http.GetAsync("/x%0AGET%20/fake%20200")) { }
        // %1B, %5B and %5C decode to ESC, "[" and a backslash. The backslash is logged doubled,
        // which keeps a typed "\x1b" apart from an escaped ESC.
        using (await backend.Http.GetAsync("/y%1B%5B2J%5C")) { }

        var log = backend.Log;
        Assert.Contains(@"GET /x\x0aGET /fake 200 404", log);
        Assert.Contains(@"GET /y\x1b[2J\\ 404", log);
        Assert.DoesNotContain(log, line => line.Any(char.IsControl));
    }

    [Fact]
    public async Task TheServersLinesReachItsOutputWhileItRunsAndEveryOneOfThemByItsStop()
    {
        var directory = Path.Combine(Path.GetTempPath(), "orvane-backend-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await BackendProcess.StartAsync(directory);
            for (var i = 0; i < 50; i++)
                using (var ping = await server.Http.GetAsync("/api/ping")) Assert.Equal(200, (int)ping.StatusCode);
            // Written while it runs: no stop is needed to see them.
            for (var wait = 0; wait < 200 && server.Output.Count(line => line == "GET /api/ping 200") < 50; wait++) await Task.Delay(50);
            // The loop above polls for at most 200 times 50 ms, ten seconds, and this count then
            // fails if lines are missing or doubled.
            Assert.Equal(50, server.Output.Count(line => line == "GET /api/ping 200"));

            for (var i = 0; i < 20; i++)
                using (await server.Http.GetAsync("/api/nothing/here")) { }
            await server.StopAsync();
            // No polling here: once StopAsync has returned, the lines still on their way must have
            // been written and read.
            Assert.Equal(20, server.Output.Count(line => line == "GET /api/nothing/here 404"));
        }
        finally
        {
            // The server is declared inside the try, so it is disposed before its folder is
            // deleted.
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public async Task AServerWhoseOutputNobodyReadsGoesOnAnswering()
    {
        var directory = Path.Combine(Path.GetTempPath(), "orvane-backend-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await BackendProcess.StartAsync(directory, readOutput: false);
            // A server stuck on a full pipe would leave a request unanswered; this ends it sooner
            // than HttpClient's default of 100 seconds.
            server.Http.Timeout = TimeSpan.FromSeconds(30);
            // Far more lines than the output pipe holds; each request still gets its answer.
            for (var i = 0; i < 8000; i++)
                using (var ping = await server.Http.GetAsync("/api/ping")) Assert.Equal(200, (int)ping.StatusCode);
        }
        finally
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public async Task AnUnknownRouteIs404WithTheEnvelope()
    {
        await using var backend = await RunningBackend.StartAsync();
        using var response = await backend.Http.GetAsync("/api/nothing/here");
        Assert.Equal(404, (int)response.StatusCode);
        Assert.Equal("NotFound", (string?)(await RunningBackend.JsonOf(response))["responseStatus"]!["ErrorCode"]);
    }
}
