using System.Globalization;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule;

/// <summary>The active language, its string table and the date formatting of the project lists.</summary>
public static class Locale
{
    public const string Missing = "MISSING";

    static readonly DeviceLanguage[] _accepted =
    {
        DeviceLanguage.Dutch, DeviceLanguage.English, DeviceLanguage.French, DeviceLanguage.German,
        DeviceLanguage.Italian, DeviceLanguage.SerboCroatian, DeviceLanguage.Spanish,
    };

    static Dictionary<string, string> _table = new();

    /// <summary>The language of the loaded table; writing it does not reload the table.</summary>
    public static DeviceLanguage ActiveLanguage { get; set; } = DeviceLanguage.English;

    /// <summary>The host's system language.</summary>
    public static DeviceLanguage SystemLanguage => SystemLanguageExtension.FromCultureName(FrameworkServices.SystemLanguageCode());

    /// <summary>The culture of the active language, for dates and numbers written in the language of the screens.</summary>
    public static CultureInfo Culture => CultureInfo.GetCultureInfo(ActiveLanguage.ToLanguageCode());

    public static bool IsAccepted(DeviceLanguage language) => Array.IndexOf(_accepted, language) >= 0;

    /// <summary>Takes the saved choice, else the system language; languages without a table become English.</summary>
    public static void Load()
    {
        var device = SystemLanguage;
        var language = ModulePrefs.CloudConnector.CurrentLanguage ?? device;
        if (!IsAccepted(language)) language = DeviceLanguage.English;
        ActiveLanguage = language;
        Log.Info("Current Language: " + device);
        _table = LocaleFile.Load(language).Strings;
    }

    public static string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _table.TryGetValue(key, out var text) ? text : Missing;
    }

    /// <summary>The time in the date pattern of the system language (not the active one).</summary>
    public static string Format(DateTime time) => SystemLanguage.FormatDateTime(ToLocal(time));

    /// <summary>A relative phrase for the last two days (true), else the formatted date (false).</summary>
    public static bool FormatParaphrased(DateTime time, out string result)
    {
        var age = EngineHost.Current.Clock.Now - ToLocal(time);
        string? key =
            age < TimeSpan.FromMinutes(10) ? "locale_timespan_paraphrase_now" :
            age < TimeSpan.FromMinutes(30) ? "locale_timespan_paraphrase_minutes" :
            age < TimeSpan.FromDays(1) ? "locale_timespan_paraphrase_today" :
            age < TimeSpan.FromDays(2) ? "locale_timespan_paraphrase_yesterday" : null;
        if (key is null)
        {
            result = Format(time);
            return false;
        }
        result = Get(key);
        return true;
    }

    static DateTime ToLocal(DateTime time) => time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : time;
}
