using System.Runtime.InteropServices;

namespace Orvane.Backend.Tests;

/// <summary>Sets the process's file-creation mask for a test and puts the old one back; for tests that run alone.</summary>
public sealed partial class ProcessUmask : IDisposable
{
    readonly uint _previous;

    ProcessUmask(uint mask) => _previous = SetMask(mask);

    /// <summary>Lets every permission bit through: what a careless login shell or service manager may hand over.</summary>
    public static ProcessUmask Open() => new(0);

    public void Dispose() => SetMask(_previous);

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial uint SetMask(uint mask);
}
