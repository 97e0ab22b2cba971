using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Inquiries;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Inquiries;

/// <summary>The inquiry panel in a window too short for the whole form.</summary>
public sealed class InquiryPanelTests : IDisposable
{
    readonly ScreensHost _scene = new(1280, 480);

    public void Dispose() => _scene.Dispose();

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    bool InWindow(Rect r) => r.Y >= 0 && r.Y + r.Height <= _scene.Backend.Height;

    [Fact]
    public void InAShortWindowTheSendButtonStaysInViewAndTheFieldsScrollAboveIt()
    {
        var view = _scene.Screens.InquiryView;
        var front = new FrontDoor(_scene.Backend, _scene.Host);
        _scene.OpenWardrobe();
        _scene.FocusDealer();
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        _scene.Screens.SetInquiryShown(true);
        _scene.Host.Frames(3);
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
            for (int i = 0; i < 20; i++) _scene.Backend.Next(input => { input.SetMousePosition(form); input.AddScroll(-1); });
            _scene.Host.Frames(30);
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
