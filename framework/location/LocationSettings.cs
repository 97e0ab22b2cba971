using System.Globalization;
using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>
/// The desktop's position setting, "latitude,longitude" in degrees with a point as decimal separator, from the
/// environment variable <see cref="Variable"/> or the command-line option <see cref="Option"/>. A position
/// configured there also grants the location permission; without one every location request fails.
/// </summary>
public static class LocationSettings
{
    public const string Variable = "ORVANE_LOCATION";
    public const string Option = "--location";

    /// <summary>Reads "latitude,longitude"; false for anything else, positions off the globe included.</summary>
    public static bool TryParse(string? text, out float latitude, out float longitude)
    {
        latitude = longitude = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(',');
        if (parts.Length != 2) return false;
        const NumberStyles style = NumberStyles.Float & ~NumberStyles.AllowExponent;
        if (!float.TryParse(parts[0].Trim(), style, CultureInfo.InvariantCulture, out var lat)
            || !float.TryParse(parts[1].Trim(), style, CultureInfo.InvariantCulture, out var lon)) return false;
        if (!float.IsFinite(lat) || !float.IsFinite(lon) || lat is < -90 or > 90 || lon is < -180 or > 180) return false;
        (latitude, longitude) = (lat, lon);
        return true;
    }

    /// <summary>
    /// Configures the service from the setting: a valid position is reported and the permission granted;
    /// none leaves it without either; an unreadable text is logged as a warning and treated as none.
    /// </summary>
    public static void Configure(DesktopLocationService service, string? text)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (TryParse(text, out var lat, out var lon))
        {
            service.FixedPosition = (lat, lon);
            service.PermissionGranted = true;
            return;
        }
        if (!string.IsNullOrWhiteSpace(text))
            Log.Warning($"The location setting is not \"latitude,longitude\" in degrees and is ignored.");
        service.FixedPosition = null;
        service.PermissionGranted = false;
    }

    /// <summary>The setting from the command line when given there, else from the environment.</summary>
    public static string? Read(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == Option) return args[i + 1];
        return environment(Variable);
    }
}
