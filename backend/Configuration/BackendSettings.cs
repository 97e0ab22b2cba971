using System.Globalization;

namespace Orvane.Backend.Configuration;

/// <summary>
/// The deployment settings of the stand-in, read from the environment: "ORVANE_GUEST_KEY" (else the data folder's
/// "guest.key"), "ORVANE_DEMO_PASSWORD" (else the data folder's "demo-password"), "ORVANE_INQUIRIES_PER_GUEST_HOUR"
/// (default 20) and "ORVANE_BACKEND_DATA" (the data folder when none is given).
/// </summary>
public static class BackendSettings
{
    public const string DemoPasswordVariable = "ORVANE_DEMO_PASSWORD";
    public const string InquiryCapVariable = "ORVANE_INQUIRIES_PER_GUEST_HOUR";
    public const string DataDirectoryVariable = "ORVANE_BACKEND_DATA";
    public const int DefaultInquiriesPerGuestHour = 20;

    public static string DefaultDataDirectory =>
        Environment.GetEnvironmentVariable(DataDirectoryVariable) is { Length: > 0 } fromEnvironment
            ? fromEnvironment
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Orvane", "Backend");

    /// <summary>Options for a data folder with the environment's settings.</summary>
    public static BackendOptions FromEnvironment(string dataDirectory, int port = 0)
    {
        Storage.PrivateFiles.CreateDirectory(dataDirectory);
        var cap = int.TryParse(Environment.GetEnvironmentVariable(InquiryCapVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) && parsed > 0
            ? parsed
            : DefaultInquiriesPerGuestHour;
        var password = Environment.GetEnvironmentVariable(DemoPasswordVariable);
        return new BackendOptions
        {
            DataDirectory = dataDirectory,
            GuestKey = GuestKeySource.Load(dataDirectory),
            Port = port,
            InquiriesPerGuestHour = cap,
            DemoPassword = string.IsNullOrEmpty(password) ? null : password,
        };
    }
}
