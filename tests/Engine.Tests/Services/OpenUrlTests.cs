/*
 * Checks which addresses EngineHost.OpenUrl passes on and how SystemBrowser prepares the start of
 * a browser. The first test replaces the host's UrlOpener with a lambda that records each Uri, and
 * the second relies on the headless host, which only logs the address. The last one inspects the
 * start info without starting a process.
 */
namespace Orvane.Engine.Tests;

public class OpenUrlTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/privacy?lang=de#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Impressum", true)]
    [InlineData("https://example.com/a b", true)]
    [InlineData("https://127.0.0.1:8080/x", true)]
    [InlineData("example.com", false)]
    [InlineData("/relative/path", false)]
    [InlineData("//example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("https://", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com\n--help", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesAreOpened(string url, bool opened)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var handed = new List<Uri>();
        host.UrlOpener = u => { handed.Add(u); return true; };
        using var log = Log.Capture();

        Assert.Equal(opened, host.OpenUrl(url));
        // The count shows that a refused address is stopped before the opener is called, not
        // merely reported as false.
        Assert.Equal(opened ? 1 : 0, handed.Count);
        if (!opened) Assert.True(log.Contains("Refused", LogLevel.Warning));
    }

    [Fact]
    public void HeadlessHostLogsInsteadOfOpening()
    {
        using var host = new EngineHost(new HeadlessBackend());
        using var log = Log.Capture();
        Assert.True(host.OpenUrl("https://example.com/agb"));
        Assert.True(log.Contains("https://example.com/agb", LogLevel.Info));
    }

    [Fact]
    public void BrowserGetsTheEscapedAddressAsItsOnlyArgumentWithoutAShell()
    {
        // The space and the quotes must come out percent-encoded, as %20 and %22, so that nothing
        // in the address can end the argument or begin another.
        Assert.True(SystemBrowser.TryParseWebAddress("https://example.com/a b?x=\"; rm -rf ~\"", out var uri));
        var info = SystemBrowser.StartInfoFor(uri);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file name to start, so the checks on arguments
            // below do not apply.
            Assert.Equal(uri.AbsoluteUri, info.FileName);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal(new[] { uri.AbsoluteUri }, info.ArgumentList);
        Assert.DoesNotContain(' ', uri.AbsoluteUri);
        Assert.DoesNotContain('"', uri.AbsoluteUri);
    }
}
