/*
 * Covers the setting that fixes the desktop position. LocationSettings.Read takes the text from
 * the command line or the environment, TryParse turns it into latitude and longitude, and
 * Configure applies it to a DesktopLocationService. The middle test sends a configured service
 * through a LocationRequest to show the effect on the reported result.
 */
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class LocationSettingsTests
{
    /// <summary>
    /// Spaces around the numbers are accepted and the limits of 90 and 180 are inclusive. Exponents
    /// are refused, although "1e1" would be a valid 10, and so are NaN and a third number. On
    /// failure both outputs are 0.
    /// </summary>
    [Theory]
    [InlineData("51.133,10.416", true, 51.133f, 10.416f)]
    [InlineData(" -33.9 , 18.42 ", true, -33.9f, 18.42f)]
    [InlineData("90,180", true, 90f, 180f)]
    [InlineData("91,10", false, 0f, 0f)]
    [InlineData("51,181", false, 0f, 0f)]
    [InlineData("51;10", false, 0f, 0f)]
    [InlineData("51,10,3", false, 0f, 0f)]
    [InlineData("51,1e1", false, 0f, 0f)]
    [InlineData("NaN,10", false, 0f, 0f)]
    [InlineData("", false, 0f, 0f)]
    [InlineData(null, false, 0f, 0f)]
    public void OnlyALatitudeAndLongitudeOnTheGlobeAreRead(string? text, bool ok, float lat, float lon)
    {
        Assert.Equal(ok, LocationSettings.TryParse(text, out var la, out var lo));
        Assert.Equal((lat, lon), (la, lo));
    }

    /// <summary>
    /// Text that can't be parsed acts like no setting: permission stays off and the request fails.
    /// </summary>
    [Theory]
    [InlineData("52.5,13.25", "Location found: Lat 52.5 - Lon 13.25")]
    [InlineData(null, "Location request failed: No permission.")]
    [InlineData("somewhere", "Location request failed: No permission.")]
    public void AConfiguredPositionGrantsThePermissionAndIsReported(string? setting, string message)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            using var host = new EngineHost(new HeadlessBackend());
            var service = new DesktopLocationService();
            LocationSettings.Configure(service, setting);
            var results = new List<Location>();
            var holder = new SceneObject("holder").AddComponent<LocationRequestTests.Holder>();
            holder.StartRoutine(LocationRequest.Once(results.Add, service));
            // 12 seconds at 60 frames a second, enough for the refused rows to sit out the
            // ten-second wait for permission.
            host.Frames(60 * 12);
            var only = Assert.Single(results);
            Assert.Equal(message, only.Message);
            Assert.Equal(setting == "52.5,13.25", only.Success);
            Assert.Equal(LocationServiceStatus.Stopped, service.Status);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void TheCommandLineOptionWinsOverTheEnvironment()
    {
        Func<string, string?> env = name => name == LocationSettings.Variable ? "1,2" : null;
        Assert.Equal("3,4", LocationSettings.Read(new[] { "--scene", "X", "--location", "3,4" }, env));
        // The option comes last and has no value after it, so the environment's value is used.
        Assert.Equal("1,2", LocationSettings.Read(new[] { "--location" }, env));
        Assert.Null(LocationSettings.Read(Array.Empty<string>(), _ => null));
    }
}
