namespace Orvane.Backend.Tests;

// Lifetimes and windows, stepped through on a clock of the test's own.
public class LifetimeTests : IAsyncLifetime
{
    readonly ManualClock clock = new(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero));
    RunningBackend backend = null!;

    public async Task InitializeAsync() => backend = await RunningBackend.StartAsync(inquiriesPerGuestHour: 1, clock: clock);
    public async Task DisposeAsync() => await backend.DisposeAsync();

    [Fact]
    public async Task ABearerTokenExpiresAfterThirtyDays()
    {
        var token = await backend.TokenAsync();
        clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        using var alive = await backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token);
        Assert.Equal(200, (int)alive.StatusCode);
        clock.Advance(TimeSpan.FromSeconds(1));
        using var expired = await backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token);
        Assert.Equal(401, (int)expired.StatusCode);
    }

    [Fact]
    public async Task AVoucherLastsOneHour()
    {
        var userId = (long)(await backend.SignUpAsync())["UserId"]!;
        var voucher = backend.Server.MintVoucher(userId);
        clock.Advance(TimeSpan.FromHours(1));
        using var late = await backend.SendUserAsync(HttpMethod.Delete, "/api/u/vouchers/_token-transfer/" + voucher, null);
        Assert.Equal(404, (int)late.StatusCode);
    }

    [Fact]
    public async Task TheInquiryCapFreesAfterAnHourAndHoldsAcrossARestart()
    {
        using var first = await backend.Http.PostAsync(backend.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(200, (int)first.StatusCode);
        await backend.RestartAsync(inquiriesPerGuestHour: 1, clock: clock);
        using var replay = await backend.Http.PostAsync(backend.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(429, (int)replay.StatusCode);
        clock.Advance(TimeSpan.FromHours(1));
        using var later = await backend.Http.PostAsync(backend.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(200, (int)later.StatusCode);
    }

    [Fact]
    public async Task ARenewalRestartsTheGuestsLifetimeFromNow()
    {
        using var created = await backend.Http.PostAsync("/api/g/realms/default/guests", null);
        var guest = (await RunningBackend.JsonOf(created))["Object"]!;
        Assert.Equal(clock.GetUtcNow(), DateTimeOffset.Parse((string)guest["Updated"]!));
        clock.Advance(TimeSpan.FromDays(40));
        using var renewed = await backend.Http.PutAsync($"/api/g/realms/default/guests/{guest["Id"]}", null);
        Assert.Equal(clock.GetUtcNow(), DateTimeOffset.Parse((string)(await RunningBackend.JsonOf(renewed))["Object"]!["Updated"]!));
    }
}
