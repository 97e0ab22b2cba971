/*
 * Makes the opening of a web page or a folder fail and checks the notice that tells the user. The
 * tests replace the host's UrlOpener or FolderOpener with one that records the request and returns
 * false, then click the button that leads there. The notice must name the target, stay readable at
 * small sizes and in both languages, and close before whatever lies under it. AssertReadable holds
 * the layout checks for both kinds of scene, and one test covers the page that does open.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Share;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Main;

/// <summary>What shows when the system cannot open a dealer's web page or the folder of a shared picture.</summary>
public sealed class OpenerNoticeTests
{
    [Theory]
    [InlineData(1280, 720, "German")]
    [InlineData(640, 480, "German")]
    [InlineData(640, 480, "English")]
    public void AWebPageTheSystemCannotOpenIsToldWithItsAddressToCopy(int width, int height, string language)
    {
        using var scene = new MainSceneHost(width, height, MainSceneHost.Markers(), Enum.Parse<DeviceLanguage>(language));
        // As on a desktop without xdg-open: the opener cannot be started.
        var asked = new List<Uri>();
        // Returning false is how an opener reports failure; the list shows what was asked for and
        // how often.
        scene.Host.UrlOpener = uri => { asked.Add(uri); return false; };
        var person = scene.Person;
        var notice = scene.Screens.OpenerNotice;
        var popup = scene.Screens.Map.Popup;
        var address = MainSceneHost.Alder.Website!;
        person.Step("open the map: the dealer's pop-up shows", () =>
        {
            person.Click(scene.Screens.NavigationButtons["nav_map"], 40);
            Assert.True(popup.Shown);
            Assert.False(notice.IsOverlayShown);
        });
        person.Step("press the pop-up's web-site button", () =>
        {
            person.Click(popup.UrlButton!, 5);
            // One request and no more, compared as a Uri, whereas the notice and the clipboard are
            // compared with the address as the dealer wrote it.
            Assert.Equal(new[] { new Uri(address) }, asked);
            Assert.True(notice.IsOverlayShown, "the failure shows on screen");
            Assert.Equal(Locale.Get("opener_web_page_failed"), notice.MessageLabel!.Text);
            Assert.Equal(address, notice.TargetLabel!.Text);
            AssertReadable(scene, notice);
        });
        person.Step("press the notice's copy button", () =>
        {
            person.Click(notice.CopyButton!, 3);
            Assert.Equal(address, scene.Host.ClipboardText);
            // The button's own label confirms the copy. The last step checks that it is back to
            // its first words when the notice opens again.
            Assert.Equal(Locale.Get("opener_copied"), notice.CopyButton!.GetComponentInChildren<Label>()!.Text);
        });
        person.Step("press Escape: the notice goes, the pop-up and the map stay", () =>
        {
            scene.Escape();
            Assert.False(notice.IsOverlayShown);
            // The flag alone could be off while the group is still drawn, so its opacity is
            // checked too.
            Assert.Equal(0, notice.Group!.Alpha);
            Assert.True(popup.Shown);
            Assert.True(scene.Screens.Map.MapView.IsOpen);
        });
        person.Step("press the web-site button again and close the notice with its button", () =>
        {
            person.Click(popup.UrlButton!, 5);
            Assert.True(notice.IsOverlayShown);
            Assert.Equal(Locale.Get("opener_copy"), notice.CopyButton!.GetComponentInChildren<Label>()!.Text);
            person.Click(notice.CloseButton!, 3);
            Assert.False(notice.IsOverlayShown);
        });
    }

    [Fact]
    public void AWebPageThatOpensShowsNoNotice()
    {
        using var scene = new MainSceneHost(markers: MainSceneHost.Markers());
        // No UrlOpener is set in this test, so the host's own one answers, and it must not count
        // as a failure.
        scene.Person.Click(scene.Screens.NavigationButtons["nav_map"], 40);
        scene.Person.Click(scene.Screens.Map.Popup.UrlButton!, 5);
        Assert.False(scene.Screens.OpenerNotice.IsOverlayShown);
    }

    [Theory]
    [InlineData(1280, 720, "German")]
    [InlineData(640, 480, "German")]
    [InlineData(640, 480, "English")]
    public void ASharedPictureWhoseFolderTheSystemCannotOpenIsToldWithWhereItWent(int width, int height, string language)
    {
        // The recorded calls are static and shared, so they are cleared before the test and again
        // at its end.
        NativeShare.ClearRecordedCalls();
        using var scene = new ScreensHost(width, height, language: Enum.Parse<DeviceLanguage>(language));
        scene.OpenWardrobe();
        var folders = new List<string>();
        scene.Host.FolderOpener = folder => { folders.Add(folder); return false; };
        var person = new FrontDoor(scene.Backend, scene.Host);
        var screens = scene.Screens;
        var notice = screens.OpenerNotice;
        person.Step("press the share button, then the preview's share button", () =>
        {
            person.Click(screens.ShareButton, 5);
            person.Click(screens.ShareView.ShareButton!, 5);
        });
        // Made absolute because the notice shows the full path of the picture, while the opener
        // below receives only the directory it lies in.
        var path = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, "Screenshots", "Screenshot.png"));
        Assert.True(File.Exists(path), "the picture is written");
        Assert.Equal(new[] { Path.GetDirectoryName(path) }, folders);
        Assert.True(notice.IsOverlayShown, "the failure shows on screen");
        Assert.Equal(Locale.Get("opener_folder_failed"), notice.MessageLabel!.Text);
        Assert.Equal(path, notice.TargetLabel!.Text);
        AssertReadable(scene.Backend, scene.Screens.Canvas, notice);
        person.Step("press Escape: the notice goes first, then the preview", () =>
        {
            // One press for each layer, with frames between them so that the first is finished
            // before the second arrives.
            scene.Backend.PressKey(KeyCode.Escape);
            scene.Host.Frames(5);
            Assert.False(notice.IsOverlayShown);
            Assert.True(screens.ShareShown);
            scene.Backend.PressKey(KeyCode.Escape);
            scene.Host.Frames(5);
            Assert.False(screens.ShareShown);
        });
        NativeShare.ClearRecordedCalls();
    }

    /// <summary>
    /// Takes backend and canvas from the main scene; the share test has another host type and calls
    /// the longer overload itself.
    /// </summary>
    static void AssertReadable(MainSceneHost scene, Screens.Notices.OpenerNotice notice) => AssertReadable(scene.Backend, scene.Screens.Canvas, notice);

    /// <summary>The notice lies in the window, its message fits its box, and its buttons take the pointer.</summary>
    static void AssertReadable(HeadlessBackend backend, Canvas canvas, Screens.Notices.OpenerNotice notice)
    {
        var card = ((RectTransform)notice.Transform).WorldRect;
        Assert.True(card.XMin >= 0 && card.XMax <= backend.Width && card.YMin >= 0 && card.YMax <= backend.Height, $"the notice at {card} lies in the window");
        TextFit.AssertFits(notice.MessageLabel!, backend);
        // The whole address shows, broken where it must be.
        var target = notice.TargetLabel!;
        // Each line must stay within the label's width, with 0.01 allowed for rounding.
        Assert.All(target.Lines, line => Assert.True(line.Width <= target.RectTransform.Rect.Width + 0.01f));
        // Lines that exist but are cut off by the box's height would make the visible count
        // smaller.
        Assert.Equal(target.Lines.Count, target.VisibleLineCount(target.Lines));
        // Joining the pieces must give back the whole text, so a break may neither drop nor repeat
        // a character, and no ellipsis may take the place of an end.
        Assert.Equal(target.Text, string.Concat(target.Lines.Select(l => target.Text.Substring(l.Start, l.Length))));
        Assert.True(FrontDoor.IsReachable(notice.CopyButton!), "the copy button can be pressed");
        Assert.True(FrontDoor.IsReachable(notice.CloseButton!), "the close button can be pressed");
        Assert.True(ScreenGeometry.Millimetre(canvas) > 0);
    }
}
