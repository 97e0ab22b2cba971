using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.UIWindowModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.Screens.Share;

/// <summary>
/// The share screen's view model: the screenshot to share, taken over from the view-mode screen or taken anew,
/// written as "Screenshot.png" and handed to the system's share. The screen holds the screenshot it shows
/// like every other holder, so the view-mode screen's picture stays usable whatever this screen does.
/// </summary>
public class ShareMenu : UiViewModel
{
    public const string FolderName = "Screenshots";
    public const string FileName = "Screenshot.png";

    ViewModeMenu? _viewModeMenu;

    public NotificationProperty<Screenshot?> CurrentScreenshot { get; private set; } = new();

    /// <summary>Raised after a screenshot of the view-mode screen was taken over.</summary>
    public UiEvent OnScreenshotDone { get; } = new();

    /// <summary>Raised with the written file's path when the system could not share it.</summary>
    public UiEvent<string> OnShareFailed { get; } = new();

    ProjectSceneRegistry? ProjectRegistry => SceneRegistry as ProjectSceneRegistry;

    protected override void OnCreated()
    {
        base.OnCreated();
        CurrentScreenshot = new NotificationProperty<Screenshot?>();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var held = CurrentScreenshot.Value;
        CurrentScreenshot = new NotificationProperty<Screenshot?>();
        held?.Release();
    }

    public override void SubscribeToUseCases()
    {
        _viewModeMenu = ProjectRegistry?.ViewModeMenu;
        if (_viewModeMenu is null || !_viewModeMenu) return;
        _viewModeMenu.CurrentScreenshot.Subscribe(TakeOver);
    }

    public override void UnsubscribeFromUseCases() { }

    void TakeOver()
    {
        if (_viewModeMenu?.CurrentScreenshot.Value is not { IsReleased: false } shot) return;
        Hold(shot.Retain());
        OnScreenshotDone.Invoke();
    }

    /// <summary>Replaces the screenshot held; the one it replaces is let go.</summary>
    void Hold(Screenshot? shot)
    {
        var replaced = CurrentScreenshot.Value;
        CurrentScreenshot.Value = shot;
        replaced?.Release();
    }

    /// <summary>Lets go of the screenshot shown; the screen then shows nothing.</summary>
    public void ReleaseScreenshot()
    {
        if (CurrentScreenshot.Value is null) return;
        Hold(null);
    }

    public void RefreshScreenshot()
    {
        if (ProjectRegistry?.ScreenshotCamera is not { } camera || !camera) return;
        camera.TakeScreenshot(Screen.Width, Screen.Height, Hold);
    }

    /// <summary>Writes the screenshot into the persistent "Screenshots" folder and shares it; nothing without one. A share
    /// the system could not make is told with where the picture went.</summary>
    public void ShareScreenshot()
    {
        if (CurrentScreenshot.Value is not { IsReleased: false } shot) return;
        var folder = Path.Combine(Application.PersistentDataPath, FolderName);
        OwnerOnlyFiles.CreateDirectory(folder);
        var path = SaveScreenshot(shot.Texture, folder);
        if (!ShareWrapper.ShareImage(path, "", "", "")) OnShareFailed.Invoke(path);
    }

    public static string SaveScreenshot(Texture2D texture, string folder)
    {
        var path = Path.GetFullPath(Path.Combine(folder, FileName));
        AtomicFile.WriteAllBytes(path, ImageCodec.EncodePng(texture));
        return path;
    }
}
