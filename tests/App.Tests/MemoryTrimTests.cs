using Orvane.Engine;

namespace Orvane.App.Tests;

/// <summary>The memory a burst took goes back once the app is quiet: steady frames allocate nothing, so the runtime on
/// its own would never collect again and would keep it. Alone: another test's allocations would be a burst of their own.</summary>
[Collection(AloneCollection.Name)]
public class MemoryTrimTests
{
    static byte[]? _kept;

    static void Burst()
    {
        // Large arrays, as decoded pictures are, dropped at once.
        for (int i = 0; i < 48; i++) _kept = new byte[1 << 20];
        _kept = null;
    }

    [Fact]
    public void ABurstIsFollowedByOneCollectionOnceTheAppIsQuietAndNothingElseIs()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var trim = new MemoryTrim(quietSeconds: 0.2);
        host.AddSystem(trim);

        // frames while nothing is allocated: no burst, no collection
        RunFor(host, 0.4);
        Assert.Equal(0, trim.Trims);

        // a burst of 48 MB, then quiet frames
        Burst();
        host.Frame();
        Assert.Equal(0, trim.Trims);
        RunFor(host, 0.5);
        Assert.Equal(1, trim.Trims);

        // more quiet frames without another burst
        RunFor(host, 0.5);
        Assert.Equal(1, trim.Trims);
    }

    static void RunFor(EngineHost host, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            host.Frame();
            Thread.Sleep(10);
        }
    }
}
