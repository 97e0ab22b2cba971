/*
 * Checks a SlidingCounter limited to five takes per key in fifteen minutes, using a hand-advanced
 * clock so no test really waits. One test watches KeyCount to see expired keys forgotten, the
 * other probes the limit at the window's edge.
 */
using Orvane.Backend.Security;

namespace Orvane.Backend.Tests;

public class SlidingCounterTests
{
    static readonly TimeSpan _window = TimeSpan.FromMinutes(15);

    [Fact]
    public void KeysWhoseEventsHaveLeftTheWindowAreDroppedWithoutBeingSeenAgain()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var counter = new SlidingCounter(5, _window, clock);
        for (var i = 0; i < 100_000; i++) Assert.True(counter.TryTake($"default\nstranger-{i}@example.com"));
        Assert.Equal(100_000, counter.KeyCount);

        clock.Advance(_window / 2);
        Assert.True(counter.TryTake("default\nlive@example.com"));
        // Strangers are now 15 min 1 s old, the live key only 7 min 31 s. The take on a third key
        // must do the dropping, since no stranger returns.
        clock.Advance(_window / 2 + TimeSpan.FromSeconds(1));
        Assert.True(counter.TryTake("default\nlater@example.com"));

        // The strangers' attempts are over a window old; the two later keys are live.
        Assert.Equal(2, counter.KeyCount);
        for (var i = 0; i < 4; i++) Assert.True(counter.TryTake("default\nlive@example.com"));
        Assert.False(counter.TryTake("default\nlive@example.com"));
    }

    [Fact]
    public void AKeysLimitStillHoldsForAWindowAndIsFreeAfterIt()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var counter = new SlidingCounter(5, _window, clock);
        for (var i = 0; i < 5; i++) Assert.True(counter.TryTake("k"));
        // Refused at 14:59, allowed at exactly 15:00.
        clock.Advance(_window - TimeSpan.FromSeconds(1));
        Assert.False(counter.TryTake("k"));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(counter.TryTake("k"));
    }
}
