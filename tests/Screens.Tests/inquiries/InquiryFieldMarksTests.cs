/*
 * Follows the tint and the reason text on the name and e-mail fields while a person types, in
 * German so that the reasons can be compared word for word. The constructor brings the scene to
 * where the form can be sent, and the tests then work through the toolbar, the fields and the send
 * button. A press on send sets the marks; typing afterwards changes a mark's reason or clears it,
 * but sets no new mark until the next send.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Inquiries;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Inquiries;

/// <summary>The marks a refused confirmation puts on the name and e-mail fields, followed as the person types.</summary>
public sealed class InquiryFieldMarksTests : IDisposable
{
    readonly ScreensHost _scene = new(language: DeviceLanguage.German);
    InquiryMenuView View => _scene.Screens.InquiryView;
    Label Status => _scene.Screens.InquiryStatus;

    public InquiryFieldMarksTests()
    {
        _scene.OpenWardrobe();
        // Without a focused dealer the send button cannot be pressed, and the published prices
        // keep the form on show instead of the dealer choice.
        _scene.FocusDealer();
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        _scene.Host.Frame();
    }

    public void Dispose() => _scene.Dispose();

    bool Marked(Image image) => image.Color == InquiryMenuView.ErrorTint;

    [Fact]
    public void AMarkGoesWhenItsFieldIsRightAndItsReasonSaysWhatIsStillWrong()
    {
        var person = new FrontDoor(_scene.Backend, _scene.Host);
        person.Step("open the form from the toolbar with both fields empty", () =>
        {
            person.Click(_scene.Screens.InquiryButton);
            // The form can come up with texts saved earlier, so both fields are emptied to make
            // the first send fail for certain.
            View.NameField!.Text = "";
            View.EmailField!.Text = "";
        });
        person.Step("press send", () =>
        {
            person.Click(View.InquiryConfirm!);
            Assert.True(Marked(View.NameImage!) && Marked(View.EmailImage!));
            Assert.Equal(("Pflichtfeld", "Pflichtfeld"), (View.NameError!.Text, View.EmailError!.Text));
            Assert.True(FrontDoor.IsReachable(View.NameField!), "the reason lies beside the field, not over it");
        });
        person.Step("type an e-mail without an at sign", () =>
        {
            // The text is no longer empty but has no at sign, so the mark stays and only its
            // reason changes from "required" to "not valid".
            person.Type(View.EmailField!, "anna.berg");
            Assert.True(Marked(View.EmailImage!));
            Assert.Equal("Keine gültige E-Mail-Adresse", View.EmailError!.Text);
            Assert.True(Marked(View.NameImage!), "the other field keeps its mark");
        });
        person.Step("type the at sign and the domain", () =>
        {
            _scene.Backend.Type("@example.com");
            _scene.Host.Frame();
            Assert.False(Marked(View.EmailImage!));
            Assert.Equal("", View.EmailError!.Text);
        });
        person.Step("type the name", () =>
        {
            person.Type(View.NameField!, "Anna Berg");
            Assert.False(Marked(View.NameImage!));
            Assert.Equal("", View.NameError!.Text);
        });
        person.Step("empty the e-mail again: no mark before the next send", () =>
        {
            person.Click(View.EmailField!, 1);
            // One Backspace for each of the 21 characters; the presses are queued, and 2 * 21 + 1
            // = 43 frames let them all play out.
            for (int i = 0; i < "anna.berg@example.com".Length; i++) _scene.Backend.PressKey(KeyCode.Backspace);
            _scene.Host.Frames(2 * "anna.berg@example.com".Length + 1);
            Assert.Equal("", View.EmailField!.Text);
            Assert.False(Marked(View.EmailImage!));
        });
    }

    /// <summary>
    /// The first send passes the form check and leaves the refused line. The second stops at that
    /// check, so no new send replaces the line; it has to be cleared, or it would speak of a send
    /// that did not take place.
    /// </summary>
    [Fact]
    public void TheLineOfAnEarlierFailedSendGoesWhenAConfirmationFindsTheFormWrong()
    {
        var person = new FrontDoor(_scene.Backend, _scene.Host);
        person.Click(_scene.Screens.InquiryButton);
        person.Step("a valid form sent where no back end takes it", () =>
        {
            View.NameField!.Text = "Anna Berg";
            View.EmailField!.Text = "anna@example.com";
            person.Click(View.InquiryConfirm!, 3);
            Assert.Equal(Locale.Get("inquiry_refused"), Status.Text);
        });
        person.Step("empty the name and press send again", () =>
        {
            View.NameField!.Text = "";
            person.Click(View.InquiryConfirm!);
            Assert.True(Marked(View.NameImage!));
            Assert.Equal("", Status.Text);
        });
    }
}
