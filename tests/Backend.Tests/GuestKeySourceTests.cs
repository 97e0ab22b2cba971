/*
 * Checks how LoadOrCreateFile makes, reads and protects the guest key file, on a temporary folder
 * of each test's own and without a server.
 */
using Orvane.Backend.Configuration;

namespace Orvane.Backend.Tests;

public class GuestKeySourceTests : IDisposable
{
    readonly string _directory = Directory.CreateTempSubdirectory("orvane-key-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void TheKeyFileIsMadeOnceOwnerOnlyAndKeptAfterwards()
    {
        var key = GuestKeySource.LoadOrCreateFile(_directory);
        Assert.Matches("^[A-Za-z0-9]{39}$", key);
        // The second call must return the key already in the file, since a new one would
        // invalidate everything signed with the first.
        Assert.Equal(key, GuestKeySource.LoadOrCreateFile(_directory));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_directory, GuestKeySource.FileName)));
    }

    [Fact]
    public void AKeyFileOpenToOthersIsClosedAndItsKeyKept()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_directory, GuestKeySource.FileName);
        // The line break is not part of the key. With 14 characters this key is also accepted as
        // it is, so the length of 39 applies to generated keys only.
        File.WriteAllText(path, "HandMadeKey123\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal("HandMadeKey123", GuestKeySource.LoadOrCreateFile(_directory));
        // Loading narrows the mode from 0644 to 0600 without replacing the key.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
