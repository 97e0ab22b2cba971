using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.Sessions;

public class AccountStoreTests
{
    [Fact]
    public void AGuestIsRestoredOnlyWhenAllThreeEntriesAreStored()
    {
        using var f = new CloudFixture();
        Assert.False(GuestAccount.TryRestore(out var none));
        Assert.Null(none);

        var updated = new DateTime(2026, 12, 1, 8, 30, 0);
        GuestAccount.Save(new Guest { Id = "g-1", DaysToLive = 30, Updated = updated });
        Assert.True(GuestAccount.TryRestore(out var guest));
        Assert.Equal(("g-1", 30, updated), (guest!.Id, guest.DaysToLive, guest.Updated));

        ModulePrefs.CloudConnector.GuestDaysToLive = null;
        Assert.False(GuestAccount.TryRestore(out _));
    }

    [Fact]
    public void ASignInKeepsItsTokensOutOfThePreferenceStore()
    {
        using var f = new CloudFixture();

        UserAccount.Save(new Signing { UserId = 7, UserName = "anna", BearerToken = "bearer-secret", RefreshToken = "refresh-secret" });

        Assert.True(UserAccount.TryRestore(out var signing));
        Assert.Equal((7L, "anna", "bearer-secret", "refresh-secret"), (signing!.UserId, signing.UserName, signing.BearerToken, signing.RefreshToken));
        Assert.False(f.Host.Preferences.HasKey(ModulePrefs.CloudConnector.SigningBearerTokenKey));
        Assert.False(f.Host.Preferences.HasKey(ModulePrefs.CloudConnector.SigningRefreshTokenKey));
        Assert.Equal("bearer-secret", f.Host.Credentials.Read(ModulePrefs.CloudConnector.SigningBearerTokenKey));

        UserAccount.Delete();
        Assert.False(UserAccount.TryRestore(out _));
        Assert.Null(f.Host.Credentials.Read(ModulePrefs.CloudConnector.SigningBearerTokenKey));
    }

    [Fact]
    public void OnlyAUserIdRestoresButSuchASignInIsRefusedWhenSaved()
    {
        using var f = new CloudFixture();
        ModulePrefs.CloudConnector.SigningUserId = 9;

        Assert.True(UserAccount.TryRestore(out var partial));
        Assert.Equal(9, partial!.UserId);
        Assert.Null(partial.BearerToken);

        using var log = Log.Capture();
        UserAccount.Save(new Signing { UserId = 10, UserName = "x" });
        Assert.Contains(UserAccount.InvalidSigningMessage, log.Messages(LogLevel.Error));
        Assert.Equal(9, ModulePrefs.CloudConnector.SigningUserId);
    }
}
