/*
 * Checks when tokens, vouchers, the inquiry cap and guests run out, by moving a manual clock
 * instead of waiting. xUnit creates a new instance of the class for each test and calls
 * InitializeAsync before it, so every test has its own clock, its own backend and a cap of one
 * inquiry an hour. The backend is given the same clock that the test advances, so both agree on
 * the time.
 */
namespace Orvane.Backend.Tests;

// Lifetimes and windows, stepped through on a clock of the test's own.
public class LifetimeTests : IAsyncLifetime
{
    readonly ManualClock _clock = new(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Null until InitializeAsync has started the backend, which xUnit does before the test body
    /// runs.
    /// </summary>
    RunningBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await RunningBackend.StartAsync(inquiriesPerGuestHour: 1, clock: _clock);
    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task ABearerTokenExpiresAfterThirtyDays()
    {
        var token = await _backend.TokenAsync();
        // The token is tried on both sides of its end: it still works one second before thirty
        // days have passed and is refused at exactly thirty days.
        _clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        using var alive = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token);
        Assert.Equal(200, (int)alive.StatusCode);
        _clock.Advance(TimeSpan.FromSeconds(1));
        using var expired = await _backend.SendUserAsync(HttpMethod.Get, "/api/u/users/_self", token);
        Assert.Equal(401, (int)expired.StatusCode);
    }

    [Fact]
    public async Task AVoucherLastsOneHour()
    {
        var userId = (long)(await _backend.SignUpAsync())["UserId"]!;
        var voucher = _backend.Server.MintVoucher(userId);
        // The clock stands at exactly one hour, not past it, so the end of the lifetime already
        // counts as expired.
        _clock.Advance(TimeSpan.FromHours(1));
        using var late = await _backend.SendUserAsync(HttpMethod.Delete, "/api/u/vouchers/_token-transfer/" + voucher, null);
        Assert.Equal(404, (int)late.StatusCode);
    }

    [Fact]
    public async Task TheInquiryCapFreesAfterAnHourAndHoldsAcrossARestart()
    {
        using var first = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(200, (int)first.StatusCode);
        // The restarted server must still know of the first inquiry, so the count can't live in
        // memory alone. It gets the same clock again; on another one the hour wouldn't be measured
        // from the first inquiry.
        await _backend.RestartAsync(inquiriesPerGuestHour: 1, clock: _clock);
        using var replay = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(429, (int)replay.StatusCode);
        // One full hour after the first inquiry the cap is free again, and the refused attempt in
        // between has not prolonged it.
        _clock.Advance(TimeSpan.FromHours(1));
        using var later = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/default/inquiries"), InquiryForms.Build());
        Assert.Equal(200, (int)later.StatusCode);
    }

    [Fact]
    public async Task ARenewalRestartsTheGuestsLifetimeFromNow()
    {
        using var created = await _backend.Http.PostAsync("/api/g/realms/default/guests", null);
        var guest = (await RunningBackend.JsonOf(created))["Object"]!;
        // Exact equality is possible because the clock moves only when the test advances it.
        Assert.Equal(_clock.GetUtcNow(), DateTimeOffset.Parse((string)guest["Updated"]!));
        _clock.Advance(TimeSpan.FromDays(40));
        using var renewed = await _backend.Http.PutAsync($"/api/g/realms/default/guests/{guest["Id"]}", null);
        // The renewal must carry the time forty days on, not the time of creation.
        Assert.Equal(_clock.GetUtcNow(), DateTimeOffset.Parse((string)(await RunningBackend.JsonOf(renewed))["Object"]!["Updated"]!));
    }
}
