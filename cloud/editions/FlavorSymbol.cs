/*
 * Answers which edition this build is and looks up its names, focus and store or account
 * identifiers in a fixed table. The edition id is read from assembly metadata when the type
 * initializes. The getters without a parameter pass GetFlavorId's result to their overloads, which
 * all go through Row; the three store identifiers then pass through Present as well. An id outside
 * the table or an absent store identifier ends in an ArgumentException, not in a fallback value.
 */
using System.Reflection;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// The edition of the build and its table row. The edition id comes from the build property FlavorId
/// (written into the assembly's metadata); a build without it is the edition "default".
/// </summary>
public static class FlavorSymbol
{
    public const string DefaultFlavorId = "default";
    public const string FlavorIdMetadataKey = "FlavorId";
    public const string MissingSymbolWarning = "Symbol >FlavorId< is not set. Using >default< as fallback.";

    const string MakerPrefix = "app.orvane";
    const string MakerKeychainGroup = "app.orvane.shared";

    /// <summary>
    /// Ids are matched by exact case, so "Kubrix" does not find the "kubrix" row. They must also be
    /// unique: a duplicate makes ToDictionary throw during type initialization, after which
    /// GetFlavorId and the lookups fail too. A null store identifier makes its getter throw, while
    /// the empty account strings are returned as they are.
    /// </summary>
    static readonly Dictionary<string, Edition> _editions = new[]
    {
        new Edition("default", "default", Focus.ConsumerSelf, "Lumeno", "default_1024x1024.png",
            MakerPrefix + ".lumeno", MakerPrefix + ".lumeno", MakerPrefix + ".lumeno.mac", MakerPrefix, MakerKeychainGroup),
        new Edition("kubrix", "default", Focus.Team, "Orvane", "kubrix_1024x1024.png",
            null, null, null, MakerPrefix, MakerKeychainGroup),
        new Edition("mensoro", "default", Focus.ConsumerSelf, "Deskari", "mensoro_1024x1024.png",
            MakerPrefix + ".deskari", MakerPrefix + ".deskari", null, MakerPrefix, MakerKeychainGroup),
        new Edition("haldor", "haldor", Focus.Team, "Morlano", "haldor_1024x1024.png",
            MakerPrefix + ".morlano", MakerPrefix + ".morlano", null, "", ""),
        new Edition("quindel", "quindel", Focus.ConsumerSelf, "Lehrmittel Quindel", "quindel_1024x1024.png",
            MakerPrefix + ".quindel", MakerPrefix + ".quindel", null, "", ""),
        new Edition("bexa", "bexa", Focus.ConsumerSelf, "BexaAPP", "bexa_1024x1024.png",
            MakerPrefix + ".bexa", MakerPrefix + ".bexa", null, "", ""),
    }.ToDictionary(e => e.FlavorId, StringComparer.Ordinal);

    /// <summary>
    /// A blank value counts as not set. Any other value is kept untrimmed and is not checked
    /// against the table here, so a misspelt id surfaces only at the first lookup, as Row's
    /// exception.
    /// </summary>
    static readonly string? _buildSymbol = typeof(FlavorSymbol).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == FlavorIdMetadataKey && !string.IsNullOrWhiteSpace(a.Value))?.Value;

    /// <summary>
    /// 0 until the fallback has been warned about, then 1.
    /// </summary>
    static int _warningPrinted;

    public static IReadOnlyCollection<string> FlavorIds => _editions.Keys;

    /// <summary>The edition id of the build; without the build symbol "default", warned about once per process.</summary>
    public static string GetFlavorId()
    {
        if (_buildSymbol is not null) return _buildSymbol;
        // The exchange hands the old 0 to one caller only, so threads arriving together still log
        // a single warning.
        if (Interlocked.Exchange(ref _warningPrinted, 1) == 0) Log.Warning(MissingSymbolWarning);
        return DefaultFlavorId;
    }

    public static string GetRealmId() => GetRealmId(GetFlavorId());
    public static Focus GetFocus() => GetFocus(GetFlavorId());
    public static string GetAppName() => GetAppName(GetFlavorId());
    public static string GetAppIconFileName() => GetAppIconFileName(GetFlavorId());
    public static string GetPlayStoreIdentifier() => GetPlayStoreIdentifier(GetFlavorId());
    public static string GetAppStoreIdentifier() => GetAppStoreIdentifier(GetFlavorId());
    public static string GetMacAppStoreIdentifier() => GetMacAppStoreIdentifier(GetFlavorId());
    public static string GetAccountNamespace() => GetAccountNamespace(GetFlavorId());
    public static string GetAccountKeychainGroup() => GetAccountKeychainGroup(GetFlavorId());

    public static string GetRealmId(string flavorId) => Row(flavorId).RealmId;
    public static Focus GetFocus(string flavorId) => Row(flavorId).Focus;
    public static string GetAppName(string flavorId) => Row(flavorId).AppName;
    public static string GetAppIconFileName(string flavorId) => Row(flavorId).AppIconFileName;
    public static string GetPlayStoreIdentifier(string flavorId) => Present(Row(flavorId).PlayStoreIdentifier, flavorId, "Android");
    public static string GetAppStoreIdentifier(string flavorId) => Present(Row(flavorId).AppStoreIdentifier, flavorId, "iOS");
    public static string GetMacAppStoreIdentifier(string flavorId) => Present(Row(flavorId).MacAppStoreIdentifier, flavorId, "macOS");
    public static string GetAccountNamespace(string flavorId) => Row(flavorId).AccountNamespace;
    public static string GetAccountKeychainGroup(string flavorId) => Row(flavorId).AccountKeychainGroup;

    /// <summary>
    /// The null test comes first because TryGetValue throws its own exception on a null key; this
    /// way null and unknown ids fail alike.
    /// </summary>
    static Edition Row(string flavorId) =>
        flavorId is not null && _editions.TryGetValue(flavorId, out var row)
            ? row
            : throw new ArgumentException($"Unknown edition >{flavorId}<.", nameof(flavorId));

    /// <summary>
    /// Turns a null table entry into an error naming edition and platform: "mensoro" has a Play
    /// Store identifier but throws for macOS, and "kubrix" throws for all three stores.
    /// </summary>
    static string Present(string? identifier, string flavorId, string platform) =>
        identifier ?? throw new ArgumentException($"Edition >{flavorId}< has no {platform} application identifier.", nameof(flavorId));
}
