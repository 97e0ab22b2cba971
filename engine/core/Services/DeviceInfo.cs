using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Orvane.Engine;

public enum DeviceType { Unknown, Handheld, Console, Desktop }

/// <summary>What the host knows of the device and the application.</summary>
/// <remarks>Every value is found once, when the object is made; tests set their own with an initializer.</remarks>
public sealed class DeviceInfo
{
    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;
    /// <summary>The computer's vendor and model where the system tells it, else the platform and processor kind.</summary>
    public string DeviceModel { get; init; } = DetectModel();
    public DeviceType DeviceType { get; init; } = DeviceType.Desktop;
    /// <summary>The entry assembly's informational version without build metadata ("1.2.0", not "1.2.0+abc123").</summary>
    public string ApplicationVersion { get; init; } = DetectApplicationVersion(Assembly.GetEntryAssembly());
    /// <summary>The system language as a culture code such as "de-DE"; empty when the system names none.</summary>
    public string SystemLanguage { get; init; } = DetectLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public static string DetectApplicationVersion(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>
    /// The UI culture's name, or, when the process runs with the invariant culture, the POSIX locale
    /// variables (LC_ALL, LC_MESSAGES, LANG: "de_DE.UTF-8" gives "de-DE").
    /// </summary>
    public static string DetectLanguage(CultureInfo culture, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(culture.Name)) return culture.Name;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var code = value.Split('.', '@')[0].Replace('_', '-');
            if (code is "C" or "POSIX") return "";
            return code;
        }
        return "";
    }

    static string DetectModel()
    {
        if (System.OperatingSystem.IsLinux())
        {
            var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
            var model = string.Join(' ', new[] { vendor, product }.Where(s => !string.IsNullOrEmpty(s)));
            if (model.Length > 0) return model;
        }
        var platform = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "Mac" : System.OperatingSystem.IsLinux() ? "Linux" : "Unknown";
        return $"{platform} PC ({RuntimeInformation.OSArchitecture})";
    }

    static string? ReadLine(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
