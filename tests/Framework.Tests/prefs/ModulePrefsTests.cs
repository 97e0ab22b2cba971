using Orvane.CloudConnectorModule;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class ModulePrefsTests
{
    readonly MemoryPreferenceStore prefs;
    readonly MemoryCredentialStore credentials;

    public ModulePrefsTests() => (prefs, credentials) = StaticServices.Reset();

    [Theory]
    [InlineData(" 17", 17L)]
    [InlineData("-42", -42L)]
    [InlineData("+5", 5L)]
    [InlineData("x", null)]
    [InlineData("1.5", null)]
    [InlineData("", null)]
    [InlineData("99999999999999999999", null)]
    public void Long_entries_are_decimal_text(string stored, long? expected)
    {
        prefs.SetString(ModulePrefs.CloudConnector.SigningUserIdKey, stored);
        Assert.Equal(expected, ModulePrefs.CloudConnector.SigningUserId);
    }

    [Fact]
    public void Writing_none_deletes_and_keys_stay_apart()
    {
        ModulePrefs.CloudConnector.CurrentProjectId = 7;
        ModulePrefs.CloudConnector.CurrentFolderId = 42;
        Assert.Equal("42", prefs.GetString("CloudConnector.CurrentFolderId"));
        Assert.Equal(7, ModulePrefs.CloudConnector.CurrentProjectId);

        ModulePrefs.CloudConnector.CurrentProjectId = null;
        Assert.False(prefs.HasKey("CloudConnector.CurrentProjectId"));
        Assert.Null(ModulePrefs.CloudConnector.CurrentProjectId);
        Assert.Equal(42, ModulePrefs.CloudConnector.CurrentFolderId);

        ModulePrefs.CloudConnector.GuestDaysToLive = 30;
        Assert.Equal(30, prefs.GetInt("CloudConnector.GuestDaysToLive"));
        ModulePrefs.CloudConnector.GuestDaysToLive = null;
        Assert.False(prefs.HasKey("CloudConnector.GuestDaysToLive"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void Any_nonzero_integer_reads_true(int stored, bool expected)
    {
        prefs.SetInt("CloudConnector.ShouldInvalidateCache", stored);
        Assert.Equal(expected, ModulePrefs.CloudConnector.ShouldInvalidateCache);
    }

    [Fact]
    public void Flags_are_stored_as_one_or_zero()
    {
        ModulePrefs.CloudConnector.ShouldInvalidateCache = true;
        Assert.Equal(1, prefs.GetInt("CloudConnector.ShouldInvalidateCache"));
        ModulePrefs.CloudConnector.ShouldInvalidateCache = false;
        Assert.Equal(0, prefs.GetInt("CloudConnector.ShouldInvalidateCache"));
        Assert.Null(ModulePrefs.GetBool("absent"));
    }

    [Fact]
    public void Dates_are_whole_unix_seconds_read_back_as_local_time()
    {
        var local = new DateTime(2024, 3, 1, 12, 0, 30, 900, DateTimeKind.Local);
        ModulePrefs.CloudConnector.LastStartDate = local;
        var stored = long.Parse(prefs.GetString("CloudConnector.LastStartDate")!);
        Assert.Equal(new DateTimeOffset(local).ToUnixTimeSeconds(), stored);

        var back = ModulePrefs.CloudConnector.LastStartDate!.Value;
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(new DateTime(2024, 3, 1, 12, 0, 30), back);

        // A time without zone counts as local; a UTC time keeps its instant.
        ModulePrefs.CloudConnector.GuestUpdated = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        Assert.Equal(stored, ModulePrefs.GetLong("CloudConnector.GuestUpdated"));
        ModulePrefs.CloudConnector.JournalUseCaseUpdated = local.ToUniversalTime();
        Assert.Equal(stored, ModulePrefs.GetLong("CloudConnector.JournalUseCaseUpdated"));

        prefs.SetString("CloudConnector.GuestUpdated", "soon");
        Assert.Null(ModulePrefs.CloudConnector.GuestUpdated);
    }

    [Theory]
    [InlineData("german", DeviceLanguage.German)]
    [InlineData("SerboCroatian", DeviceLanguage.SerboCroatian)]
    [InlineData("SERBOCROATIAN", DeviceLanguage.SerboCroatian)]
    [InlineData("Klingon", null)]
    [InlineData("", null)]
    [InlineData("Dutch,English", null)]
    [InlineData("Dutch, English", null)]
    [InlineData("15", DeviceLanguage.German)]
    [InlineData(" 10 ", DeviceLanguage.English)]
    [InlineData("999", null)]
    [InlineData("-1", null)]
    [InlineData("4294967306", null)]
    public void Languages_parse_by_name_ignoring_case(string stored, DeviceLanguage? expected)
    {
        prefs.SetString("CloudConnector.CurrentLanguage", stored);
        Assert.Equal(expected, ModulePrefs.CloudConnector.CurrentLanguage);
    }

    [Fact]
    public void Enumerations_store_their_name_and_none_as_empty_text()
    {
        ModulePrefs.CloudConnector.CachedLanguage = DeviceLanguage.SerboCroatian;
        Assert.Equal("SerboCroatian", prefs.GetString("CloudConnector.CachedLanguage"));

        ModulePrefs.CloudConnector.CurrentLanguage = null;
        Assert.Equal("", prefs.GetString("CloudConnector.CurrentLanguage"));
        Assert.Null(ModulePrefs.CloudConnector.CurrentLanguage);

        prefs.SetString("QarvoEditor.DisplayUnit", "in");
        Assert.Equal(Unit.IN, ModulePrefs.QarvoEditor.DisplayUnit);
        ModulePrefs.QarvoEditor.DisplayUnit = Unit.CM;
        Assert.Equal("CM", prefs.GetString("QarvoEditor.DisplayUnit"));
    }

    [Fact]
    public void Sign_in_tokens_live_only_in_the_credential_store()
    {
        ModulePrefs.CloudConnector.SigningBearerToken = "bearer";
        ModulePrefs.CloudConnector.SigningRefreshToken = "refresh";
        Assert.False(prefs.HasKey("CloudConnector.SigningBearerToken"));
        Assert.False(prefs.HasKey("CloudConnector.SigningRefreshToken"));
        Assert.Equal("bearer", credentials.Read("CloudConnector.SigningBearerToken"));
        Assert.Equal("refresh", ModulePrefs.CloudConnector.SigningRefreshToken);

        ModulePrefs.CloudConnector.SigningBearerToken = null;
        Assert.Null(credentials.Read("CloudConnector.SigningBearerToken"));
        Assert.Null(ModulePrefs.CloudConnector.SigningBearerToken);
    }

    [Fact]
    public void Texts_keep_an_empty_value_and_delete_on_none()
    {
        ModulePrefs.CloudConnector.CurrentCustomerId = "";
        Assert.Equal("", ModulePrefs.CloudConnector.CurrentCustomerId);
        ModulePrefs.InquiryMenu.InquiryEmailInput = "a@b.c";
        Assert.Equal("a@b.c", prefs.GetString("InquiryMenu.EmailInput"));
        ModulePrefs.InquiryMenu.InquiryEmailInput = null;
        Assert.False(prefs.HasKey("InquiryMenu.EmailInput"));
    }
}
