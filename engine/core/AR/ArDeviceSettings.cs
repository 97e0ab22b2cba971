namespace Orvane.Engine;

/// <summary>
/// What the simulated AR device can do. A machine without AR is simulated by the environment variable
/// <see cref="UnsupportedVariable"/> (1, true, yes or on) or the command-line option <see cref="UnsupportedOption"/>.
/// </summary>
public static class ArDeviceSettings
{
    public const string UnsupportedVariable = "ORVANE_AR_UNSUPPORTED";
    public const string UnsupportedOption = "--ar-unsupported";

    /// <summary>The default that new sessions take; read from the environment at start.</summary>
    public static bool Unsupported { get; set; } = IsOn(Environment.GetEnvironmentVariable(UnsupportedVariable));

    /// <summary>Whether a setting's text switches it on; anything else, an absent text included, is off.</summary>
    public static bool IsOn(string? text) =>
        text?.Trim().ToLowerInvariant() is "1" or "true" or "yes" or "on";
}
