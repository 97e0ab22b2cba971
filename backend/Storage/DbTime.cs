using System.Globalization;

namespace Orvane.Backend.Storage;

/// <summary>Dates as the database keeps them: ISO 8601 text in UTC, read back with their offset.</summary>
internal static class DbTime
{
    public static string Write(DateTimeOffset time) => time.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    public static DateTimeOffset Read(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
}
