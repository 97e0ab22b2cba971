/*
 * Checks that settings are read through a lookup function, so no real environment variables are
 * touched, and that the signing key stays out of their text form.
 */
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Connector;

public class CloudSettingsTests
{
    /// <summary>
    /// Outer spaces and a trailing slash are cut. A missing ping host takes the base URL, while a
    /// missing base URL becomes an empty string and not null.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.test/", null, "https://api.example.test", "https://api.example.test")]
    [InlineData(" http://127.0.0.1:5080 ", "https://portal.example.test/", "http://127.0.0.1:5080", "https://portal.example.test")]
    [InlineData(null, null, "", "")]
    public void SettingsComeFromTheEnvironmentWithThePingHostDefaultingToTheBaseUrl(string? url, string? ping, string baseUrl, string pingHost)
    {
        var env = new Dictionary<string, string?>
        {
            [CloudSettings.BaseUrlVariable] = url,
            [CloudSettings.PingHostVariable] = ping,
            [CloudSettings.GuestKeyVariable] = "k3Y9xQ2mZ7pL4tR8vB1nC6dF0gH5jK2sW9eA7uI",
        };

        var settings = CloudSettings.FromEnvironment(name => env.GetValueOrDefault(name));

        Assert.Equal((baseUrl, pingHost), (settings.BaseUrl, settings.PingHost));
        Assert.Equal(baseUrl.Length > 0, settings.HasBaseUrl);
        Assert.DoesNotContain(settings.GuestSigningKey, settings.ToString());
    }
}
