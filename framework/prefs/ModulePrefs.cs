/*
 * Maps nullable typed values onto the string, int and float entries of the preference store, so
 * that a missing key reads as null and setting null generally deletes the key. Longs, dates and
 * enumerations travel as text through SetString and GetString, and booleans travel as ints. The
 * nested classes bind fixed keys to properties that call these helpers, so each access goes to the
 * store and nothing is cached here. The two signing tokens take a separate path through the
 * credential storage. Enumerations differ on null: they store an empty text, which reads back as
 * null.
 */
using System.Globalization;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.FoundationModule;

namespace Orvane.FoundationModule.Scripts;

/// <summary>Typed access to the preference store under the application's fixed keys.</summary>
public static class ModulePrefs
{
    /// <summary>
    /// Resolved on every access instead of being kept in a field, so a replaced preference store is
    /// used from the next call on.
    /// </summary>
    static IPreferenceStore Store => FrameworkServices.Preferences;

    /// <summary>
    /// Reaches the preference store only; a signing token is removed by setting its property to
    /// null.
    /// </summary>
    public static void Delete(string key) => Store.DeleteKey(key);

    public static void SetString(string key, string? value)
    {
        // Deleting on null is what makes GetString return null afterwards; an empty string is
        // still written as an entry of its own.
        if (value is null) Store.DeleteKey(key);
        else Store.SetString(key, value);
    }

    /// <summary>
    /// The HasKey test keeps a missing key apart from whatever default the store would return for
    /// it.
    /// </summary>
    public static string? GetString(string key) => Store.HasKey(key) ? Store.GetString(key) : null;

    /// <summary>
    /// Longs are kept as invariant decimal text, so 5000000000, which is too large for an int
    /// entry, is stored as "5000000000". A null value stays null through the ?. operator and makes
    /// SetString delete the key.
    /// </summary>
    public static void SetLong(string key, long? value) =>
        SetString(key, value?.ToString(CultureInfo.InvariantCulture));

    public static long? GetLong(string key)
    {
        var text = GetString(key);
        if (text is null) return null;
        // Text that is no whole number within the long range, such as "12.5", reads as null, just
        // like a missing key.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    public static void SetInt(string key, int? value)
    {
        if (value is int v) Store.SetInt(key, v);
        else Store.DeleteKey(key);
    }

    public static int? GetInt(string key) => Store.HasKey(key) ? Store.GetInt(key) : null;

    public static void SetFloat(string key, float? value)
    {
        if (value is float v) Store.SetFloat(key, v);
        else Store.DeleteKey(key);
    }

    public static float? GetFloat(string key) => Store.HasKey(key) ? Store.GetFloat(key) : null;

    /// <summary>
    /// True becomes 1, false becomes 0, and null reaches SetInt as null, which deletes the key.
    /// </summary>
    public static void SetBool(string key, bool? value) => SetInt(key, value is bool b ? (b ? 1 : 0) : null);

    /// <summary>
    /// Any stored number other than 0 reads as true. A missing key gives null, so callers can tell
    /// "never set" from a stored false.
    /// </summary>
    public static bool? GetBool(string key) => GetInt(key) is int i ? i != 0 : null;

    /// <summary>Stores whole Unix seconds; a time without zone counts as local time.</summary>
    public static void SetDateTime(string key, DateTime? value)
    {
        if (value is not DateTime t) { Store.DeleteKey(key); return; }
        // An unspecified kind is labelled as local before conversion: at two hours ahead of UTC,
        // 12:00 without a zone is stored as 10:00 UTC. UTC values skip this step, since
        // relabelling them would shift the instant.
        var utc = t.Kind == DateTimeKind.Utc ? t : DateTime.SpecifyKind(t, DateTimeKind.Local).ToUniversalTime();
        // The UTC kind gives the DateTimeOffset a zero offset. Fractions of a second are lost, so
        // 12:00:00.9 reads back as 12:00:00.
        SetLong(key, new DateTimeOffset(utc).ToUnixTimeSeconds());
    }

    /// <summary>Reads Unix seconds back as local time.</summary>
    public static DateTime? GetDateTime(string key)
    {
        if (GetLong(key) is not long seconds) return null;
        // A stored number can be a valid long and still lie outside the years 1 to 9999 that
        // DateTimeOffset covers; the exception is turned into null. A value that was set as UTC
        // comes back as the same instant with local kind.
        try { return DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime; }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    /// <summary>Stores the value's name; none stores an empty text.</summary>
    public static void SetEnum<T>(string key, T? value) where T : struct, Enum =>
        SetString(key, value?.ToString() ?? "");

    /// <summary>Reads one value name ignoring case, or a number the enumeration defines; anything else reads as none.</summary>
    public static T? GetEnum<T>(string key) where T : struct, Enum
    {
        var text = GetString(key)?.Trim();
        // Covers both a missing key and the empty text that SetEnum writes for null.
        if (string.IsNullOrEmpty(text)) return null;
        // Not Enum.TryParse: it reads "Dutch,English" as the two values' bits combined.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            // ToObject accepts numbers without a matching member, so IsDefined has to filter them:
            // with members 0 to 2, "1" gives the member and "7" gives null.
            var value = (T)Enum.ToObject(typeof(T), number);
            return Enum.IsDefined(value) ? value : null;
        }
        // The text must equal one whole member name, so a comma-separated list matches nothing.
        // Parsing the declared name instead of the stored text makes the exact casing available to
        // Enum.Parse.
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        return null;
    }

    /// <summary>
    /// Credential counterpart of SetString: null deletes the entry, and other values, the empty
    /// string included, are written.
    /// </summary>
    static void SetCredential(string key, string? value)
    {
        if (value is null) FrameworkServices.Credentials.Delete(key);
        else FrameworkServices.Credentials.Write(key, value);
    }

    /// <summary>The cloud connector's settings.</summary>
    public static class CloudConnector
    {
        /// <summary>
        /// These strings identify data already saved on the device; after a change to one, the
        /// value stored under the old key is no longer found.
        /// </summary>
        public const string LastStartDateKey = "CloudConnector.LastStartDate";
        public const string ShouldInvalidateCacheKey = "CloudConnector.ShouldInvalidateCache";
        public const string GuestIdKey = "CloudConnector.GuestId";
        public const string GuestDaysToLiveKey = "CloudConnector.GuestDaysToLive";
        public const string GuestUpdatedKey = "CloudConnector.GuestUpdated";
        public const string SigningUserIdKey = "CloudConnector.SigningUserId";
        public const string SigningUserNameKey = "CloudConnector.SigningUserName";
        /// <summary>
        /// This key and the refresh token's key name entries in the credential storage, unlike the
        /// other keys of this class.
        /// </summary>
        public const string SigningBearerTokenKey = "CloudConnector.SigningBearerToken";
        public const string SigningRefreshTokenKey = "CloudConnector.SigningRefreshToken";
        public const string JournalUseCaseUpdatedKey = "CloudConnector.JournalUseCaseUpdated";
        public const string CurrentCustomerIdKey = "CloudConnector.CurrentCustomerId";
        public const string CurrentFolderIdKey = "CloudConnector.CurrentFolderId";
        public const string CurrentProjectIdKey = "CloudConnector.CurrentProjectId";
        public const string CurrentTemplateIdKey = "CloudConnector.CurrentTemplateId";
        public const string CurrentLanguageKey = "CloudConnector.CurrentLanguage";
        public const string CachedLanguageKey = "CloudConnector.CachedLanguage";

        public static DateTime? LastStartDate { get => GetDateTime(LastStartDateKey); set => SetDateTime(LastStartDateKey, value); }
        /// <summary>
        /// Has three states: null means that no value is stored, which differs from a stored false.
        /// </summary>
        public static bool? ShouldInvalidateCache { get => GetBool(ShouldInvalidateCacheKey); set => SetBool(ShouldInvalidateCacheKey, value); }
        public static string? GuestId { get => GetString(GuestIdKey); set => SetString(GuestIdKey, value); }
        public static int? GuestDaysToLive { get => GetInt(GuestDaysToLiveKey); set => SetInt(GuestDaysToLiveKey, value); }
        public static DateTime? GuestUpdated { get => GetDateTime(GuestUpdatedKey); set => SetDateTime(GuestUpdatedKey, value); }
        public static long? SigningUserId { get => GetLong(SigningUserIdKey); set => SetLong(SigningUserIdKey, value); }
        public static string? SigningUserName { get => GetString(SigningUserNameKey); set => SetString(SigningUserNameKey, value); }

        /// <summary>Kept in protected credential storage, never in the preference store.</summary>
        public static string? SigningBearerToken
        {
            get => FrameworkServices.Credentials.Read(SigningBearerTokenKey);
            set => SetCredential(SigningBearerTokenKey, value);
        }

        /// <summary>Kept in protected credential storage, never in the preference store.</summary>
        public static string? SigningRefreshToken
        {
            get => FrameworkServices.Credentials.Read(SigningRefreshTokenKey);
            set => SetCredential(SigningRefreshTokenKey, value);
        }

        public static DateTime? JournalUseCaseUpdated { get => GetDateTime(JournalUseCaseUpdatedKey); set => SetDateTime(JournalUseCaseUpdatedKey, value); }
        public static string? CurrentCustomerId { get => GetString(CurrentCustomerIdKey); set => SetString(CurrentCustomerIdKey, value); }
        public static long? CurrentFolderId { get => GetLong(CurrentFolderIdKey); set => SetLong(CurrentFolderIdKey, value); }
        public static long? CurrentProjectId { get => GetLong(CurrentProjectIdKey); set => SetLong(CurrentProjectIdKey, value); }
        public static long? CurrentTemplateId { get => GetLong(CurrentTemplateIdKey); set => SetLong(CurrentTemplateIdKey, value); }
        /// <summary>
        /// Setting null leaves the key in place with an empty text. The getter also returns null
        /// when the stored name or number matches no DeviceLanguage member.
        /// </summary>
        public static DeviceLanguage? CurrentLanguage { get => GetEnum<DeviceLanguage>(CurrentLanguageKey); set => SetEnum(CurrentLanguageKey, value); }
        public static DeviceLanguage? CachedLanguage { get => GetEnum<DeviceLanguage>(CachedLanguageKey); set => SetEnum(CachedLanguageKey, value); }
    }

    /// <summary>The inquiry form's last entries.</summary>
    public static class InquiryMenu
    {
        /// <summary>
        /// The key texts leave out the "Inquiry" prefix of the constant names, so a key cannot be
        /// derived from its property's name.
        /// </summary>
        public const string InquiryNameInputKey = "InquiryMenu.NameInput";
        public const string InquiryEmailInputKey = "InquiryMenu.EmailInput";
        public const string InquiryLocationInputKey = "InquiryMenu.LocationInput";
        public const string InquiryPhoneInputKey = "InquiryMenu.PhoneInput";
        public const string InquiryCommentInputKey = "InquiryMenu.CommentInput";

        /// <summary>
        /// An emptied field assigned as "" keeps its entry; only null removes it.
        /// </summary>
        public static string? InquiryNameInput { get => GetString(InquiryNameInputKey); set => SetString(InquiryNameInputKey, value); }
        public static string? InquiryEmailInput { get => GetString(InquiryEmailInputKey); set => SetString(InquiryEmailInputKey, value); }
        public static string? InquiryLocationInput { get => GetString(InquiryLocationInputKey); set => SetString(InquiryLocationInputKey, value); }
        public static string? InquiryPhoneInput { get => GetString(InquiryPhoneInputKey); set => SetString(InquiryPhoneInputKey, value); }
        public static string? InquiryCommentInput { get => GetString(InquiryCommentInputKey); set => SetString(InquiryCommentInputKey, value); }
    }

    /// <summary>The editor's settings.</summary>
    public static class QarvoEditor
    {
        public const string DisplayUnitKey = "QarvoEditor.DisplayUnit";

        /// <summary>
        /// Stored by member name, so renaming a Unit member makes a previously saved choice read as
        /// null.
        /// </summary>
        public static Unit? DisplayUnit { get => GetEnum<Unit>(DisplayUnitKey); set => SetEnum(DisplayUnitKey, value); }
    }
}
