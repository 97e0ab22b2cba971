using System.Runtime.InteropServices;

namespace Orvane.App.Tests;

/// <summary>Large native blocks (decoded pictures, the GL driver's buffers) go back to the system as they are freed.
/// Alone: another test's allocations would move the resident set under this one's feet.</summary>
[Collection(AloneCollection.Name)]
public class NativeHeapTests
{
    [Fact]
    public unsafe void ALargeBlockGoesBackAsItIsFreedAlsoAfterOthersOfItsSizeWere()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.GiveLargeBlocksBack());
        const int size = 24 << 20;
        // Left to itself the allocator would serve the second and third from its heap after the first was freed, and keep them.
        for (int i = 0; i < 3; i++)
        {
            var block = NativeMemory.Alloc(size);
            new Span<byte>(block, size).Fill(1);
            long held = ResidentAnonymousBytes();
            NativeMemory.Free(block);
            long given = held - ResidentAnonymousBytes();
            Assert.True(given > size * 3L / 4, $"block {i + 1}: {given >> 20} MB of {size >> 20} MB went back");
        }
    }

    static long ResidentAnonymousBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        throw new InvalidOperationException("no RssAnon in /proc/self/status");
    }
}
