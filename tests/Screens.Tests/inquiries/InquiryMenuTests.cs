/*
 * Tests the inquiry menu and its view in a whole scene: receiver, prices, the switch between form
 * and dealer choice, the check on confirming, the saved texts and the status line. xUnit makes a
 * new instance for each test case, so each starts with a fresh scene whose panel the constructor
 * opens. State comes in through the focus and pricing use cases, followed by a frame before the
 * view is read. The status tests raise the menu's request events themselves, so they need no real
 * send.
 */
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.Screens.Inquiries;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Inquiries;

/// <summary>The inquiry screen's receiver, prices and form over the open wardrobe.</summary>
public sealed class InquiryMenuTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test disposes it and puts another in its place. Menu, View
    /// and Status are read through it on each use and so follow the change.
    /// </summary>
    ScreensHost _scene = new();
    InquiryMenu Menu => _scene.Screens.Inquiry;
    InquiryMenuView View => _scene.Screens.InquiryView;

    public InquiryMenuTests() => _scene.Screens.SetInquiryShown(true);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looks at the object's own flag only, so a label below a hidden parent still counts as shown.
    /// </summary>
    static bool Shown(Orvane.Engine.Component c) => c.SceneObject.ActiveSelf;

    /// <summary>
    /// Category totals with the simple and the high price expected from them; null means that price
    /// is not shown. Zeros are skipped, so [0, 1200.7, 0, 1850.2] gives 1200 and 1850, with the
    /// decimals cut off. A single non-zero total fills only the simple price.
    /// </summary>
    public static TheoryData<double[], string?, string?> Prices => new()
    {
        { [0, 1200.7, 0, 1850.2], "1200 EUR", "1850 EUR" },
        { [980.0], "980 EUR", null },
        { [0, 0], null, null },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void ThePricesShowTheFirstAndLastNonZeroCategoryWithTheirCaptions(double[] totals, string? simple, string? high)
    {
        _scene.OpenWardrobe();
        // The totals are turned into prices with the editor's workspace, so the wardrobe has to be
        // open before this.
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.ForTotals(_scene.QarvoEditor.Workspace, totals)));
        _scene.Host.Frame();

        Assert.Equal(simple is null, Shown(View.NoPriceLabel!));
        Assert.Equal(simple is not null, Shown(View.PriceSimple!));
        // The general caption belongs to a single price; with two prices the simple and quality
        // captions stand in its place.
        Assert.Equal(simple is not null && high is null, Shown(View.GeneralPriceLabel!));
        Assert.Equal(high is not null, Shown(View.SimpleLabel!));
        Assert.Equal(high is not null, Shown(View.QualityLabel!));
        Assert.Equal(high is not null, Shown(View.PriceHigh!));
        if (simple is not null) Assert.Equal(simple, View.PriceSimple!.Text);
        if (high is not null) Assert.Equal(high, View.PriceHigh!.Text);
    }

    [Fact]
    public void TheReceiverIsTheFocusedDealersContactAndEMailAndAFailedPricingShowsTheFormWithoutPrice()
    {
        var dealer = new Customer { Id = "holzwerk-alder", ContactName = "Jana Alder", Email = "anfrage@holzwerk.example" };
        _scene.FocusUseCase.Publish(new CustomerFocusPublication(Intent.Create(), [dealer], dealer, []));
        // Reports a failed pricing directly, with no publication. The form must still show, with
        // the no-price label, and the dealer choice stay hidden.
        Menu.OnPricingPublish(false, null);
        _scene.Host.Frame();

        Assert.Equal("Jana Alder\nanfrage@holzwerk.example", View.Receiver!.Text);
        Assert.Equal(1, View.InquiryCanvasGroup!.Alpha);
        Assert.Equal(0, View.CustomerCanvasGroup!.Alpha);
        Assert.True(Shown(View.NoPriceLabel!));
    }

    [Fact]
    public void ADealerWithoutPricingDataOffersTheDealerChoiceInsteadOfTheForm()
    {
        // The prices are the usual ones; the customer id "default" is what makes the screen offer
        // the dealer choice.
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10), customerId: "default"));
        _scene.Host.Frame();

        Assert.Equal(0, View.InquiryCanvasGroup!.Alpha);
        // Alpha and layout change together: the hidden group also gives up its place, so the
        // visible one is laid out without it.
        Assert.True(View.InquiryLayoutElement!.IgnoreLayout);
        Assert.Equal(1, View.CustomerCanvasGroup!.Alpha);
        Assert.False(View.CustomerLayoutElement!.IgnoreLayout);
    }

    /// <summary>
    /// The check is narrow: a name of one blank passes because it is not empty, and "@" passes
    /// because it has an at sign. Both fields are judged at once, so the third case tints the two
    /// together.
    /// </summary>
    [Theory]
    [InlineData("", "anna@example.com", true, false)]
    [InlineData("Anna", "anna.example.com", false, true)]
    [InlineData("", "anna", true, true)]
    [InlineData(" ", "@", false, false)]
    [InlineData("Anna Berg", "a@b", false, false)]
    public void AConfirmationTintsAnEmptyNameAndAnEMailWithoutAtSignAndSendsOnlyWithoutEither(
        string name, string email, bool nameTinted, bool emailTinted)
    {
        int sends = 0;
        // Both events add to one count, so the test accepts either as the sign that the form went
        // on to the send, but not both for one confirmation.
        Menu.OnFailedRequest.AddListener(() => sends++);
        Menu.OnSendRequest.AddListener(() => sends++);
        // A tint from an earlier confirmation is reset first.
        View.NameField!.Text = "";
        View.EmailField!.Text = "";
        // Both fields are empty, so this confirmation tints both and sends nothing. White further
        // down then proves a reset and not merely a field that was never tinted.
        View.OnConfirmButtonClicked();

        View.NameField.Text = name;
        View.EmailField.Text = email;
        View.OnConfirmButtonClicked();
        _scene.Host.Frames(3);

        Assert.Equal(nameTinted ? InquiryMenuView.ErrorTint : Color.White, View.NameImage!.Color);
        Assert.Equal(emailTinted ? InquiryMenuView.ErrorTint : Color.White, View.EmailImage!.Color);
        // Only a valid form goes on to the send (which, with no dealer here, ends without one).
        Assert.Equal(!nameTinted && !emailTinted ? 1 : 0, sends);
    }

    /// <summary>
    /// An open wardrobe alone is not enough; the button becomes usable only once a dealer is
    /// focused.
    /// </summary>
    [Fact]
    public void WithNoDealerFocusedTheSendIsNotOffered()
    {
        _scene.OpenWardrobe();
        Assert.False(Menu.CanSend);
        Assert.False(View.InquiryConfirm!.Interactable);

        _scene.FocusDealer();
        Assert.True(View.InquiryConfirm.Interactable);
    }

    [Fact]
    public void TheFormSavedAtAnEndOfEditIsBackAfterARestart()
    {
        // A new name for each run keeps texts saved by other runs out. Both scenes below get this
        // same folder, which is how the second finds what the first saved.
        var folder = Path.Combine(Path.GetTempPath(), "orvane-inquiry-" + Guid.NewGuid().ToString("N"));
        try
        {
            _scene.Dispose();
            _scene = new ScreensHost(folders: new Folders(folder, Path.Combine(folder, "cache")));
            _scene.Screens.SetInquiryShown(true);
            var texts = new[] { "Anna Berg", "anna@example.com", "Lübeck", "+49 451 0000", "Bitte mit Sockel." };
            var fields = new[] { View.NameField!, View.EmailField!, View.LocationField!, View.PhoneField!, View.CommentField! };
            for (int i = 0; i < fields.Length; i++)
            {
                fields[i].Text = texts[i];
                // Setting Text does not end an edit, so the event that saves the form is raised by
                // hand, as it would be on leaving the field.
                fields[i].OnEndEdit.Invoke(texts[i]);
            }

            _scene.Dispose();
            // The panel is not opened in this scene, so the texts have to be back from the start
            // and not only once the form is shown.
            _scene = new ScreensHost(folders: new Folders(folder, Path.Combine(folder, "cache")));

            Assert.Equal(texts, new[] { View.NameField!, View.EmailField!, View.LocationField!, View.PhoneField!, View.CommentField! }.Select(f => f.Text));
        }
        finally
        {
            // The second scene is still open here, as Dispose runs after the test, so a file may
            // be in use. An IOException is swallowed to keep the clean-up from deciding the
            // result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    Label Status => _scene.Screens.InquiryStatus;

    /// <summary>
    /// Enters a new name for the first root field through its info widget, as an edit of the
    /// project; a wardrobe must be open, or there is no current environment.
    /// </summary>
    void Rename(string name)
    {
        _scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput(name);
        _scene.Host.Frame();
    }

    [Theory]
    [InlineData("name")]
    [InlineData("comment")]
    [InlineData("cabinet renamed")]
    [InlineData("undo")]
    [InlineData("another project")]
    public void TheSentLineGoesWithTheNextEditOfTheFormOrTheProject(string edit)
    {
        _scene.OpenWardrobe();
        // Undo needs a step to take back. The rename is made before the send, so that the undo
        // itself is the first edit after the sent line.
        if (edit == "undo") Rename("Flurschrank");
        Menu.OnSendRequest.Invoke();
        Menu.OnSuccessfulRequest.Invoke();
        // Nothing edited: closing, opening and pricing the panel again keep it.
        _scene.Screens.SetInquiryShown(false);
        _scene.Screens.SetInquiryShown(true);
        _scene.Host.Frames(3);
        Assert.Equal(Locale.Get("inquiry_sent"), Status.Text);

        switch (edit)
        {
            case "name": View.NameField!.Text = "Anna Berg"; break;
            case "comment": View.CommentField!.Text = "Doch ohne Sockel."; break;
            case "cabinet renamed": Rename("Dielenschrank"); break;
            case "undo": _scene.QarvoEditor.Workspace.Undo(); break;
            // Opens a project with another id, so the line must go on a change of project even
            // though nothing in the form was edited.
            case "another project": _scene.OpenWardrobe(id: 8, name: "Flur"); break;
        }
        _scene.Host.Frame();

        Assert.Equal("", Status.Text);
    }

    /// <summary>
    /// The same kinds of edit that clear the sent line, a form text and a cabinet name, must leave
    /// these two alone.
    /// </summary>
    [Fact]
    public void EditsKeepTheSendingAndTheFailedLine()
    {
        _scene.OpenWardrobe();
        Menu.OnSendRequest.Invoke();
        View.NameField!.Text = "Anna";
        Rename("Flurschrank");
        Assert.Equal(Locale.Get("inquiry_sending"), Status.Text);

        Menu.OnFailedRequest.Invoke();
        View.NameField.Text = "Anna Berg";
        Rename("Dielenschrank");
        Assert.Equal(Locale.Get("inquiry_failed"), Status.Text);
    }

    [Fact]
    public void TheDealerChoiceOpensTheDealerSearchOfTheMainSceneOnce()
    {
        int raised = 0;
        // A bare scene stands in under the name the menu loads. Its listener is added while the
        // scene is being built, so it is there before the search event can be raised, and the ten
        // frames below leave time for a second event to be noticed.
        _scene.Host.Scenes.Register("MainScene", _ =>
        {
            var root = new SceneObject("MainScene");
            var events = root.AddComponent<EventManager>();
            events.EventListName = "MainScene";
            events.AddListener(InquiryMenu.CustomerSearchEvent, () => raised++);
        });

        View.OnCustomerSearchConfirmClicked();
        _scene.Host.Frames(10);

        Assert.Equal("MainScene", _scene.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData("https://store.example/orvane", true)]
    [InlineData(null, false)]
    public void TheStoreButtonShowsAndOpensTheStorePageOnlyWhenOneIsConfigured(string? store, bool shown)
    {
        var person = new FrontDoor(_scene.Backend, _scene.Host);
        // The headless host writes a log line instead of opening an address, so the captured log
        // shows whether the press led to a page.
        using var log = Log.Capture();
        Menu.StoreUrl = store;
        person.Step("a dealer without pricing data: the dealer choice shows", () =>
        {
            _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10), customerId: "default"));
            _scene.Host.Frame();
            Assert.Equal(1, View.CustomerCanvasGroup!.Alpha);
            Assert.True(FrontDoor.IsReachable(View.CustomerChooseConfirm!));
        });
        person.Step("press where the store button stands", () =>
        {
            Assert.Equal(shown, FrontDoor.IsReachable(View.StoreButton!));
            // Clicks the place and not the button, so the same press can be made when the button
            // is hidden; then no line may be logged.
            person.Click(((RectTransform)View.StoreButton!.Transform).WorldRect.Center);
            var opened = log.Messages(LogLevel.Info).Where(m => m.StartsWith("Headless host: not opening", StringComparison.Ordinal)).ToList();
            Assert.Equal(shown ? new[] { "Headless host: not opening " + store } : [], opened);
        });
    }
}
