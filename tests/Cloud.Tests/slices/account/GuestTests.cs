/*
 * Checks the moment at which a guest counts as dead, against a fixed local time.
 */
using Orvane.CloudConnectorModule.AccountSlice.Models;

namespace Orvane.Cloud.Tests.AccountSlice;

public class GuestTests
{
    static readonly DateTime _now = new(2026, 12, 29, 9, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(30, 0, false)]
    [InlineData(30, 1, true)]
    [InlineData(30, -1, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void AGuestDiesStrictlyAfterItsDaysToLive(int daysToLive, int secondsPast, bool died)
    {
        // Puts the guest's expiry secondsPast seconds before _now: 30 days and 1 second old is
        // dead, exactly 30 days is not.
        var guest = new Guest { DaysToLive = daysToLive, Updated = _now - TimeSpan.FromDays(daysToLive) - TimeSpan.FromSeconds(secondsPast) };

        Assert.Equal(died, guest.HasDied(_now));
    }

    [Fact]
    public void AnUpdateTimeInUniversalTimeIsComparedAsLocalTime()
    {
        // Comparing the raw clock values would be off by the zone's offset; the same moment must
        // give the same answer.
        var guest = new Guest { DaysToLive = 1, Updated = (_now - TimeSpan.FromDays(1)).ToUniversalTime() };

        Assert.False(guest.HasDied(_now));
        Assert.True(guest.HasDied(_now.AddSeconds(1)));
    }
}
