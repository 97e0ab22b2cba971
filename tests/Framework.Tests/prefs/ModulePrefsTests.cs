/*
 * Checks how the typed properties of ModulePrefs map to stored entries. Each test writes through a
 * property and reads the raw store, or the other way round, which pins down the key names and text
 * formats that saved data depends on. Sign-in tokens go to the credential store and the rest to
 * the preference store. Both stores come from StaticServices.Reset, which also puts them behind
 * the static properties, so it has to run before a property is used.
 */
using Orvane.CloudConnectorModule;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class ModulePrefsTests
{
    readonly MemoryPreferenceStore _prefs;
    readonly MemoryCredentialStore _credentials;

    public ModulePrefsTests() => (_prefs, _credentials) = StaticServices.Reset();

    /// <summary>
    /// Leading space and a sign are accepted. Unreadable text gives null instead of an exception,
    /// and so does a number too large for a long, whose maximum has 19 digits against the 20 here.
    /// </summary>
    [Theory]
    [InlineData(" 17", 17L)]
    [InlineData("-42", -42L)]
    [InlineData("+5", 5L)]
    [InlineData("x", null)]
    [InlineData("1.5", null)]
    [InlineData("", null)]
    [InlineData("99999999999999999999", null)]
    public void LongEntriesAreDecimalText(string stored, long? expected)
    {
        _prefs.SetString(ModulePrefs.CloudConnector.SigningUserIdKey, stored);
        Assert.Equal(expected, ModulePrefs.CloudConnector.SigningUserId);
    }

    [Fact]
    public void WritingNoneDeletesAndKeysStayApart()
    {
        ModulePrefs.CloudConnector.CurrentProjectId = 7;
        ModulePrefs.CloudConnector.CurrentFolderId = 42;
        // Ids are stored as decimal text, unlike GuestDaysToLive below, which is stored as an
        // integer.
        Assert.Equal("42", _prefs.GetString("CloudConnector.CurrentFolderId"));
        Assert.Equal(7, ModulePrefs.CloudConnector.CurrentProjectId);

        // Null removes the key itself, and the folder id next to it keeps its value.
        ModulePrefs.CloudConnector.CurrentProjectId = null;
        Assert.False(_prefs.HasKey("CloudConnector.CurrentProjectId"));
        Assert.Null(ModulePrefs.CloudConnector.CurrentProjectId);
        Assert.Equal(42, ModulePrefs.CloudConnector.CurrentFolderId);

        ModulePrefs.CloudConnector.GuestDaysToLive = 30;
        Assert.Equal(30, _prefs.GetInt("CloudConnector.GuestDaysToLive"));
        ModulePrefs.CloudConnector.GuestDaysToLive = null;
        Assert.False(_prefs.HasKey("CloudConnector.GuestDaysToLive"));
    }

    /// <summary>
    /// Older or foreign values other than 1 still read as true; writing gives 1 or 0, as the next
    /// test shows.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void AnyNonzeroIntegerReadsTrue(int stored, bool expected)
    {
        _prefs.SetInt("CloudConnector.ShouldInvalidateCache", stored);
        Assert.Equal(expected, ModulePrefs.CloudConnector.ShouldInvalidateCache);
    }

    [Fact]
    public void FlagsAreStoredAsOneOrZero()
    {
        ModulePrefs.CloudConnector.ShouldInvalidateCache = true;
        Assert.Equal(1, _prefs.GetInt("CloudConnector.ShouldInvalidateCache"));
        ModulePrefs.CloudConnector.ShouldInvalidateCache = false;
        Assert.Equal(0, _prefs.GetInt("CloudConnector.ShouldInvalidateCache"));
        // An absent flag reads as null, so callers can tell "not set" from false.
        Assert.Null(ModulePrefs.GetBool("absent"));
    }

    [Fact]
    public void DatesAreWholeUnixSecondsReadBackAsLocalTime()
    {
        // The 900 milliseconds show that fractions are cut off and not rounded: 30.9 seconds come
        // back as 30.
        var local = new DateTime(2024, 3, 1, 12, 0, 30, 900, DateTimeKind.Local);
        ModulePrefs.CloudConnector.LastStartDate = local;
        var stored = long.Parse(_prefs.GetString("CloudConnector.LastStartDate")!);
        Assert.Equal(new DateTimeOffset(local).ToUnixTimeSeconds(), stored);

        var back = ModulePrefs.CloudConnector.LastStartDate!.Value;
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(new DateTime(2024, 3, 1, 12, 0, 30), back);

        // A time without zone counts as local; a UTC time keeps its instant.
        ModulePrefs.CloudConnector.GuestUpdated = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        Assert.Equal(stored, ModulePrefs.GetLong("CloudConnector.GuestUpdated"));
        ModulePrefs.CloudConnector.JournalUseCaseUpdated = local.ToUniversalTime();
        Assert.Equal(stored, ModulePrefs.GetLong("CloudConnector.JournalUseCaseUpdated"));

        // Text that is no number reads as no date.
        _prefs.SetString("CloudConnector.GuestUpdated", "soon");
        Assert.Null(ModulePrefs.CloudConnector.GuestUpdated);
    }

    /// <summary>
    /// Numbers are accepted if they belong to a defined member, so "15" gives German while 999 and
    /// -1 give null. Lists are refused, although Enum.TryParse would combine the names. 4294967306
    /// is 2^32 + 10 and would turn into 10, English, if it were cut to 32 bits.
    /// </summary>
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
    public void LanguagesParseByNameIgnoringCase(string stored, DeviceLanguage? expected)
    {
        _prefs.SetString("CloudConnector.CurrentLanguage", stored);
        Assert.Equal(expected, ModulePrefs.CloudConnector.CurrentLanguage);
    }

    [Fact]
    public void EnumerationsStoreTheirNameAndNoneAsEmptyText()
    {
        ModulePrefs.CloudConnector.CachedLanguage = DeviceLanguage.SerboCroatian;
        Assert.Equal("SerboCroatian", _prefs.GetString("CloudConnector.CachedLanguage"));

        // Unlike ids and texts, an enumeration set to null keeps its key with empty text, which
        // reads back as null.
        ModulePrefs.CloudConnector.CurrentLanguage = null;
        Assert.Equal("", _prefs.GetString("CloudConnector.CurrentLanguage"));
        Assert.Null(ModulePrefs.CloudConnector.CurrentLanguage);

        // Units are read in either case and written back with the member's exact name.
        _prefs.SetString("QarvoEditor.DisplayUnit", "in");
        Assert.Equal(Unit.IN, ModulePrefs.QarvoEditor.DisplayUnit);
        ModulePrefs.QarvoEditor.DisplayUnit = Unit.CM;
        Assert.Equal("CM", _prefs.GetString("QarvoEditor.DisplayUnit"));
    }

    /// <summary>
    /// The tokens use key names of the same form as the preferences, so the test also checks that
    /// neither key turns up in the preference store. Setting null removes the credential.
    /// </summary>
    [Fact]
    public void SignInTokensLiveOnlyInTheCredentialStore()
    {
        ModulePrefs.CloudConnector.SigningBearerToken = "bearer";
        ModulePrefs.CloudConnector.SigningRefreshToken = "refresh";
        Assert.False(_prefs.HasKey("CloudConnector.SigningBearerToken"));
        Assert.False(_prefs.HasKey("CloudConnector.SigningRefreshToken"));
        Assert.Equal("bearer", _credentials.Read("CloudConnector.SigningBearerToken"));
        Assert.Equal("refresh", ModulePrefs.CloudConnector.SigningRefreshToken);

        ModulePrefs.CloudConnector.SigningBearerToken = null;
        Assert.Null(_credentials.Read("CloudConnector.SigningBearerToken"));
        Assert.Null(ModulePrefs.CloudConnector.SigningBearerToken);
    }

    [Fact]
    public void TextsKeepAnEmptyValueAndDeleteOnNone()
    {
        // Empty text is a value of its own and survives the round trip; null is what deletes the
        // entry.
        ModulePrefs.CloudConnector.CurrentCustomerId = "";
        Assert.Equal("", ModulePrefs.CloudConnector.CurrentCustomerId);
        ModulePrefs.InquiryMenu.InquiryEmailInput = "a@b.c";
        // The stored key is "EmailInput" though the property is InquiryEmailInput, so keys can't
        // be derived from property names.
        Assert.Equal("a@b.c", _prefs.GetString("InquiryMenu.EmailInput"));
        ModulePrefs.InquiryMenu.InquiryEmailInput = null;
        Assert.False(_prefs.HasKey("InquiryMenu.EmailInput"));
    }
}
