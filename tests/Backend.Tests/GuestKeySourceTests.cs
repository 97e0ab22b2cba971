using Orvane.Backend.Configuration;

namespace Orvane.Backend.Tests;

public class GuestKeySourceTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("orvane-key-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void TheKeyFileIsMadeOnceOwnerOnlyAndKeptAfterwards()
    {
        var key = GuestKeySource.LoadOrCreateFile(directory);
        Assert.Matches("^[A-Za-z0-9]{39}$", key);
        Assert.Equal(key, GuestKeySource.LoadOrCreateFile(directory));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(directory, GuestKeySource.FileName)));
    }

    [Fact]
    public void AKeyFileOpenToOthersIsClosedAndItsKeyKept()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(directory, GuestKeySource.FileName);
        File.WriteAllText(path, "HandMadeKey123\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal("HandMadeKey123", GuestKeySource.LoadOrCreateFile(directory));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
