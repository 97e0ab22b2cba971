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

        var log = backend.Log;
        Assert.Contains("GET /api/g/realms/default/categories 200", log);
        Assert.Contains("GET /api/u/users/_self 200", log);
        Assert.Contains("POST /api/u/realms/default/sign-ups 200", log);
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
        using (await backend.SendUserAsync(HttpMethod.Delete, "/API/U/Vouchers/_Token-Transfer/" + voucher, null)) { }

        var log = backend.Log;
        Assert.Contains("DELETE /api/u/vouchers/_token-transfer/*** 200", log);
        Assert.Contains("DELETE /API/U/Vouchers/_Token-Transfer/*** 404", log);
        Assert.DoesNotContain(log, line => line.Contains(voucher, StringComparison.OrdinalIgnoreCase));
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
