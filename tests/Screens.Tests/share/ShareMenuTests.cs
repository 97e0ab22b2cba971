using Orvane.Engine;
using Orvane.Screens.Share;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Share;

/// <summary>The share screen taking over the view-mode screen's screenshot, refreshing it and sharing it as a file.</summary>
public sealed class ShareMenuTests : IDisposable
{
    readonly ScreensHost scene = new();
    ShareMenu Menu => scene.Screens.Share;

    public ShareMenuTests()
    {
        NativeShare.ClearRecordedCalls();
        scene.OpenWardrobe();
    }

    public void Dispose()
    {
        scene.Dispose();
        NativeShare.ClearRecordedCalls();
    }

    void TakeViewModeScreenshot()
    {
        scene.ViewModes.Menu.OnScreenshotClicked();
        scene.Host.Frames(3);
    }

    [Fact]
    public void A_refresh_after_a_take_over_leaves_the_view_mode_screens_screenshot_usable()
    {
        int done = 0;
        Menu.OnScreenshotDone.AddListener(() => done++);
        TakeViewModeScreenshot();
        var viewModeShot = scene.ViewModes.Menu.CurrentScreenshot.Value!;
        Assert.Same(viewModeShot, Menu.CurrentScreenshot.Value);
        Assert.Equal(1, done);
        Assert.True(scene.Screens.ShareShown, "a take-over opens the share screen");

        Menu.RefreshScreenshot();
        scene.Host.Frames(3);

        Assert.NotSame(viewModeShot, Menu.CurrentScreenshot.Value);
        Assert.Equal(1, done);
        Assert.False(viewModeShot.IsReleased);
        Assert.False(viewModeShot.Texture.IsReleased);

        // the share screen clears its view: its own screenshot goes, the view-mode screen's stays
        var refreshed = Menu.CurrentScreenshot.Value!;
        scene.Screens.ShareView.ClearView();
        Assert.True(refreshed.IsReleased);
        Assert.False(viewModeShot.Texture.IsReleased);

        // a later take-over and share encode a picture that is still there
        TakeViewModeScreenshot();
        Menu.ShareScreenshot();
        Assert.Single(NativeShare.RecordedCalls);
    }

    [Fact]
    public void Two_shares_write_one_file_and_open_the_chooser_twice_with_the_path_logged()
    {
        TakeViewModeScreenshot();
        using var log = Log.Capture();

        Menu.ShareScreenshot();
        Menu.ShareScreenshot();

        var path = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, "Screenshots", "Screenshot.png"));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        var written = ImageCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal((scene.Backend.Width, scene.Backend.Height), (written.Width, written.Height));
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "DATA PATH: " + path));
        Assert.Equal(2, NativeShare.RecordedCalls.Count);
        Assert.All(NativeShare.RecordedCalls, call =>
            Assert.Equal(new NativeShare.ShareCall("Screenshot teilen", path, "image/png", ""), call));
    }

    [Fact]
    public void Without_a_screenshot_sharing_does_nothing_and_a_failing_share_is_logged_as_an_error()
    {
        Menu.ShareScreenshot();
        Assert.Empty(NativeShare.RecordedCalls);

        TakeViewModeScreenshot();
        var chooser = NativeShare.Chooser;
        using var log = Log.Capture();
        try
        {
            NativeShare.Chooser = _ => throw new InvalidOperationException("no file manager");
            Menu.ShareScreenshot();
        }
        finally
        {
            NativeShare.Chooser = chooser;
        }
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no file manager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_opens_the_files_folder_as_one_argument_without_a_shell()
    {
        var info = NativeShare.StartInfoFor("/tmp/Orvane Daten/Screenshots");

        Assert.False(info.UseShellExecute);
        Assert.Equal(["/tmp/Orvane Daten/Screenshots"], info.ArgumentList);
    }
}
