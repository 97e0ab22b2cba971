/*
 * Exercises localisation: date patterns by language, the choice of the active language, text
 * lookup, the content of the shipped tables and the wording of recent times. The constructor
 * resets the shared static services, and tests that need another device language reset them again.
 * Preferences and the text loader have to be set after the reset and before Locale.Load, because
 * Load picks the language and the table that Locale.Get then reads. The table checks go through
 * LocaleFile.Load instead and so don't depend on the active language.
 */
using System.Globalization;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class LocaleTests
{
    /// <summary>
    /// EveryShippedTableHoldsEveryKeyTheCodeAsksFor looks these keys up in the tables, so a key
    /// newly used in code is covered by that test once it is added here.
    /// </summary>
    static readonly string[] _requiredKeys =
    {
        "locale_timespan_paraphrase_now", "locale_timespan_paraphrase_minutes", "locale_timespan_paraphrase_today",
        "locale_timespan_paraphrase_yesterday", "explorer_menu_new_folder_name", "explorer_menu_new_project_name",
        "explorer_menu_removebtn", "projectscene_navbar_price", "qarvo_editor_name_input",
        "qarvo_editor_drop_zone_front", "qarvo_editor_drop_zone_back", "qarvo_editor_drop_zone_carcass",
        "qarvo_editor_drop_zone_delete",
    };

    /// <summary>
    /// xUnit builds a new instance for each theory row too, so a language or preference set by one
    /// row doesn't reach the next.
    /// </summary>
    public LocaleTests() => StaticServices.Reset();

    /// <summary>
    /// The sample day shows as "1" but the month as "03", so the patterns pad the month and not the
    /// day. The Japanese row expects the English code and pattern, which is the fallback for a
    /// language without its own.
    /// </summary>
    public static TheoryData<DeviceLanguage, string, string> Patterns => new()
    {
        { DeviceLanguage.Dutch, "nl-NL", "1-03-2024 21:05 uur" },
        { DeviceLanguage.English, "en-GB", "2024/03/1 9:05 PM" },
        { DeviceLanguage.French, "fr-FR", "1/03/2024 21h 05" },
        { DeviceLanguage.German, "de-DE", "1.03.2024 21:05 Uhr" },
        { DeviceLanguage.Italian, "it-IT", "1/03/2024 21:05" },
        { DeviceLanguage.Polish, "pl-PL", "1.03.2024 21:05" },
        { DeviceLanguage.SerboCroatian, "hr-HR", "1/03/2024 21:05" },
        { DeviceLanguage.Spanish, "es-ES", "1/03/2024 21:05" },
        { DeviceLanguage.Turkish, "tr-TR", "1.03.2024 21:05" },
        { DeviceLanguage.Japanese, "en-GB", "2024/03/1 9:05 PM" },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void DatesFollowTheLanguagePatternUnderAnyCurrentCulture(DeviceLanguage language, string code, string expected)
    {
        Assert.Equal(code, language.ToLanguageCode());
        // An hour past noon tells the clocks apart: 21:05 in the 24-hour patterns, 9:05 PM in the
        // English one.
        var time = new DateTime(2024, 3, 1, 21, 5, 0, DateTimeKind.Local);
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // These cultures differ in separators and calendar. Under th-TH a culture-bound format
            // would print the Buddhist year 2567 for 2024, and de-DE would turn "/" into ".".
            foreach (var culture in new[] { "de-DE", "en-US", "fr-FR", "th-TH", "" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(expected, language.FormatDateTime(time));
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// A saved name wins if it can be used, in whatever case it is written; "Martian" is no
    /// language, so the French device decides. Polish as device and Turkish as saved choice are
    /// known languages, yet English becomes active. The logged name is that of the device and not
    /// of the active language: a saved "German" on an en-GB device logs "English".
    /// </summary>
    [Theory]
    [InlineData(null, "pl-PL", DeviceLanguage.English, "Polish", "No price")]
    [InlineData("Turkish", "en-GB", DeviceLanguage.English, "English", "No price")]
    [InlineData("German", "en-GB", DeviceLanguage.German, "English", "Kein Preis")]
    [InlineData("german", "fr-FR", DeviceLanguage.German, "French", "Kein Preis")]
    [InlineData("Martian", "fr-FR", DeviceLanguage.French, "French", "Pas de prix")]
    [InlineData(null, "xx-XX", DeviceLanguage.English, "Unknown", "No price")]
    public void LoadTakesTheSavedChoiceElseTheDeviceLanguage(string? saved, string device, DeviceLanguage active, string logged, string price)
    {
        StaticServices.Reset(device);
        // Written between the reset and Load, since Load is what reads the saved choice.
        if (saved is not null) FrameworkServices.Preferences.SetString("CloudConnector.CurrentLanguage", saved);
        using var log = Log.Capture();
        Locale.Load();
        Assert.Equal(active, Locale.ActiveLanguage);
        Assert.Contains("Current Language: " + logged, log.Messages(LogLevel.Info));
        Assert.Equal(price, Locale.Get("projectscene_navbar_price"));
        Assert.Equal("MISSING", Locale.Get("no_such_key"));
    }

    /// <summary>
    /// On a pl-PL device the texts fall back to English but dates stay Polish. Following the active
    /// language would give "2024/03/1 9:05 PM" here.
    /// </summary>
    [Fact]
    public void TheDatePatternIsTheDeviceLanguageNotTheActiveOne()
    {
        StaticServices.Reset("pl-PL");
        Locale.Load();
        Assert.Equal(DeviceLanguage.English, Locale.ActiveLanguage);
        Assert.Equal("1.03.2024 21:05", Locale.Format(new DateTime(2024, 3, 1, 21, 5, 0)));
    }

    /// <summary>
    /// Three ways to have no usable table: no text, JSON with an array at its root, and an object
    /// that lacks the strings. Load has to get through each without throwing, and lookups then give
    /// "MISSING".
    /// </summary>
    [Fact]
    public void AMissingOrBrokenTableReadsEveryKeyAsMissing()
    {
        FrameworkServices.LoadText = _ => null;
        Locale.Load();
        Assert.Equal("MISSING", Locale.Get("projectscene_navbar_price"));

        FrameworkServices.LoadText = _ => "[1, 2]";
        Locale.Load();
        Assert.Equal("MISSING", Locale.Get("projectscene_navbar_price"));

        FrameworkServices.LoadText = _ => "{\"Language\":\"English\"}";
        Locale.Load();
        Assert.Equal("MISSING", Locale.Get("projectscene_navbar_price"));
    }

    [Theory]
    [InlineData(DeviceLanguage.Dutch)]
    [InlineData(DeviceLanguage.English)]
    [InlineData(DeviceLanguage.French)]
    [InlineData(DeviceLanguage.German)]
    [InlineData(DeviceLanguage.Italian)]
    [InlineData(DeviceLanguage.SerboCroatian)]
    [InlineData(DeviceLanguage.Spanish)]
    public void EveryShippedTableHoldsEveryKeyTheCodeAsksFor(DeviceLanguage language)
    {
        var file = LocaleFile.Load(language);
        // GetValueOrDefault turns an absent key into null, so one check catches absent, empty and
        // blank texts, and the message names the language and key.
        foreach (var key in _requiredKeys)
            Assert.False(string.IsNullOrWhiteSpace(file.Strings.GetValueOrDefault(key)), $"{language}: {key}");
    }

    // Texts a language writes as English does; any other text equal to the English one was left untranslated.
    public static TheoryData<DeviceLanguage, string[]> SameAsInEnglish => new()
    {
        { DeviceLanguage.Dutch, ["OK", "Front", "Details", "E-mail", "Website", "Account"] },
        { DeviceLanguage.French, ["OK", "Catalogue", "Dimensions", "Options", "Photo", "Version", "E-mail"] },
        { DeviceLanguage.German, ["OK", "Front", "Details", "Material", "Version", "Name"] },
        { DeviceLanguage.Italian, ["OK", "E-mail", "Password", "Account"] },
        { DeviceLanguage.SerboCroatian, ["OK"] },
        { DeviceLanguage.Spanish, ["OK", "Material"] },
    };

    [Theory]
    [MemberData(nameof(SameAsInEnglish))]
    public void EveryTableTranslatesEveryStringOfTheEnglishOne(DeviceLanguage language, string[] sameAsInEnglish)
    {
        var english = LocaleFile.Load(DeviceLanguage.English).Strings;
        var table = LocaleFile.Load(language).Strings;

        // Sorting makes the order of keys in the tables irrelevant, while a missing or surplus key
        // fails. This has to come first, because the lookups by English key below would throw on a
        // missing one.
        Assert.Equal(english.Keys.Order(), table.Keys.Order());
        // Exceptions are matched by text and not by key, with case counting: "OK" in the list
        // excuses each key whose English text is "OK", but not one reading "Ok".
        Assert.Empty(english.Where(e => table[e.Key] == e.Value && !sameAsInEnglish.Contains(e.Value)).Select(e => $"{e.Key}: {e.Value}"));
        foreach (var (key, text) in english)
            Assert.True(Placeholders(text).SequenceEqual(Placeholders(table[key])), $"{language}: {key} has other placeholders than \"{text}\"");
    }

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders: "{1} of {0}" and "{0} / {1}" both
    /// give {0}, {1}. Repeats count, and one with a format such as {0:N2} isn't matched.
    /// </summary>
    static IEnumerable<string> Placeholders(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order();

    /// <summary>
    /// The limits are 10 minutes, 30 minutes, 24 hours and 48 hours, each belonging to the later
    /// group. Elapsed time decides and not the calendar: 23 hours before noon on 10 March is 13:00
    /// on 9 March, yet it reads as today.
    /// </summary>
    [Theory]
    [InlineData(-60, "locale_timespan_paraphrase_now")]          // in the future
    [InlineData(9 * 60 + 59, "locale_timespan_paraphrase_now")]
    [InlineData(10 * 60, "locale_timespan_paraphrase_minutes")]
    [InlineData(29 * 60, "locale_timespan_paraphrase_minutes")]
    [InlineData(30 * 60, "locale_timespan_paraphrase_today")]
    [InlineData(23 * 3600, "locale_timespan_paraphrase_today")]
    [InlineData(24 * 3600, "locale_timespan_paraphrase_yesterday")]
    [InlineData(47 * 3600, "locale_timespan_paraphrase_yesterday")]
    [InlineData(48 * 3600, null)]
    public void RecentTimesAreParaphrased(int secondsAgo, string? key)
    {
        StaticServices.Reset("de-DE");
        Locale.Load();
        using var host = new EngineHost(new HeadlessBackend());
        var now = new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Local);
        // A fixed clock makes the elapsed time exactly secondsAgo; with a running one, the row at
        // 9:59 could slip over the ten-minute limit.
        host.Clock.WallClock = () => now;

        bool relative = Locale.FormatParaphrased(now.AddSeconds(-secondsAgo), out var text);

        Assert.Equal(key is not null, relative);
        // From 48 hours on, the full date in the device's pattern is given and the method returns
        // false.
        Assert.Equal(key is null ? "8.03.2024 12:00 Uhr" : Locale.Get(key), text);
    }
}
