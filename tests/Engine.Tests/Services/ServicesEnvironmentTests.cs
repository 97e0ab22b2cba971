/*
 * Checks the services that depend on the surrounding system: user folders, language, device
 * defaults, network reachability and the log file. Where it can, a test passes the environment in,
 * as a lookup function for variables or as lists of interface states, so that the result does not
 * hang on the machine. The log tests write real files, from many threads or through the static
 * Log, and read them back after the sink is closed.
 */
using System.Globalization;
using System.Net.NetworkInformation;

namespace Orvane.Engine.Tests;

public class ServicesEnvironmentTests
{
    /// <summary>
    /// Builds a variable lookup from pairs. When no name matches, FirstOrDefault gives a tuple of
    /// nulls, so an unset variable reads as null.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void UserFoldersFollowXdgAndTheOverrides()
    {
        if (!OperatingSystem.IsLinux()) return;

        // With HOME alone the XDG defaults apply, .local/share for data and .cache for the cache,
        // each with "Orvane" added.
        var plain = Folders.ForUser(Env(("HOME", "/home/anna")));
        Assert.Equal("/home/anna/.local/share/Orvane", plain.DataPath);
        Assert.Equal("/home/anna/.cache/Orvane", plain.CachePath);
        Assert.Equal(plain.DataPath, plain.PersistentDataPath);

        var xdg = Folders.ForUser(Env(("HOME", "/home/anna"), ("XDG_DATA_HOME", "/data"), ("XDG_CACHE_HOME", "/fast/cache")));
        Assert.Equal("/data/Orvane", xdg.DataPath);
        Assert.Equal("/fast/cache/Orvane", xdg.CachePath);

        // Relative XDG values are invalid and ignored.
        var relative = Folders.ForUser(Env(("HOME", "/home/anna"), ("XDG_DATA_HOME", "data")));
        Assert.Equal("/home/anna/.local/share/Orvane", relative.DataPath);

        var overridden = Folders.ForUser(Env(("HOME", "/home/anna"), ("XDG_DATA_HOME", "/data"),
            (Folders.DataDirVariable, "/srv/orvane"), (Folders.CacheDirVariable, "/tmp/orvane-cache")));
        // The override wins over XDG_DATA_HOME and is taken as it stands, without "Orvane" added.
        // PersistentDataPath moves along with it.
        Assert.Equal("/srv/orvane", overridden.DataPath);
        Assert.Equal("/tmp/orvane-cache", overridden.CachePath);
        Assert.Equal("/srv/orvane", overridden.PersistentDataPath);
        Assert.Null(overridden.TemporaryRoot);
    }

    [Fact]
    public void FoldersCanBeSetInCode()
    {
        using var host = new EngineHost(new HeadlessBackend());
        // The static Application takes its path from the host's folders when asked, so a change
        // after the host was built still shows.
        host.Folders.CachePath = "/somewhere/cache";
        Assert.Equal("/somewhere/cache", Application.TemporaryCachePath);
        var f = new Folders("/d", "/c", "/p");
        Assert.Equal(("/d", "/c", "/p"), (f.DataPath, f.CachePath, f.PersistentDataPath));
    }

    /// <summary>
    /// The part after '.' or '@' is dropped and '_' becomes '-', so "nl_NL@euro" gives "nl-NL".
    /// That case also shows LC_ALL winning over LANG. C and POSIX name no language and give the
    /// same empty result as no variables at all.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "de-DE")]
    [InlineData("en_GB", null, "en-GB")]
    [InlineData("C.UTF-8", null, "")]
    [InlineData("POSIX", null, "")]
    [InlineData("fr_FR.UTF-8", "nl_NL@euro", "nl-NL")]
    [InlineData(null, null, "")]
    public void LanguageFallsBackToTheLocaleVariables(string? lang, string? lcAll, string expected)
    {
        var vars = new List<(string, string)>();
        if (lang is not null) vars.Add(("LANG", lang));
        if (lcAll is not null) vars.Add(("LC_ALL", lcAll));
        Assert.Equal(expected, DeviceInfo.DetectLanguage(CultureInfo.InvariantCulture, Env(vars.ToArray())));
        // A culture with a name wins whatever the variables say; they count only when the culture
        // is the invariant one.
        Assert.Equal("it-IT", DeviceInfo.DetectLanguage(new CultureInfo("it-IT"), Env(vars.ToArray())));
    }

    [Fact]
    public void DeviceDefaultsDescribeADesktop()
    {
        var d = new DeviceInfo();
        Assert.Equal(DeviceType.Desktop, d.DeviceType);
        Assert.False(string.IsNullOrWhiteSpace(d.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(d.DeviceModel));
        // A version may carry build details after a plus sign, as in 1.2.3+abc, and these must not
        // show in the application version.
        Assert.DoesNotContain('+', d.ApplicationVersion);
        Assert.Equal("1.0.0", DeviceInfo.DetectApplicationVersion(null));
    }

    /// <summary>
    /// Status and type are paired by position. In the second case the loopback is up and the
    /// Ethernet is down, so no usable interface is left; a tunnel that is up does not count on its
    /// own either.
    /// </summary>
    [Theory]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Down }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Ethernet }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Wireless80211 }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Tunnel }, NetworkReachability.NotReachable)]
    [InlineData(new OperationalStatus[0], new NetworkInterfaceType[0], NetworkReachability.NotReachable)]
    public void ReachabilityNeedsAnInterfaceThatIsUpAndNotLoopback(OperationalStatus[] status, NetworkInterfaceType[] types, NetworkReachability expected)
    {
        Assert.Equal(expected, NetworkReachabilityProbe.Classify(status.Zip(types)));
    }

    [Fact]
    public void FileLogAppendsWholeLinesFromManyThreadsAndRollsOverWhenLarge()
    {
        using var dir = new TempFolder();
        var path = dir["logs/orvane.log"];
        using (var sink = new FileLogSink(path))
        {
            // Each message has its own number, so a lost or doubled line shows up in the checks
            // below.
            Parallel.For(0, 400, i => sink.Write(i % 3 == 0 ? LogLevel.Warning : LogLevel.Info, $"line {i}"));
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        // The pattern spans the whole line, so text of two threads run together in one line would
        // not match.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(Info|Warning)\] line \d+$", l));
        // This cuts out the number after the last space. 400 different numbers in 400 lines mean
        // that each message arrived exactly once.
        Assert.Equal(400, lines.Select(l => l[(l.LastIndexOf(' ') + 1)..]).Distinct().Count());

        using (var again = new FileLogSink(path)) again.Write(LogLevel.Error, "appended");
        Assert.EndsWith("[Error] appended", File.ReadAllLines(path)[^1]);
        Assert.Equal(401, File.ReadAllLines(path).Length);

        // The file is already far beyond 100 bytes, so this write rolls it over first: the 401 old
        // lines move to the ".1" file, and the new one starts with "fresh".
        using (var small = new FileLogSink(path) { MaxBytes = 100 }) small.Write(LogLevel.Info, "fresh");
        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(401, File.ReadAllLines(path + ".1").Length);
    }

    [Fact]
    public void FileLogReceivesTheHostLog()
    {
        using var dir = new TempFolder();
        var sink = new FileLogSink(dir["orvane.log"]);
        Log.AddSink(sink);
        // Log is shared by the whole process, so the sink is removed even if the call throws, and
        // before it is disposed; otherwise later messages would go to a closed sink.
        try { Log.Warning("disk {0} almost full", "/data"); }
        finally { Log.RemoveSink(sink); sink.Dispose(); }
        Assert.Contains(File.ReadAllLines(dir["orvane.log"]), l => l.EndsWith("[Warning] disk /data almost full"));
    }
}
