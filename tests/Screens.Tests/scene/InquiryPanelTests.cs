using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Inquiries;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The inquiry panel in a window too short for the whole form.</summary>
public sealed class InquiryPanelTests : IDisposable
{
    readonly ScreensHost scene = new(1280, 480);

    public void Dispose() => scene.Dispose();

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    [Fact]
    public void In_a_short_window_the_form_scrolls_so_the_send_button_can_be_reached()
    {
        var view = scene.Screens.InquiryView;
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        scene.Screens.SetInquiryShown(true);
        scene.Host.Frames(3);
        var send = view.InquiryConfirm!.GetComponent<RectTransform>()!;
        Assert.True(send.WorldRect.Y < 0, "the window is too short for the whole form");

        // the wheel over the form brings the button up into the window
        var form = Centre(view.NameField!.GetComponent<RectTransform>()!.WorldRect);
        for (int i = 0; i < 20; i++) scene.Backend.Next(input => { input.SetMousePosition(form); input.AddScroll(-1); });
        scene.Host.Frames(30);
        var rect = send.WorldRect;
        Assert.True(rect.Y >= 0 && rect.Y + rect.Height <= scene.Backend.Height, $"the send button at {rect}");

        // and a click on it confirms: the empty name is marked
        scene.Backend.Click(Centre(rect));
        scene.Host.Frames(3);
        Assert.Equal(InquiryMenuView.ErrorTint, view.NameImage!.Color);
    }
}
