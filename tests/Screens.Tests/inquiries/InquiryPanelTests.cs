using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Inquiries;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Inquiries;

/// <summary>The inquiry panel in a window too short for the whole form.</summary>
public sealed class InquiryPanelTests : IDisposable
{
    readonly ScreensHost scene = new(1280, 480);

    public void Dispose() => scene.Dispose();

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    bool InWindow(Rect r) => r.Y >= 0 && r.Y + r.Height <= scene.Backend.Height;

    [Fact]
    public void In_a_short_window_the_send_button_stays_in_view_and_the_fields_scroll_above_it()
    {
        var view = scene.Screens.InquiryView;
        var front = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        scene.Screens.SetInquiryShown(true);
        scene.Host.Frames(3);
        var send = view.InquiryConfirm!.GetComponent<RectTransform>()!;
        var comment = view.CommentField!.GetComponent<RectTransform>()!;
        front.Step("the form is open", () =>
        {
            Assert.True(InWindow(send.WorldRect), $"the send button at {send.WorldRect} is in the window");
            Assert.True(FrontDoor.IsReachable(view.InquiryConfirm), "nothing lies over the send button");
            Assert.True(comment.WorldRect.Y < send.WorldRect.YMax, "the window is too short for all the fields");
        });

        front.Step("the wheel over the fields", () =>
        {
            var form = Centre(view.NameField!.GetComponent<RectTransform>()!.WorldRect);
            for (int i = 0; i < 20; i++) scene.Backend.Next(input => { input.SetMousePosition(form); input.AddScroll(-1); });
            scene.Host.Frames(30);
            Assert.True(comment.WorldRect.Y >= send.WorldRect.YMax, $"the comment field at {comment.WorldRect} clears the send button at {send.WorldRect}");
            Assert.True(InWindow(send.WorldRect), "the send button stays where it was");
        });

        front.Step("click on send", () =>
        {
            front.Click(view.InquiryConfirm!);
            Assert.Equal(InquiryMenuView.ErrorTint, view.NameImage!.Color);
        });
    }
}
