/*
 * Checks the back end's answers from the app's side of the wire: signed guest GETs and two POSTs
 * go to a running server, and the bytes that return pass through the app's converters into its own
 * model types. Read carries the GET path, while the two POST tests build an HttpRequest themselves
 * and convert its ResponseBytes. The last test takes refusals instead and parses their bodies with
 * Result.Failed. The server comes from the class fixture, so the tests share its data, and an
 * inquiry stored by one stays there for the others.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.InquirySlice.Models;
using Orvane.CloudConnectorModule.InquirySlice.Requests;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.Models;

namespace Orvane.Backend.Tests;

// The answers read through the app's own converters, and the inquiry sent through the app's own form encoder.
public class ClientWireTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    /// <summary>
    /// Returns the whole envelope instead of its content, so a caller can also assert that Object
    /// is null. Status and conversion are asserted here first, which means a test that goes on to
    /// look at fields already knows that the answer was a 200 and readable as T.
    /// </summary>
    async Task<T> Read<T>(string path) where T : class, new()
    {
        // The language is fixed to German, and that is why the tests below expect names such as
        // Kleiderschrank and Vorlagen.
        using var response = await _backend.GetSignedAsync(path, "de-DE");
        Assert.Equal(200, (int)response.StatusCode);
        var result = new JsonModelConverter<T>().FromBytes(await response.Content.ReadAsByteArrayAsync(), out var value);
        Assert.True(result.Success, result.ToString());
        return value!;
    }

    [Fact]
    public async Task EveryGuestReadConvertsIntoTheAppsModels()
    {
        var items = (await Read<Multiple<Item>>("/api/g/customers/default/items")).Objects!;
        // Single throws when the name is missing or occurs twice, so this line also asserts that
        // there is exactly one wardrobe. Its Id is needed again below to find its listing.
        var wardrobe = items.Single(i => i.GetNameProperty() == "MacroItem::Wardrobe");
        Assert.Equal("Kleiderschrank", wardrobe.LocalizedName);
        Assert.EndsWith("/Wardrobe.txt", Assert.Single(wardrobe.ItemFiles!).StorageUrl);
        Assert.NotNull(wardrobe.Thumb?.StorageUrl);

        var categories = (await Read<Multiple<Category>>("/api/g/realms/default/categories")).Objects!;
        Assert.Contains(categories, c => c.ParentId is null && c.LocalizedName == "Vorlagen");
        var listings = (await Read<Multiple<Listing>>("/api/g/customer/default/listings/_flavor/default")).Objects!;
        // Ties two answers together: a listing must point at the Id that the items answer gave, or
        // the app could not match them.
        Assert.Contains(listings, l => l.ItemId == wardrobe.Id);

        var customers = (await Read<Multiple<Customer>>("/api/g/realms/default/customers")).Objects!;
        Assert.Equal("Mara Alder", customers.Single(c => c.Id == "holzwerk-alder").ContactName);
        var profile = (await Read<Single<Profile>>("/api/g/customers/default/profiles/_flavor/default")).Object!;
        Assert.Contains(profile.ProfileArtefacts!, a => a.FileExtension == ".jpg");
        // A customer without a profile still gets a 200 and a convertible envelope, only with a
        // null Object. A 404 here would already fail inside Read.
        Assert.Null((await Read<Single<Profile>>("/api/g/customers/schreinerei-brenn/profiles/_flavor/default")).Object);

        var markers = (await Read<Multiple<Marker>>("/api/g/realms/default/markers")).Objects!;
        // The marker must carry its customer embedded, not just the CustomerId, and the pricing
        // below is held to the same.
        Assert.Equal("Holzwerk Alder GmbH", markers.Single(m => m.CustomerId == "holzwerk-alder").Customer!.CompanyName);
        var pricing = Assert.Single((await Read<Multiple<Pricing>>("/api/g/customers/holzwerk-alder/pricings")).Objects!);
        Assert.Equal("holzwerk-alder", pricing.Customer!.Id);
        Assert.NotNull(pricing.PricingFile!.StorageUrl);
        var journals = (await Read<Multiple<Journal>>("/api/g/customers/default/journals")).Objects!;
        Assert.Contains(journals, j => j.Name == "ItemLocale" && j.LanguageCode == "de-DE" && j.Version >= 1);
    }

    [Fact]
    public async Task GuestCreationAsTheAppSendsItConvertsIntoAGuest()
    {
        // No body, yet a JSON content type, as the guest session prepares it.
        var request = new HttpRequest(_backend.Server.BaseUrl + "/api/g/realms/default/guests", "POST", 30);
        request.SetRequestHeader("Content-Type", "application/json; charset=utf-8");
        request.SetRequestHeader("Accept", "application/json");
        request.SetRequestHeader("AcceptLanguage", "de-DE");
        // The request keeps its outcome in its own StatusCode and ResponseBytes, so both are read
        // only after this await.
        await request.SendAsync(_backend.Http);
        Assert.Equal(200, request.StatusCode);
        Assert.True(new JsonModelConverter<Single<Guest>>().FromBytes(request.ResponseBytes, out var guest).Success);
        Assert.False(string.IsNullOrEmpty(guest!.Object!.Id));
        Assert.False(guest.Object.HasDied());
    }

    [Fact]
    public async Task AnInquiryFromTheAppsFormIsStoredAndItsAnswerConverts()
    {
        // SenderName and SenderEmail are set but empty, while SenderPhone and Comment are not set
        // at all. The two cases come back differently, as the assertion on the stored inquiry
        // shows.
        var inquiry = new CreateInquiry
        {
            CustomerId = "holzwerk-alder", ReceiverName = "Mara Alder", ReceiverEmail = "anfragen@holzwerk-alder.example.org",
            SenderName = "", SenderEmail = "", AppVersion = "1.0.0", AppLanguage = "de-DE", OsName = "Linux", OsVersion = "6",
            Manufacturer = "PC", Model = "Desktop", DisplayWidthInPixels = 1280, DisplayHeightInPixels = 720,
            PricingInfo = "{}"u8.ToArray(), QarvoProject = "{\"Version\":9}"u8.ToArray(), QarvoImport = [1, 2, 3], Screenshot = [0x89, 0x50, 0x4E, 0x47],
        };
        // Signed yields a path with its query, but HttpRequest is given a full address, so the
        // server's base URL is put in front: base URL, then path, then the signed query. The
        // signature is made before that.
        var request = new HttpRequest(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries").Insert(0, _backend.Server.BaseUrl), "POST", 30) { Form = inquiry.BuildForm() };
        await request.SendAsync(_backend.Http);
        // The response text is the failure message, so a refused form shows the server's reason in
        // the test output.
        Assert.True(request.StatusCode == 200, request.ResponseText);
        Assert.True(new JsonModelConverter<Single<Inquiry>>().FromBytes(request.ResponseBytes, out var answer).Success);
        var stored = answer!.Object!;
        Assert.Equal("holzwerk-alder", stored.CustomerId);
        // Empty strings that were sent stay empty, while the two fields left unset come back as a
        // single space each.
        Assert.Equal(("", "", " ", " "), (stored.SenderName, stored.SenderEmail, stored.SenderPhone, stored.Comment));
        // Compares the full sequence, so the four byte arrays of the form must give exactly four
        // files, in this order and under these names.
        Assert.Equal(["Preisinformation.json", "Lumeno_Projekt.qarvo", "Lumeno_Import.krix", "Screenshot.png"], stored.InquiryFiles!.Select(f => f.FileName));
        // Looks into the server's state directly instead of downloading, by the new inquiry's id
        // and the form field's name, to prove that the bytes 1, 2, 3 arrived unchanged.
        Assert.Equal(new byte[] { 1, 2, 3 }, _backend.Server.State.Inquiries.FileContent(stored.Id, "QarvoImport"));
    }

    [Fact]
    public async Task TheErrorEnvelopeReadsAsTheAppsResponseError()
    {
        // Uses the plain client without signing the path, and that is what makes the server refuse
        // an address that works when signed.
        using var response = await _backend.Http.GetAsync("/api/g/customers/default/items");
        var result = Result.Failed(await response.Content.ReadAsStringAsync());
        Assert.False(result.Success);
        Assert.Equal("Unauthorized", result.ResponseError!.ErrorCode);

        // The demo user already has this address, so the sign-up must be refused. The other fields
        // are filled in acceptably, since Single below allows just one field error.
        using var taken = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ups", "",
            $$"""{"FirstName":"Demo","LastName":"Nutzer","Email":"{{RunningBackend.DemoEmail}}","Password":"long-enough","AutoLogin":true}""");
        var field = Assert.Single(Result.Failed(await taken.Content.ReadAsStringAsync()).ResponseError!.Errors!);
        Assert.Equal("Email", field.FieldName);
    }
}
