using System.Globalization;
using System.Text;

namespace Orvane.Backend.Logging;

/// <summary>
/// Text from outside made safe to print to a terminal or a log: control characters, line and paragraph separators
/// and the bidirectional overrides are written as escapes ("\x1b", "\u202e"), and a backslash as "\\", so a
/// printed line cannot clear a screen, forge another line or read differently from what was stored.
/// </summary>
internal static class PrintableText
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var at = 0;
        while (at < text.Length && !NeedsEscape(text[at])) at++;
        if (at == text.Length) return text;
        var builder = new StringBuilder(text.Length + 16).Append(text, 0, at);
        for (var i = at; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\') builder.Append(@"\\");
            else if (!NeedsEscape(c)) builder.Append(c);
            else if (c < 0x100) builder.Append(@"\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else builder.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    static bool NeedsEscape(char c) =>
        c == '\\' || char.IsControl(c) || c is '\u2028' or '\u2029' or '\u061c' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');
}
