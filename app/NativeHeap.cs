using System.Runtime.InteropServices;

namespace Orvane.App;

/// <summary>
/// The C library's allocator, set for a process that passes large blocks through now and then (decoded pictures,
/// the GL driver's buffers). glibc's allocator raises the size from which a block gets a mapping of its own to the
/// largest one freed so far, up to 32 MB, and keeps up to twice that free on top of its heaps: after the first large
/// picture, the next ones come from the heaps and stay there once freed. With both fixed, large blocks keep mappings of
/// their own, which go back to the system as they are freed, while a heap keeps enough free on top for what a frame
/// takes and gives back (a few MB in the GL driver) without shrinking and growing every frame.
/// </summary>
public static partial class NativeHeap
{
    const int TrimThresholdOption = -1, MmapThresholdOption = -3;

    /// <summary>The size from which a block has a mapping of its own: glibc's default.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>The free top a heap keeps.</summary>
    public const int KeptTopBytes = 16 * 1024 * 1024;

    /// <summary>Fixes the thresholds; false where the C library has no such settings (not glibc, not Linux).</summary>
    public static bool GiveLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // mallopt answers 1 when it took the setting.
            return MallOpt(MmapThresholdOption, LargeBlockBytes) == 1 & MallOpt(TrimThresholdOption, KeptTopBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
