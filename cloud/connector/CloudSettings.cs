namespace Orvane.CloudConnectorModule;

/// <summary>
/// The deployment settings of the cloud side: the back end's base URL, the guest signing key and the host
/// of the connectivity ping. Read from the environment; the key is never logged.
/// </summary>
public sealed class CloudSettings
{
    public const string BaseUrlVariable = "ORVANE_CLOUD_URL";
    public const string GuestKeyVariable = "ORVANE_GUEST_KEY";
    public const string PingHostVariable = "ORVANE_PING_HOST";

    public string BaseUrl { get; init; } = "";
    public string GuestSigningKey { get; init; } = "";

    /// <summary>Where "/api/ping" is asked; the base URL when none is set.</summary>
    public string PingHost { get; init; } = "";

    public bool HasBaseUrl => BaseUrl.Length > 0;

    public static CloudSettings FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static CloudSettings FromEnvironment(Func<string, string?> environment)
    {
        var baseUrl = (environment(BaseUrlVariable) ?? "").Trim().TrimEnd('/');
        var ping = (environment(PingHostVariable) ?? "").Trim().TrimEnd('/');
        return new CloudSettings
        {
            BaseUrl = baseUrl,
            GuestSigningKey = (environment(GuestKeyVariable) ?? "").Trim(),
            PingHost = ping.Length > 0 ? ping : baseUrl,
        };
    }

    public override string ToString() => $"BaseUrl: {BaseUrl}, PingHost: {PingHost}";
}
