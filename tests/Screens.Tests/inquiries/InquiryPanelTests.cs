/*
 * Checks the inquiry form's layout in windows of different heights. The first test uses the shared
 * scene, 480 high, and scrolls with the wheel; the second builds a scene for each size and drags
 * the scroll bar's handle. Both open a wardrobe, focus a dealer and publish prices first, so that
 * the form is shown and can be sent. In world rectangles y grows upwards, so a smaller YMin lies
 * lower in the window.
 */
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

    /// <summary>
    /// Compares heights only; a rectangle beyond the left or right edge would still pass.
    /// </summary>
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
            // Makes sure the test has something to show: the comment field must reach below the
            // send button's top edge, or the scrolling that follows would prove nothing.
            Assert.True(comment.WorldRect.Y < send.WorldRect.YMax, "the window is too short for all the fields");
        });

        front.Step("the wheel over the fields", () =>
        {
            // Taken once before scrolling, so the pointer stays at this point while the fields
            // move away under it.
            var form = Centre(view.NameField!.GetComponent<RectTransform>()!.WorldRect);
            for (int i = 0; i < 20; i++) _scene.Backend.Next(input => { input.SetMousePosition(form); input.AddScroll(-1); });
            _scene.Host.Frames(30);
            Assert.True(comment.WorldRect.Y >= send.WorldRect.YMax, $"the comment field at {comment.WorldRect} clears the send button at {send.WorldRect}");
            Assert.True(InWindow(send.WorldRect), "the send button stays where it was");
        });

        front.Step("click on send", () =>
        {
            front.Click(view.InquiryConfirm!);
            // No name was entered, so the tint shows that the click reached the button and the
            // form was checked.
            Assert.Equal(InquiryMenuView.ErrorTint, view.NameImage!.Color);
        });
    }

    /// <summary>
    /// The last value says whether fields are cut off. In these cases height decides: at 480 they
    /// are, at both widths, while at 600 and 720 all of them fit.
    /// </summary>
    [Theory]
    [InlineData(1280, 480, true)]
    [InlineData(640, 480, true)]
    [InlineData(800, 600, false)]
    [InlineData(1280, 720, false)]
    public void AScrollBarShowsWhileFieldsLieBelowTheEdgeAndItsHandleBringsTheLastIntoView(int width, int height, bool cut)
    {
        using var scene = new ScreensHost(width, height);
        var view = scene.Screens.InquiryView;
        var person = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenWardrobe();
        scene.FocusDealer();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        person.Click(scene.Screens.InquiryButton, 3);
        var comment = (RectTransform)view.CommentField!.Transform;
        var scroll = view.NameField!.GetComponentInParent<ScrollRect>()!;
        var viewport = scroll.Viewport!;
        var bar = scroll.VerticalScrollbar!;

        person.Step("the form is open", () =>
        {
            // Half a unit of slack keeps a rounding difference at the viewport's edge from
            // counting as a cut field.
            Assert.Equal(cut, comment.WorldRect.YMin < viewport.WorldRect.YMin - 0.5f);
            Assert.Equal(cut, bar.SceneObject.ActiveInHierarchy);
        });
        // With every field in view the bar is inactive, so there is nothing to reach or drag.
        if (!cut) return;
        person.Step("the bar lies in the fields' margin, clear of every field", () =>
        {
            Assert.True(FrontDoor.IsReachable(bar), "nothing lies over the bar");
            Assert.True(bar.RectTransform.WorldRect.XMin >= comment.WorldRect.XMax, "the bar covers no field");
        });
        person.Step("drag the handle down", () =>
        {
            var from = bar.HandleRect!.WorldRect.Center;
            scene.Backend.Press(from);
            scene.Host.Frame();
            // Aims 20 below the bar's lower end, so the handle is pulled to its stop wherever in
            // the bar the drag began.
            scene.Backend.DragTo(new Vector2(from.X, bar.RectTransform.WorldRect.YMin - 20), 6);
            scene.Host.Frames(6);
            scene.Backend.Release();
            scene.Host.Frames(3);
            Assert.True(comment.WorldRect.YMin >= viewport.WorldRect.YMin - 0.5f, $"the comment field at {comment.WorldRect} shows in {viewport.WorldRect}");
        });
    }
}
