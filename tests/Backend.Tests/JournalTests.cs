/*
 * Checks the version numbers that tell clients which kind of data has changed, for a realm and for
 * a single customer. Versions are read over the guest routes where guests may see them and from
 * the server's state where they may not. Since the backend is shared by the class, each test
 * compares versions before and after a change instead of expecting fixed numbers.
 */
namespace Orvane.Backend.Tests;

public class JournalTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    /// <summary>
    /// Keys join name and language, so a journal without a language ends in a bare slash, as in
    /// "Item/". ToDictionary throws on a repeated key, so this also fails if one scope lists the
    /// same journal twice.
    /// </summary>
    async Task<Dictionary<string, long>> Versions(string path) =>
        (await _backend.ObjectsAsync(path)).ToDictionary(j => $"{j!["Name"]}/{j["LanguageCode"]}", j => (long)j!["Version"]!);

    [Fact]
    public async Task ABumpRaisesTheNamedJournalOfItsScopeAndNoOther()
    {
        var realm = await Versions("/api/g/realms/default/journals/_NoCustomer");
        var dealer = await Versions("/api/g/customers/holzwerk-alder/journals");

        _backend.Server.BumpJournal("Item", "holzwerk-alder");
        _backend.Server.BumpJournal("CategoryLocale", languageCode: "de-DE");

        var realmAfter = await Versions("/api/g/realms/default/journals/_NoCustomer");
        var dealerAfter = await Versions("/api/g/customers/holzwerk-alder/journals");
        Assert.Equal(dealer["Item/"] + 1, dealerAfter["Item/"]);
        Assert.Equal(realm["CategoryLocale/de-DE"] + 1, realmAfter["CategoryLocale/de-DE"]);
        // The bump named de-DE only, so the same journal in another language must stand still, as
        // must the realm's own Item journal.
        Assert.Equal(realm["CategoryLocale/en-GB"], realmAfter["CategoryLocale/en-GB"]);
        Assert.Equal(realm["Item/"], realmAfter["Item/"]);
        // An equal count shows that the bump raised an existing entry and didn't add a second one.
        Assert.Equal(dealer.Count, dealerAfter.Count);
    }

    [Fact]
    public async Task AFolderChangeBumpsTheFolderJournalInItsTransaction()
    {
        var token = await _backend.TokenAsync();
        long Version() => _backend.Server.State.Journals.OfCustomer("schreinerei-brenn")!.SingleOrDefault(j => j.Name == "Folder")?.Version ?? 0;
        var before = Version();
        using var created = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/schreinerei-brenn/folders", token, """{"ParentId":null,"Name":"Wohnzimmer"}""");
        Assert.Equal(before + 1, Version());
        // The parent folder doesn't exist, so the creation is refused, and the version must stay
        // where the successful one left it.
        using var refused = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/schreinerei-brenn/folders", token, """{"ParentId":987654,"Name":"Lost"}""");
        Assert.Equal(400, (int)refused.StatusCode);
        Assert.Equal(before + 1, Version());
    }

    [Fact]
    public async Task GuestsReadNoJournalOfInquiriesOrFolders()
    {
        // An inquiry and a folder are created first, so both journals have a reason to exist and
        // their absence from the list means that they are withheld.
        using var inquiry = await _backend.Http.PostAsync(_backend.Signed("/api/g/customers/holzwerk-alder/inquiries"), InquiryForms.Build());
        Assert.Equal(200, (int)inquiry.StatusCode);
        using var folder = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/holzwerk-alder/folders", await _backend.TokenAsync(), """{"ParentId":null,"Name":"Küche"}""");
        Assert.Equal(200, (int)folder.StatusCode);

        var names = (await _backend.ObjectsAsync("/api/g/customers/holzwerk-alder/journals")).Select(j => (string)j!["Name"]!).ToList();
        Assert.Contains("Item", names);
        Assert.DoesNotContain("Inquiry", names);
        Assert.DoesNotContain("Folder", names);
    }
}
