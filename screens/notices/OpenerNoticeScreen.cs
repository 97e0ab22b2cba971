using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Notices;

/// <summary>Builds the opener's notice: a card at the top of the window, over the screens and their bars, hidden.</summary>
public static class OpenerNoticeScreen
{
    public const float Width = 150;
    public const float Height = 25;
    public const int SortingOrder = 400;
    const float CopyWidth = 26;

    /// <param name="top">How far below the window's top edge the card hangs (the bar it leaves free).</param>
    public static OpenerNotice Build(RectTransform parent, float top)
    {
        var card = MainUi.Rect("OpenerNotice", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top - 2), new Vector2(Width, Height));
        var canvas = card.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        // A thin frame sets the card off from a panel of the same colour under it.
        UiFactory.Image(card, Color.FromBytes(176, 180, 188));
        UiFactory.Image(UiFactory.Stretch("Face", card, 0.3f, 0.3f, 0.3f, 0.3f), UiFactory.Surface, raycastTarget: false);
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        // A line in the accent's place says that something needs the person's eye.
        UiFactory.Image(MainUi.Rect("Edge", card, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1.5f, 0)), MainUi.ErrorText, raycastTarget: false);
        var message = MainUi.Text(MainUi.Rect("Message", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(4, -2), new Vector2(-16, 9)), "", MainUi.Font, UiFactory.Ink);
        var close = MainUi.Button(MainUi.Rect("Close", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-2, -2), new Vector2(8, 7)), "X");
        var target = MainUi.Text(MainUi.Rect("Target", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(4, 3), new Vector2(-(4 + 2 + CopyWidth + 3), 9)), "", MainUi.Font, UiFactory.Ink, bold: true);
        var copy = MainUi.Button(MainUi.Rect("Copy", card, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-3, 3), new Vector2(CopyWidth, 9)), MainUi.T("opener_copy"), primary: true);
        var notice = card.SceneObject.AddComponent<OpenerNotice>();
        notice.MessageLabel = message;
        notice.TargetLabel = target;
        notice.CopyButton = copy;
        notice.CloseButton = close;
        notice.Group = group;
        Extensions.Toggle(group, false);
        return notice;
    }
}
