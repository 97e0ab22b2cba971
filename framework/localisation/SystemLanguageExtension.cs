/*
 * Maps between culture names, device languages and date patterns. Locale uses FromCultureName to
 * turn the host's language code into a device language, ToLanguageCode to name the string table
 * and pick the culture, and FormatDateTime to write dates. The patterns follow the system
 * language, so Polish and Turkish have their own although Locale loads the English table for them.
 * As an example, 14:07 ends as "14:07 Uhr" in German and "2:07 PM" in English.
 */
using System.Globalization;

namespace Orvane.CloudConnectorModule;

/// <summary>Culture codes and date patterns of the device languages.</summary>
public static class SystemLanguageExtension
{
    /// <summary>
    /// The code is also part of the resource name that LocaleFile loads, so changing one here means
    /// renaming its table. Languages without an entry fall back to "en-GB", so the mapping does not
    /// reverse: "pt-PT" becomes Portuguese, which gives "en-GB".
    /// </summary>
    public static string ToLanguageCode(this DeviceLanguage language) => language switch
    {
        DeviceLanguage.Dutch => "nl-NL",
        DeviceLanguage.English => "en-GB",
        DeviceLanguage.French => "fr-FR",
        DeviceLanguage.German => "de-DE",
        DeviceLanguage.Italian => "it-IT",
        DeviceLanguage.Polish => "pl-PL",
        DeviceLanguage.SerboCroatian => "hr-HR",
        DeviceLanguage.Spanish => "es-ES",
        DeviceLanguage.Turkish => "tr-TR",
        _ => "en-GB",
    };

    /// <summary>A custom date-time pattern; backslashes mark literal letters.</summary>
    public static string ToDateTimePattern(this DeviceLanguage language) => language switch
    {
        DeviceLanguage.Dutch => @"d-MM-yyyy H:mm \u\u\r",
        DeviceLanguage.English => "yyyy/MM/d h:mm tt",
        DeviceLanguage.French => @"d/MM/yyyy H\h mm",
        DeviceLanguage.German => @"d.MM.yyyy H:mm \U\h\r",
        DeviceLanguage.Italian => "d/MM/yyyy H:mm",
        DeviceLanguage.Polish => "d.MM.yyyy H:mm",
        DeviceLanguage.SerboCroatian => "d/MM/yyyy H:mm",
        DeviceLanguage.Spanish => "d/MM/yyyy H:mm",
        DeviceLanguage.Turkish => "d.MM.yyyy H:mm",
        _ => "yyyy/MM/d h:mm tt",
    };

    /// <summary>Writes the time with the language's pattern. Separators stay as written, whatever the current culture.</summary>
    public static string FormatDateTime(this DeviceLanguage language, DateTime time) =>
        time.ToString(language.ToDateTimePattern(), CultureInfo.InvariantCulture);

    /// <summary>The device language of a culture name such as "de-DE" or "de"; Unknown when none fits.</summary>
    public static DeviceLanguage FromCultureName(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return DeviceLanguage.Unknown;
        // Underscores are accepted as separators too: "zh_TW" and "zh-TW" both give "zh" and "TW".
        var parts = cultureName.Replace('_', '-').Split('-');
        // The invariant culture matters here: under Turkish rules "ID" would be lowered with a
        // dotless i and match no case.
        var language = parts[0].ToLowerInvariant();
        // Only Chinese looks past the first part: "zh-Hant-HK" is traditional, while "zh" and
        // "zh-CN" are simplified. Elsewhere the region is dropped, so "de-AT" and "de-DE" are both
        // German. Some languages answer to several codes, such as "he" and the older "iw" for
        // Hebrew.
        return language switch
        {
            "af" => DeviceLanguage.Afrikaans,
            "ar" => DeviceLanguage.Arabic,
            "eu" => DeviceLanguage.Basque,
            "be" => DeviceLanguage.Belarusian,
            "bg" => DeviceLanguage.Bulgarian,
            "ca" => DeviceLanguage.Catalan,
            "zh" => parts.Any(p => p is "TW" or "HK" or "MO" or "Hant") ? DeviceLanguage.ChineseTraditional : DeviceLanguage.ChineseSimplified,
            "cs" => DeviceLanguage.Czech,
            "da" => DeviceLanguage.Danish,
            "nl" => DeviceLanguage.Dutch,
            "en" => DeviceLanguage.English,
            "et" => DeviceLanguage.Estonian,
            "fo" => DeviceLanguage.Faroese,
            "fi" => DeviceLanguage.Finnish,
            "fr" => DeviceLanguage.French,
            "de" => DeviceLanguage.German,
            "el" => DeviceLanguage.Greek,
            "he" or "iw" => DeviceLanguage.Hebrew,
            "hu" => DeviceLanguage.Hungarian,
            "is" => DeviceLanguage.Icelandic,
            "id" or "in" => DeviceLanguage.Indonesian,
            "it" => DeviceLanguage.Italian,
            "ja" => DeviceLanguage.Japanese,
            "ko" => DeviceLanguage.Korean,
            "lv" => DeviceLanguage.Latvian,
            "lt" => DeviceLanguage.Lithuanian,
            "nb" or "nn" or "no" => DeviceLanguage.Norwegian,
            "pl" => DeviceLanguage.Polish,
            "pt" => DeviceLanguage.Portuguese,
            "ro" => DeviceLanguage.Romanian,
            "ru" => DeviceLanguage.Russian,
            "hr" or "sr" or "bs" or "sh" => DeviceLanguage.SerboCroatian,
            "sk" => DeviceLanguage.Slovak,
            "sl" => DeviceLanguage.Slovenian,
            "es" => DeviceLanguage.Spanish,
            "sv" => DeviceLanguage.Swedish,
            "th" => DeviceLanguage.Thai,
            "tr" => DeviceLanguage.Turkish,
            "uk" => DeviceLanguage.Ukrainian,
            "vi" => DeviceLanguage.Vietnamese,
            "hi" => DeviceLanguage.Hindi,
            _ => DeviceLanguage.Unknown,
        };
    }
}
