/*
 * Checks that FileCredentialStore keeps values across instances, in files that only their owner
 * may open, and that the secret turns up in no log line, preference file or other file. Tests
 * reopen the store by building a new instance on the same folder, so a value must have reached the
 * disk to be read back. The last two tests damage the data file or delete the key file, expect
 * null from the next read, and then expect a write to make the store usable again.
 */
using System.Text;

namespace Orvane.Engine.Tests;

public class CredentialStoreTests
{
    /// <summary>
    /// The text is distinctive, so a search for all of it or for "secret-bearer" in files and log
    /// lines finds a leak without false hits.
    /// </summary>
    const string Secret = "eyJhbGciOiJIUzI1NiJ9.secret-bearer-token-4711";

    [Fact]
    public void ValuesRoundTripAcrossInstancesAndDeleteRemovesThem()
    {
        using var dir = new TempFolder();
        var store = new FileCredentialStore(dir["credentials"]);
        Assert.Null(store.Read("CloudConnector.SigningBearerToken"));
        store.Write("CloudConnector.SigningBearerToken", Secret);
        store.Write("CloudConnector.SigningRefreshToken", "refresh");

        var again = new FileCredentialStore(dir["credentials"]);
        Assert.Equal(Secret, again.Read("CloudConnector.SigningBearerToken"));
        Assert.Equal("refresh", again.Read("CloudConnector.SigningRefreshToken"));

        again.Delete("CloudConnector.SigningBearerToken");
        // Writing null removes the entry just as Delete does; the third instance confirms that
        // both removals reached the disk.
        again.Write("CloudConnector.SigningRefreshToken", null!);
        var third = new FileCredentialStore(dir["credentials"]);
        Assert.Null(third.Read("CloudConnector.SigningBearerToken"));
        Assert.Null(third.Read("CloudConnector.SigningRefreshToken"));
    }

    [Fact]
    public void FilesAreOwnerOnlyEvenInAFolderThatWasOpen()
    {
        // Windows has no Unix mode bits, and the calls below throw PlatformNotSupportedException
        // there.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var folder = dir["credentials"];
        Directory.CreateDirectory(folder);
        // This is mode 777, open to everyone. The folder exists before the store does, so the
        // store has to tighten it; creating new folders with the right mode would not be enough.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);

        var store = new FileCredentialStore(folder);
        store.Write("CloudConnector.SigningBearerToken", Secret);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.DataFilePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyFilePath));
    }

    [Fact]
    public void SecretReachesNeitherTheLogNorThePreferencesNorThePlainFileText()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        // The host is disposed before any file is inspected, so whatever it writes on its way out,
        // preferences included, is on disk by then.
        using (var host = new EngineHost(new HeadlessBackend()) { Folders = dir.Folders })
        {
            host.Preferences.SetString("CloudConnector.SigningUserName", "anna");
            host.Credentials.Write("CloudConnector.SigningBearerToken", Secret);
            Assert.Equal(Secret, host.Credentials.Read("CloudConnector.SigningBearerToken"));
            host.Frames(3);
        }

        // A damaged file is reported without a word of its content.
        var store = new FileCredentialStore(Path.Combine(dir.Folders.DataPath, FileCredentialStore.DefaultFolderName));
        var sealedBytes = File.ReadAllBytes(store.DataFilePath);
        Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(sealedBytes));
        // Latin-1 maps each byte to one character, so plain text between binary bytes stays
        // searchable, where UTF-8 decoding may put replacement characters.
        Assert.DoesNotContain("secret-bearer", Encoding.Latin1.GetString(sealedBytes));

        var prefs = File.ReadAllText(Path.Combine(dir.Folders.DataPath, JsonPreferenceStore.DefaultFileName));
        Assert.Contains("anna", prefs);
        Assert.DoesNotContain(Secret, prefs);
        // The sweep also covers files not named above, such as the key file or a temporary file
        // left behind.
        foreach (var file in Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain("secret-bearer", Encoding.Latin1.GetString(File.ReadAllBytes(file)));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("secret-bearer"));
    }

    [Fact]
    public void DamagedFileIsKeptUntilTheNextWriteAndNeverQuoted()
    {
        using var dir = new TempFolder();
        var store = new FileCredentialStore(dir["credentials"]);
        store.Write("Token", Secret);
        var damaged = File.ReadAllBytes(store.DataFilePath);
        // This inverts the last byte, for instance 0x0F to 0xF0. Length and all other bytes stay
        // the same, so the store has to notice a single changed byte.
        damaged[^1] ^= 0xFF;
        File.WriteAllBytes(store.DataFilePath, damaged);

        using var log = Log.Capture();
        var reopened = new FileCredentialStore(dir["credentials"]);
        Assert.Null(reopened.Read("Token"));
        Assert.True(log.Contains("could not be read", LogLevel.Warning));
        // The failed read must leave the damaged bytes in place; the write below is what sets them
        // aside under an ".unreadable-" name.
        Assert.Equal(damaged, File.ReadAllBytes(reopened.DataFilePath));

        reopened.Write("Token", "fresh");
        Assert.Single(Directory.GetFiles(dir["credentials"], FileCredentialStore.DataFileName + ".unreadable-*"));
        Assert.Equal("fresh", new FileCredentialStore(dir["credentials"]).Read("Token"));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(Secret) || l.Message.Contains("fresh"));
    }

    [Fact]
    public void LostKeyFileMeansNoCredentialsButNoCrash()
    {
        using var dir = new TempFolder();
        var store = new FileCredentialStore(dir["credentials"]);
        store.Write("Token", Secret);
        // The data file stays, but without its key it yields no value, and that must read as null
        // rather than throw.
        File.Delete(store.KeyFilePath);

        var reopened = new FileCredentialStore(dir["credentials"]);
        Assert.Null(reopened.Read("Token"));
        reopened.Write("Token", "again");
        Assert.Equal("again", new FileCredentialStore(dir["credentials"]).Read("Token"));
    }
}
