/*
 * Drives the performance overlay by key presses on a headless backend. F9 shows or hides it
 * through the group's alpha, and F10 hands a screenshot path to the static SaveScreenshot hook.
 * Each key press is followed by frames, because the printer reacts only as the host runs.
 */
using Orvane.DeveloperConsoleModule.Scripts;
using Orvane.Engine;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class PerformancePrinterTests
{
    public PerformancePrinterTests() => StaticServices.Reset();

    [Fact]
    public void F9TogglesTheOverlayAndTheFiguresRefreshOncePerInterval()
    {
        var (host, backend) = UiTestScene.Host();
        using var _h = host;
        var printer = PerformanceOverlayTemplate.Build();
        host.Frame();
        Assert.Equal(0, printer.Group!.Alpha);
        Assert.Equal(-1, host.Screen.SleepTimeout);

        backend.PressKey(KeyCode.F9);
        host.Frames(2);
        Assert.Equal(1, printer.Group.Alpha);
        host.Frames(60);
        Assert.Matches(@"^Current FPS: 6\d(\.\d)?\nTotalAllocatedMemory : \d+mb\nTotalReservedMemory : \d+mb\nTotalUnusedReservedMemory : \d+mb\nGC Memory : [\d.]+mb$", printer.FiguresLabel!.Text);
        // Blank text serves as a marker: it must survive 30 frames and be overwritten by the 65th,
        // which places the refresh about once a second.
        printer.FiguresLabel.Text = "";
        host.Frames(30);
        Assert.Equal("", printer.FiguresLabel.Text);
        host.Frames(35);
        Assert.NotEqual("", printer.FiguresLabel.Text);

        backend.PressKey(KeyCode.F9);
        host.Frames(2);
        Assert.Equal(0, printer.Group.Alpha);
    }

    [Fact]
    public void F10SavesTheScreenshotUnderThePersistentDataFolder()
    {
        var (host, backend) = UiTestScene.Host(640, 480);
        using var _h = host;
        host.Folders = Folders.CreateTemporary();
        var printer = PerformanceOverlayTemplate.Build();
        var saved = new List<string>();
        // Collects the paths in a list. The finally block clears this static hook so that it
        // cannot reach into other tests.
        PerformancePrinter.SaveScreenshot = saved.Add;
        try
        {
            using var log = Log.Capture();
            host.Frame();
            backend.PressKey(KeyCode.F10);
            host.Frames(2);
            var path = host.Folders.PersistentDataPath + "/Screenshot_640x480.png";
            Assert.Equal(new[] { path }, saved);
            Assert.Contains("Saving screenshot to >" + path + "< ...", log.Messages(LogLevel.Warning));
        }
        finally
        {
            PerformancePrinter.SaveScreenshot = null;
        }
    }
}
