/*
 * Takes screenshots through the view-mode screen, lets the share menu take them over, and checks
 * refreshing, releasing and sharing. The share menu first holds the very object the view-mode
 * screen owns, and only a refresh gives it one of its own, so the tests watch who may release
 * which picture. Sharing writes the picture to a file and passes its path to NativeShare, whose
 * recorded calls and chooser are static and must be reset around tests.
 */
using Orvane.Engine;
using Orvane.Screens.Share;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Share;

/// <summary>The share screen taking over the view-mode screen's screenshot, refreshing it and sharing it as a file.</summary>
public sealed class ShareMenuTests : IDisposable
{
    readonly ScreensHost _scene = new();
    ShareMenu Menu => _scene.Screens.Share;

    public ShareMenuTests()
    {
        NativeShare.ClearRecordedCalls();
        _scene.OpenWardrobe();
    }

    public void Dispose()
    {
        _scene.Dispose();
        NativeShare.ClearRecordedCalls();
    }

    /// <summary>
    /// The screenshot is not ready when the click returns. The frames let it be taken and handed to
    /// the share menu.
    /// </summary>
    void TakeViewModeScreenshot()
    {
        _scene.ViewModes.Menu.OnScreenshotClicked();
        _scene.Host.Frames(3);
    }

    [Fact]
    public void ARefreshAfterATakeOverLeavesTheViewModeScreensScreenshotUsable()
    {
        int done = 0;
        Menu.OnScreenshotDone.AddListener(() => done++);
        TakeViewModeScreenshot();
        var viewModeShot = _scene.ViewModes.Menu.CurrentScreenshot.Value!;
        // The same object is shared, not a copy, so releasing it here would also take it from the
        // view-mode screen.
        Assert.Same(viewModeShot, Menu.CurrentScreenshot.Value);
        Assert.Equal(1, done);
        Assert.True(_scene.Screens.ShareShown, "a take-over opens the share screen");

        Menu.RefreshScreenshot();
        _scene.Host.Frames(3);

        Assert.NotSame(viewModeShot, Menu.CurrentScreenshot.Value);
        // The count stays at 1: a refresh replaces the screenshot without raising OnScreenshotDone
        // again.
        Assert.Equal(1, done);
        // The refresh drops a screenshot that belongs to the view-mode screen, so neither it nor
        // its texture may be released.
        Assert.False(viewModeShot.IsReleased);
        Assert.False(viewModeShot.Texture.IsReleased);

        // the share screen clears its view: its own screenshot goes, the view-mode screen's stays
        var refreshed = Menu.CurrentScreenshot.Value!;
        _scene.Screens.ShareView.ClearView();
        Assert.True(refreshed.IsReleased);
        Assert.False(viewModeShot.Texture.IsReleased);

        // a later take-over and share encode a picture that is still there
        TakeViewModeScreenshot();
        Menu.ShareScreenshot();
        Assert.Single(NativeShare.RecordedCalls);
    }

    [Fact]
    public void TwoSharesWriteOneFileAndOpenTheChooserTwiceWithThePathLogged()
    {
        TakeViewModeScreenshot();
        using var log = Log.Capture();

        Menu.ShareScreenshot();
        Menu.ShareScreenshot();

        var path = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, "Screenshots", "Screenshot.png"));
        // Both shares write to the same path, so the second overwrites the first and the folder
        // holds one file.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        var written = ImageCodec.Decode(File.ReadAllBytes(path));
        // Decoding the file shows that it is a complete image, in the size of the backend's
        // window.
        Assert.Equal((_scene.Backend.Width, _scene.Backend.Height), (written.Width, written.Height));
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "DATA PATH: " + path));
        Assert.Equal(2, NativeShare.RecordedCalls.Count);
        Assert.All(NativeShare.RecordedCalls, call =>
            Assert.Equal(new NativeShare.ShareCall("Screenshot teilen", path, "image/png", ""), call));
    }

    [Fact]
    public void WithoutAScreenshotSharingDoesNothingAndAFailingShareIsLoggedAsAnError()
    {
        Menu.ShareScreenshot();
        Assert.Empty(NativeShare.RecordedCalls);

        TakeViewModeScreenshot();
        // The chooser is static, so the finally block puts it back even when the test fails;
        // otherwise later shares would throw as well.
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
        // The exception did not reach the caller, since ShareScreenshot returned normally; its
        // message has to turn up in the error log instead.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no file manager", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDesktopOpensTheFilesFolderAsOneArgumentWithoutAShell()
    {
        // The path contains a space. As a single ArgumentList entry it reaches the program whole,
        // with no quoting needed.
        var info = NativeShare.StartInfoFor("/tmp/Orvane Daten/Screenshots");

        Assert.False(info.UseShellExecute);
        Assert.Equal(["/tmp/Orvane Daten/Screenshots"], info.ArgumentList);
    }
}
