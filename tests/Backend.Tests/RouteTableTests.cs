/*
 * Calls every listed route on a live server and checks its status, its envelope and the keys of
 * its record. One row of Routes becomes one test run: Resolve swaps placeholders for real ids,
 * then Request builds the message, first without a valid credential where the route needs one and
 * then with it. The server is shared through the fixture, and rows add users and folders to it, so
 * no row may count on an empty store or on running before another.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.Backend.Tests;

// Every route the app calls: its verb, path, the credential it needs and the shape of its answer.
public class RouteTableTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;

    /// <summary>
    /// Key lists shared by several rows. Only the presence of each key is checked, so an extra key
    /// in an answer passes and a missing or renamed one fails.
    /// </summary>
    static readonly string[] _journalKeys = ["Id", "RealmId", "CustomerId", "FlavorId", "LanguageCode", "Name", "Version"];
    static readonly string[] _itemKeys = ["Id", "CustomerId", "ThumbId", "Thumb", "ItemProperties", "ItemFiles", "DefaultName", "LocalizedName", "HasQuantityCounter", "Created", "Updated"];
    static readonly string[] _categoryKeys = ["Id", "ParentId", "ThumbId", "Thumb", "DefaultName", "LocalizedName", "OrderWeight", "Created"];
    static readonly string[] _customerKeys = ["Id", "CompanyLogoId", "CompanyLogo", "CompanyName", "ContactName", "Street", "Location", "Email", "Phone", "Website", "Created"];
    static readonly string[] _signingKeys = ["UserId", "UserName", "BearerToken", "RefreshToken"];
    static readonly string[] _folderKeys = ["Id", "CustomerId", "ParentId", "Name"];

    /// <summary>
    /// Columns are verb, path, credential, answer and keys. The credential is "none", "guest"
    /// (signed query) or "user" (bearer token). "Object" and "Objects" name the envelope member to
    /// look in, "Null" wants an Object that is present but null, "Bytes" a body that is not empty,
    /// and "Any" just status 200. Rows with "Null" must list no keys, as there is no record to
    /// search.
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> Routes() => new()
    {
        { "GET", "/api/ping", "none", "Any", [] },
        { "POST", "/api/g/realms/default/guests", "none", "Object", ["Id", "DaysToLive", "Updated"] },
        { "PUT", "/api/g/realms/default/guests/route-table-guest", "none", "Object", ["Id", "DaysToLive", "Updated"] },
        { "GET", "/api/g/realms/default/journals/_NoCustomer", "guest", "Objects", _journalKeys },
        { "GET", "/api/g/customers/default/journals", "guest", "Objects", _journalKeys },
        { "GET", "/api/g/customers/default/items", "guest", "Objects", _itemKeys },
        { "GET", "/api/u/customers/default/items", "user", "Objects", _itemKeys },
        { "GET", "/api/g/customer/default/listings/_flavor/default", "guest", "Objects", ["Id", "ItemId", "FlavorId", "CategoryId", "OrderWeight"] },
        { "GET", "/api/g/realms/default/categories", "guest", "Objects", _categoryKeys },
        { "GET", "/api/u/realms/default/categories", "user", "Objects", _categoryKeys },
        { "GET", "/api/g/realms/default/customers", "guest", "Objects", _customerKeys },
        { "GET", "/api/g/customers/holzwerk-alder", "guest", "Object", _customerKeys },
        { "GET", "/api/u/customers/holzwerk-alder", "user", "Object", _customerKeys },
        { "GET", "/api/g/customers/holzwerk-alder/profiles/_flavor/default", "guest", "Object", ["Id", "CustomerId", "ProfileProperties", "ProfileArtefacts", "Version", "Updated"] },
        { "GET", "/api/g/customers/schreinerei-brenn/profiles/_flavor/default", "guest", "Null", [] },
        { "GET", "/api/g/realms/default/markers", "guest", "Objects", ["Id", "CustomerId", "Customer", "Latitude", "Longitude", "Hidden"] },
        { "GET", "/api/g/customers/holzwerk-alder/pricings", "guest", "Objects", ["Id", "CustomerId", "Customer", "PricingFileId", "PricingFile", "Name", "Description", "Updated"] },
        { "POST", "/api/g/customers/holzwerk-alder/inquiries", "guest", "Object", ["Id", "CustomerId", "InquiryFiles", "ReceiverName", "SenderEmail", "DisplayWidthInPixels", "Created"] },
        { "POST", "/api/u/realms/default/sign-ups", "none", "Object", _signingKeys },
        { "POST", "/api/u/realms/default/sign-ins", "none", "Object", _signingKeys },
        { "GET", "/auth/logout", "user", "Null", [] },
        { "GET", "/api/u/users/_self", "user", "Object", ["Id", "CustomerId", "UserName", "FirstName", "LastName", "PrimaryEmail", "Roles", "Permissions"] },
        { "POST", "/api/u/realms/default/password-resets", "user", "Null", [] },
        { "DELETE", "/api/u/vouchers/_token-transfer/{voucher}", "none", "Object", ["Id", "FirstName", "LastName", "Email", "UserName", "Payload", "Created"] },
        { "POST", "/api/u/customers/default/folders", "user", "Object", _folderKeys },
        { "GET", "/api/u/customers/default/folders", "user", "Objects", _folderKeys },
        { "PUT", "/api/u/folders/{folder}", "user", "Object", _folderKeys },
        { "DELETE", "/api/u/folders/{folder}", "user", "Object", _folderKeys },
        { "GET", "{storage}", "none", "Bytes", [] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public async Task EveryRouteAnswersItsShapeAndRefusesAMissingCredential(string method, string path, string auth, string answer, string[] keys)
    {
        var token = await _backend.TokenAsync();
        // Resolved once, before either request, so the refused and the accepted call go to the
        // same folder or voucher.
        path = await Resolve(method, path, token);

        if (auth != "none")
        {
            // With authorised false a guest row sends its path unsigned and a user row sends a
            // bearer value that is no token.
            using var refused = await _backend.Http.SendAsync(Request(method, path, auth, token, authorised: false));
            Assert.Equal(401, (int)refused.StatusCode);
            Assert.NotNull((await RunningBackend.JsonOf(refused))["responseStatus"]?["ErrorCode"]);
        }

        using var response = await _backend.Http.SendAsync(Request(method, path, auth, token, authorised: true));
        // The message is built even when the status is 200, so the body is read here already.
        // SendAsync has buffered it by then, which is why it can be read again below.
        Assert.True(200 == (int)response.StatusCode, $"{method} {path}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        if (answer == "Bytes")
        {
            Assert.NotEmpty(await response.Content.ReadAsByteArrayAsync());
            return;
        }
        if (answer == "Any") return;
        var body = await RunningBackend.JsonOf(response);
        // For "Objects" the first element stands for the list, so an empty array throws here and
        // fails the row.
        JsonObject? record = answer switch
        {
            "Object" => body["Object"]!.AsObject(),
            "Objects" => body["Objects"]!.AsArray()[0]!.AsObject(),
            _ => null,
        };
        // The indexer gives null both for a missing key and for a JSON null; ContainsKey tells
        // them apart.
        if (answer == "Null") Assert.True(body.ContainsKey("Object") && body["Object"] is null);
        foreach (var key in keys) Assert.True(record!.ContainsKey(key), $"{method} {path}: no {key}");
    }

    async Task<string> Resolve(string method, string path, string token)
    {
        // && binds before ||, so a folder is made for every path with {folder} and for the GET of
        // the list, which needs an element to look at. The POST row makes its own.
        if (path.Contains("{folder}") || path.EndsWith("/folders") && method == "GET")
        {
            // Created with the row's own token, so the user who renames or deletes the folder is
            // the one who made it.
            using var created = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/default/folders", token, """{"ParentId":null,"Name":"Küche"}""");
            path = path.Replace("{folder}", ((long)(await RunningBackend.JsonOf(created))["Object"]!["Id"]!).ToString());
        }
        // The voucher is minted for another new user, not for the one behind the token.
        if (path.Contains("{voucher}"))
            path = path.Replace("{voucher}", _backend.Server.MintVoucher((long)(await _backend.SignUpAsync())["UserId"]!));
        if (path == "{storage}")
        {
            var items = await _backend.ObjectsAsync("/api/g/customers/default/items");
            // StorageUrl is absolute; only its path and query are kept, and the client's
            // BaseAddress supplies the host again.
            path = new Uri((string)items[0]!["ItemFiles"]![0]!["StorageUrl"]!).PathAndQuery;
        }
        return path;
    }

    HttpRequestMessage Request(string method, string path, string auth, string token, bool authorised)
    {
        var url = auth == "guest" && authorised ? _backend.Signed(path) : path;
        var request = new HttpRequestMessage(new HttpMethod(method), url);
        if (auth == "user") request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + (authorised ? token : "not-a-token"));
        // The switch looks at path, not url, because a signed url ends in its hash and no EndsWith
        // test would match. The first match wins. In the folders case "or" belongs to the pattern
        // after "is", so both POST and PUT need a folders path. Sign-ups use a new GUID in the
        // address to keep each one distinct, and sign-ins use the demo user that RunningBackend
        // configures.
        request.Content = path switch
        {
            _ when path.EndsWith("/inquiries") => InquiryForms.Build(),
            _ when path.EndsWith("/sign-ups") => Json($$"""{"FirstName":"Max","LastName":"Muster","Email":"{{Guid.NewGuid():N}}@example.com","Password":"long-enough","AutoLogin":true}"""),
            _ when path.EndsWith("/sign-ins") => Json($$"""{"Email":"{{RunningBackend.DemoEmail}}","Password":"{{RunningBackend.DemoPassword}}","RememberMe":true}"""),
            _ when path.EndsWith("/password-resets") => Json("{}"),
            _ when path.Contains("/folders") && method is "POST" or "PUT" => Json("""{"ParentId":null,"Name":"Bad"}"""),
            _ => null,
        };
        return request;
    }

    /// <summary>
    /// Given a MediaTypeHeaderValue instead of a string, StringContent sends the type as it stands,
    /// with no charset added.
    /// </summary>
    static StringContent Json(string text) => new(text, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
}
