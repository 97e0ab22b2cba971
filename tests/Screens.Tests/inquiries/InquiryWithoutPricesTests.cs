/*
 * Sends an inquiry through the real form and checks both what the user reads and what the server
 * stored. Both tests open a new wardrobe in a StandInScene, call SendFromTheForm, and compare the
 * returned status line with the localized words. One dealer has no prices and still receives the
 * inquiry; the other is unknown, so nothing may be stored. The server is a class fixture shared by
 * the tests, so the stored inquiries are compared with a count taken before the send.
 */
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Inquiries;

/// <summary>Inquiries sent through the toolbar, the form and the send button to the stand-in: to a dealer without a
/// price list, and to one the back end does not know.</summary>
public sealed class InquiryWithoutPricesTests(StandInServer standIn) : IClassFixture<StandInServer>
{
    readonly StoredInquiries _stored = new(standIn);

    /// <summary>Opens the form from the toolbar, types the sender and presses send; the status line once answered.</summary>
    static string SendFromTheForm(StandInScene scene, FrontDoor person)
    {
        var view = scene.Screens.InquiryView;
        // Either event ends the wait, so a refused inquiry reaches the status line as well. The
        // listeners go on before the press; an answer raised earlier than that would leave the
        // flag false and WaitUntil waiting.
        bool answered = false;
        scene.Screens.Inquiry.OnSuccessfulRequest.AddListener(() => answered = true);
        scene.Screens.Inquiry.OnFailedRequest.AddListener(() => answered = true);
        person.Step("open the form from the toolbar", () =>
        {
            person.Click(scene.Screens.InquiryButton);
            Assert.Equal(1, view.InquiryCanvasGroup!.Alpha);
        });
        person.Step("type name and e-mail", () =>
        {
            // Emptied first, so that the sender is just the typed text whatever the form held
            // before.
            view.NameField!.Text = "";
            view.EmailField!.Text = "";
            person.Type(view.NameField, "Anna Berg");
            person.Type(view.EmailField, "anna@example.com");
        });
        person.Step("press send", () =>
        {
            Assert.True(FrontDoor.IsReachable(view.InquiryConfirm!), "the send button is there to press");
            Assert.True(view.InquiryConfirm!.IsInteractable(), "the send is offered");
            person.Click(view.InquiryConfirm);
            person.WaitUntil(() => answered, "the inquiry's answer");
            scene.Host.Frames(2);
        });
        return scene.Screens.InquiryStatus.Text;
    }

    [Fact]
    public void ADealerWithoutAPriceListReceivesTheInquiryWithAPriceFileWithoutPricesAndTheToolbarSaysNoPrice()
    {
        using var scene = new StandInScene(standIn, dealer: StandInScene.DealerWithoutPrices);
        var person = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenNewWardrobe();
        var view = scene.Screens.InquiryView;

        person.Step("the toolbar shows the no-price words of the inquiry", () =>
        {
            // A failed pricing leaves the price at 0, so the number alone does not tell "no price"
            // from a price of nothing; the label's words have to.
            Assert.Equal(UseCaseState.Failed, scene.Connector.PricingUseCase.State);
            Assert.Equal(0, scene.Screens.Navbar.CurrentPrice.Value);
            Assert.Equal(Locale.Get("inquiry_price_none"), scene.Screens.NavbarView.PricingLabel!.Text);
            TextFit.AssertFits(scene.Screens.NavbarView.PricingLabel, scene.Backend);
        });
        // Taken before the send, because the other test shares this server and an absolute number
        // would depend on the order of the tests.
        int count = _stored.Count();
        var status = SendFromTheForm(scene, person);

        person.Step("the form showed no price and the inquiry is stored", () =>
        {
            Assert.True(view.NoPriceLabel!.SceneObject.ActiveSelf);
            Assert.Equal(scene.Screens.NavbarView.PricingLabel!.Text, view.NoPriceLabel.Text);
            Assert.Equal(Locale.Get("inquiry_sent"), status);
            Assert.Equal(count + 1, _stored.Count());
        });
        var inquiry = _stored.Last();
        Assert.Equal(StandInScene.DealerWithoutPrices, inquiry.CustomerId);
        // The comparison is by sequence, so the order of the files counts as well as their names.
        Assert.Equal(["Preisinformation.json", "Lumeno_Projekt.qarvo", "Lumeno_Import.krix", "Screenshot.png"], inquiry.Files.Keys);
        // The price file's own layout, with no category and so no price, and the cabinet listed.
        var pricing = JsonNode.Parse(inquiry.Files["Preisinformation.json"])!.AsObject();
        Assert.Equal(["ChosenCategoryIndex", "Categories", "MetaBundles"], pricing.Select(p => p.Key));
        // The index is 0 even with no category to point at, so a reader of this file has to look
        // at the length of Categories before using it.
        Assert.Equal(0, (int)pricing["ChosenCategoryIndex"]!);
        Assert.Empty(pricing["Categories"]!.AsArray());
        var bundle = Assert.Single(pricing["MetaBundles"]!.AsArray())!.AsObject();
        Assert.Equal("Schrank 1", (string)bundle["Title"]!);
        // Searches the whole text and so finds the key at any depth. The quotes are part of the
        // pattern: a longer key that only begins with Price does not match.
        Assert.DoesNotContain("\"Price\"", pricing.ToJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusalThatWouldComeAgainOffersNoTryAgain()
    {
        using var scene = new StandInScene(standIn);
        var person = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenNewWardrobe();
        // A dealer the back end does not know: it answers 404, and would again.
        var gone = new Customer { Id = "closed-dealer", ContactName = "Nina Roth", Email = "roth@example.com" };
        // Hands the publication straight to the inquiry, so the scene opened for its usual dealer
        // now addresses one the server cannot find.
        scene.Screens.Inquiry.OnCustomerFocusPublish(true, new CustomerFocusPublication(Intent.Create(), [gone], gone, []));
        int count = _stored.Count();

        var status = SendFromTheForm(scene, person);

        Assert.Equal(Locale.Get("inquiry_refused"), status);
        // Holds the two messages apart: if both keys gave the same words, the check above would
        // pass for either outcome.
        Assert.NotEqual(Locale.Get("inquiry_failed"), status);
        Assert.Equal(count, _stored.Count());
        Assert.True(scene.Screens.InquiryView.InquiryConfirm!.IsInteractable(), "the form stays for another dealer's send");
    }
}
