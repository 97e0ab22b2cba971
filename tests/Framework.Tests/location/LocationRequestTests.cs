/*
 * Runs LocationRequest.Once as a routine on a headless host and checks that it reports one result,
 * be it a position or a failure. FakeLocationService answers from the host's clock, so permission
 * and readiness arrive at chosen seconds while Run steps the frames. Run hands back a host that is
 * still open, and the calling test disposes it. The last test puts DesktopLocationService in the
 * fake's place.
 */
using System.Globalization;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class LocationRequestTests
{
    sealed class FakeLocationService(EngineHost host) : ILocationService
    {
        /// <summary>
        /// Clock time from which permission is held. Infinity is never reached, so by default it is
        /// refused for good.
        /// </summary>
        public double PermissionAt = double.PositiveInfinity;
        public double ReadyAt;
        public bool Fails;
        public bool IsEnabledByUser { get; set; } = true;
        public int Requests, Stops;
        bool _started;

        public bool HasPermission(string permission) => host.Clock.RealTime >= PermissionAt;
        public void RequestPermission(string permission) => Requests++;
        /// <summary>
        /// Computed anew at each read, in this order: Stopped until Start, Initializing until
        /// ReadyAt, then Failed or Running. ReadyAt is a time on the host's clock and not a span
        /// since Start.
        /// </summary>
        public LocationServiceStatus Status =>
            !_started ? LocationServiceStatus.Stopped :
            host.Clock.RealTime < ReadyAt ? LocationServiceStatus.Initializing :
            Fails ? LocationServiceStatus.Failed : LocationServiceStatus.Running;
        public void Start(float accuracy, float distance) => _started = true;
        public void Stop() { _started = false; Stops++; }
        public float LastLatitude => 52.5f;
        public float LastLongitude => 13.25f;
    }

    public sealed class Holder : Component { }

    static (List<Location> Results, FakeLocationService Service, EngineHost Host) Run(Action<FakeLocationService> setUp)
    {
        var host = new EngineHost(new HeadlessBackend());
        var service = new FakeLocationService(host);
        setUp(service);
        // Collects each callback, so Assert.Single in the tests catches a missing report as well
        // as a second one.
        var results = new List<Location>();
        var holder = new SceneObject("map").AddComponent<Holder>();
        holder.StartRoutine(LocationRequest.Once(results.Add, service));
        // 1500 frames, 25 seconds at 60 a second, which outlasts the ten-second wait for
        // permission and the wait for the service after it.
        host.Frames(60 * 25);
        return (results, service, host);
    }

    [Theory]
    [InlineData(0, "Location found: Lat 52.5 - Lon 13.25")]
    [InlineData(4.5, "Location found: Lat 52.5 - Lon 13.25")]
    [InlineData(9.5, "Location found: Lat 52.5 - Lon 13.25")] // granted during the last wait
    [InlineData(double.PositiveInfinity, "Location request failed: No permission.")]
    public void ThePermissionIsAwaitedForTenSeconds(double grantedAt, string message)
    {
        var saved = CultureInfo.CurrentCulture;
        // The expected messages have a decimal point; the invariant culture keeps a machine set to
        // a decimal comma from producing "52,5".
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var (results, service, host) = Run(s => s.PermissionAt = grantedAt);
            using var _ = host;
            var only = Assert.Single(results);
            Assert.Equal(message, only.Message);
            Assert.Equal(message.StartsWith("Location found"), only.Success);
            // Permission held at the first check needs no request. Otherwise it is requested once,
            // however often it is polled afterwards.
            Assert.Equal(grantedAt > 0 ? 1 : 0, service.Requests);
            if (!only.Success) Assert.Equal((0f, 0f), (only.Latitude, only.Longitude));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// A service disabled by the user is not started, so it gets no Stop. Once started it is
    /// stopped once, whether it runs, fails or is still initializing when the wait ends, as with
    /// readiness at 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, "Location request failed: Disabled by user.", 0)]
    [InlineData(true, 3, true, "Location request failed: Service failed.", 1)]
    [InlineData(true, 9.5, false, "Location found", 1)]
    [InlineData(true, 30, false, "Location request failed: Service init failed.", 1)]
    public void ServiceOutcomesAreReportedOnce(bool enabled, double readyAt, bool fails, string message, int stops)
    {
        var (results, service, host) = Run(s => { s.PermissionAt = 0; s.IsEnabledByUser = enabled; s.ReadyAt = readyAt; s.Fails = fails; });
        using var _ = host;
        var only = Assert.Single(results);
        Assert.StartsWith(message, only.Message);
        Assert.Equal(stops, service.Stops);
    }

    [Fact]
    public void TheDesktopServiceFollowsItsSettings()
    {
        var host = new EngineHost(new HeadlessBackend());
        using var _ = host;
        var holder = new SceneObject("map").AddComponent<Holder>();
        var results = new List<Location>();
        // Permission without a fixed position makes the desktop service fail; the next request has
        // a position and succeeds.
        holder.StartRoutine(LocationRequest.Once(results.Add, new DesktopLocationService { PermissionGranted = true }));
        holder.StartRoutine(LocationRequest.Once(results.Add, new DesktopLocationService { PermissionGranted = true, FixedPosition = (1, 2) }));
        host.Frames(60 * 12);
        // Started after the first two have reported, so its result is results[2]. Permission is
        // off by default, and the 12 seconds that follow cover the full ten-second wait.
        holder.StartRoutine(LocationRequest.Once(results.Add, new DesktopLocationService()));
        host.Frames(60 * 12);
        Assert.Equal(new[] { false, true, false }, results.Select(r => r.Success));
        Assert.Equal("Location request failed: Service failed.", results[0].Message);
        Assert.Equal("Location request failed: No permission.", results[2].Message);
    }
}
