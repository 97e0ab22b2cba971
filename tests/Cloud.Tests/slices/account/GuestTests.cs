using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.Cloud.Tests.AccountSlice;

public class GuestTests
{
    static readonly DateTime now = new(2026, 12, 29, 9, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(30, 0, false)]
    [InlineData(30, 1, true)]
    [InlineData(30, -1, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void A_guest_dies_strictly_after_its_days_to_live(int daysToLive, int secondsPast, bool died)
    {
        var guest = new Guest { DaysToLive = daysToLive, Updated = now - TimeSpan.FromDays(daysToLive) - TimeSpan.FromSeconds(secondsPast) };

        Assert.Equal(died, guest.HasDied(now));
    }

    [Fact]
    public void An_update_time_in_universal_time_is_compared_as_local_time()
    {
        var guest = new Guest { DaysToLive = 1, Updated = (now - TimeSpan.FromDays(1)).ToUniversalTime() };

        Assert.False(guest.HasDied(now));
        Assert.True(guest.HasDied(now.AddSeconds(1)));
    }
}
