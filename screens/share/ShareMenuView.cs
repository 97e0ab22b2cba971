using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Share;

/// <summary>The share screen: the preview of the screenshot, the share button and the refresh button.</summary>
public class ShareMenuView : UiView<ShareMenu>
{
    public Image? ScreenshotImage { get; set; }
    public Button? ShareButton { get; set; }
    public Button? RefreshButton { get; set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (ViewModel is not { } vm) return;
        RefreshButton?.OnClick.AddListener(vm.RefreshScreenshot);
        ShareButton?.OnClick.AddListener(vm.ShareScreenshot);
    }

    public override void SubscribeToProperties() => ViewModel?.CurrentScreenshot.Subscribe(GenerateView);

    public override void GenerateView()
    {
        if (ScreenshotImage is null) return;
        var shot = ViewModel?.CurrentScreenshot.Value;
        ScreenshotImage.Texture = shot is { IsReleased: false } ? shot.Texture : null;
        ScreenshotImage.PreserveAspect = true;
    }

    public override void ClearView()
    {
        DisposeTextures();
        if (ScreenshotImage is not null) ScreenshotImage.Sprite = null;
    }

    /// <summary>The preview lets go of its screenshot through the view model's hold, never by freeing a shared texture.</summary>
    public override void DisposeTextures()
    {
        if (ScreenshotImage?.Sprite is null) return;
        ScreenshotImage.Sprite = null;
        ViewModel?.ReleaseScreenshot();
    }
}
