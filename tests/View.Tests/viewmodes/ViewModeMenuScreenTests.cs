/*
 * Builds the editor scene and its view modes on a headless backend, once per language, and reads
 * the captions back from the overlay commands the backend recorded. The language and its string
 * table are set before the scene is built, then two frames run so that there is an overlay to
 * read. A caption is tied to its button only by where it was drawn.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.View.Tests.Support;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.View.Tests.ViewModes;

/// <summary>The view-mode screen as it is drawn: its captions in the chosen language.</summary>
public sealed class ViewModeMenuScreenTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend { Width = 1280, Height = 720 });

    public ViewModeMenuScreenTests() => _host.Preferences = new CountingPreferenceStore();

    // The string table is process-wide: the other tests read the English one.
    public void Dispose()
    {
        ModulePrefs.CloudConnector.CurrentLanguage = DeviceLanguage.English;
        Locale.Load();
        _host.Dispose();
    }

    [Theory]
    [InlineData(DeviceLanguage.German, "Foto")]
    [InlineData(DeviceLanguage.English, "Photo")]
    [InlineData(DeviceLanguage.SerboCroatian, "Slika")]
    public void ThePhotoButtonShowsItsCaptionInTheChosenLanguage(DeviceLanguage language, string caption)
    {
        ModulePrefs.CloudConnector.CurrentLanguage = language;
        Locale.Load();
        var modes = ViewModeScene.Build(EditorScene.Build(new SceneObject("ProjectScene")));
        _host.Frames(2);

        var button = modes.MenuView.ScreenshotButton!.GetComponent<RectTransform>()!.WorldRect;
        var overlay = (HeadlessBackend)_host.Backend;
        // Button rectangles are measured from the bottom of the screen and text from the top,
        // hence the height passed along: with a height of 720, a button from 20 to 60 covers rows
        // 660 to 700. The right edge of a text isn't tested, so a caption that runs past its
        // button still counts.
        var shown = overlay.LastOverlay.Commands.Where(c => c.Kind == "Text" && Inside(c.Rect, overlay.LastOverlay.ScreenHeight, button))
            .Select(c => c.Text).ToList();
        // Comparing the whole list also fails when a second text begins inside the button.
        Assert.Equal(new[] { caption }, shown);
        var threeD = modes.MenuView.ThreeDButton!.GetComponent<RectTransform>()!.WorldRect;
        Assert.Contains(overlay.LastOverlay.Commands, c => c.Kind == "Text" && c.Text == "3D" && Inside(c.Rect, overlay.LastOverlay.ScreenHeight, threeD));
    }

    // The painter counts rows from the top, the screen from the bottom.
    static bool Inside(Rect text, float screenHeight, Rect screen) =>
        text.X >= screen.X && text.X <= screen.XMax && text.Y >= screenHeight - screen.YMax && text.Y + text.Height <= screenHeight - screen.Y;
}
