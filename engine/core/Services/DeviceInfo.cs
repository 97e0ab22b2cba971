namespace Orvane.Engine;

public enum DeviceType { Unknown, Handheld, Console, Desktop }

/// <summary>What the host knows of the device and the application.</summary>
public sealed class DeviceInfo
{
    public string OperatingSystem { get; init; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public string DeviceModel { get; init; } = Environment.MachineName;
    public DeviceType DeviceType { get; init; } = DeviceType.Desktop;
    public string ApplicationVersion { get; init; } = "1.0.0";
    /// <summary>The system language as a culture code such as "de-DE".</summary>
    public string SystemLanguage { get; init; } = System.Globalization.CultureInfo.CurrentUICulture.Name;
}
