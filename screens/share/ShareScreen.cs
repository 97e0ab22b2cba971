using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Share;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Scene;

public sealed partial class ProjectSceneScreens
{
    public ShareMenu Share { get; private set; } = null!;
    public ShareMenuView ShareView { get; private set; } = null!;
    public CanvasGroup ShareGroup { get; private set; } = null!;

    void BuildShare(RectTransform parent)
    {
        var panel = UiFactory.Centered("ShareMenu", parent, new Vector2(128, 100), new Vector2(0, -BarHeight / 2));
        ShareGroup = Overlay(panel, 60);
        UiFactory.Image(panel, Panel);
        Share = panel.SceneObject.AddComponent<ShareMenu>();
        ShareView = panel.SceneObject.AddComponent<ShareMenuView>();
        ShareView.ViewModel = Share;
        Text(Row("Title", panel, 3, 7), T("share_title"), TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var close = Button(Rect("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(8, 7)), "X");
        close.OnClick.AddListener(() => SetShareShown(false));
        var frame = UiFactory.Stretch("Preview", panel, 4, 16, 4, 12);
        UiFactory.Image(frame, Color.FromBytes(226, 228, 232), raycastTarget: false);
        ShareView.ScreenshotImage = UiFactory.Image(UiFactory.Stretch("Screenshot", frame, 1, 1, 1, 1), Color.White, raycastTarget: false);
        ShareView.RefreshButton = Button(Rect("Refresh", panel, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(4, 4), new Vector2(-6, 9)), T("share_refresh"));
        ShareView.ShareButton = Button(Rect("Share", panel, new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 4), new Vector2(-6, 9)), T("share_button"), primary: true);
        Extensions.Toggle(ShareGroup, false);
    }
}
