/*
 * Assembles the share preview in code and hands back the pieces a caller has to drive. Build puts
 * the view model and its view on one panel object, links them, then gives the view its image and
 * two buttons. No click handler is attached here, so the close button goes out through Parts for
 * the caller to wire.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.Screens.Scene;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Share;

/// <summary>Builds the project scene's share preview: the screenshot with its refresh and share buttons.</summary>
public static class ShareScreen
{
    public sealed class Parts
    {
        public required ShareMenu Menu { get; init; }
        public required ShareMenuView View { get; init; }
        public required CanvasGroup Group { get; init; }
        public required Button CloseButton { get; init; }
    }

    /// <summary>Builds the preview hidden, in the middle of <paramref name="parent"/> under the toolbar.</summary>
    public static Parts Build(RectTransform parent)
    {
        // Moving down by half the bar's height centres the panel in the area below the toolbar,
        // not in the whole parent.
        var panel = UiFactory.Centered("ShareMenu", parent, new Vector2(128, 100), new Vector2(0, -ProjectSceneScreens.BarHeight / 2));
        var group = ProjectSceneUi.Overlay(panel, 60);
        UiFactory.Image(panel, ProjectSceneUi.Panel);
        var share = panel.SceneObject.AddComponent<ShareMenu>();
        var view = panel.SceneObject.AddComponent<ShareMenuView>();
        view.ViewModel = share;
        MainUi.Text(MainUi.Row("Title", panel, 3, 7), MainUi.T("share_title"), ProjectSceneUi.TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var close = MainUi.Button(MainUi.Rect("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(8, 7)), "X");
        var frame = UiFactory.Stretch("Preview", panel, 4, 16, 4, 12);
        UiFactory.Image(frame, Color.FromBytes(226, 228, 232), raycastTarget: false);
        view.ScreenshotImage = UiFactory.Image(UiFactory.Stretch("Screenshot", frame, 1, 1, 1, 1), Color.White, raycastTarget: false);
        // Anchored to the panel's left half: 64 of 128 wide, less 6, gives 58, from 4 to 62. Share
        // mirrors it from 66 to 124, leaving a gap of 4.
        view.RefreshButton = MainUi.Button(MainUi.Rect("Refresh", panel, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(4, 4), new Vector2(-6, 9)), MainUi.T("share_refresh"));
        view.ShareButton = MainUi.Button(MainUi.Rect("Share", panel, new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 4), new Vector2(-6, 9)), MainUi.T("share_button"), primary: true);
        // Hidden through its group, which Parts carries so the caller can show it later.
        Extensions.Toggle(group, false);
        return new Parts { Menu = share, View = view, Group = group, CloseButton = close };
    }
}
