using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>Checks web addresses and opens them in the user's browser.</summary>
public static class SystemBrowser
{
    /// <summary>True for an absolute http or https address with a host; anything else (files, scripts, other schemes) is refused.</summary>
    public static bool TryParseWebAddress(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text != text.Trim() || text.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// How the address is handed to the system: the platform's opener with the escaped address as its one
    /// argument, no command interpreter in between (on Windows the shell's own URL handler, given only the address).
    /// </summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var address = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Starts the opener without waiting for it; false (with a warning) when it cannot be started.</summary>
    public static bool Open(Uri uri) => SystemOpener.Start(StartInfoFor(uri), uri.GetLeftPart(UriPartial.Path));
}
