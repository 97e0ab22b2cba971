/*
 * Checks which HTTP request each cloud request object turns into, and how the answers change the
 * guest id and the bearer token held by the session. Send maps a name from the theory rows to a
 * request object and runs it on the guest or the user connector. The tests put the session into a
 * known state, choose the handler's answer where it matters, call Send, pump with RunUntil until
 * the callback has come, and then look at the recorded request or the session.
 */
using System.Net;
using System.Text;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Requests;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Requests;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.JournalSlice.Requests;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Requests;
using Orvane.CloudConnectorModule.PricingSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.Requests;
using Orvane.CloudConnectorModule.VoucherSlice.Models;

namespace Orvane.Cloud.Tests.Requests;

public class RequestRouteTests
{
    /// <summary>
    /// Drops both the result and the payload, so the callback also counts as answered when the
    /// request failed. T has to be given by the caller, because nothing in the arguments reveals
    /// it.
    /// </summary>
    static PayloadResponseCallback<T> Done<T>(Action done) => (_, _) => done();

    /// <summary>
    /// Names ending in "(user)" run the same request class on the user connector, which changes the
    /// route prefix from /api/g to /api/u. An unknown name throws, so a mistyped row fails at once
    /// instead of waiting for an answer.
    /// </summary>
    static void Send(CloudFixture cloud, string request, Action done)
    {
        var guest = cloud.Connector.GuestCloud;
        var user = cloud.Connector.UserCloud;
        switch (request)
        {
            case "CreateGuest": guest.Execute(new CreateGuest("default"), Done<Single<Guest>>(done)); break;
            case "UpdateGuest": guest.Execute(new UpdateGuest("default", "g-1"), Done<Single<Guest>>(done)); break;
            case "ReadCustomersByRealm": guest.Execute(new ReadCustomersByRealm("default"), Done<Multiple<Customer>>(done)); break;
            // The space in "a b" is deliberate: the expected path holds a%20b, which shows that
            // ids are escaped as path segments.
            case "ReadProfilesByCustomerFilterFlavor": guest.Execute(new ReadProfilesByCustomerFilterFlavor("a b", "default"), Done<Single<Profile>>(done)); break;
            case "ReadCustomer": guest.Execute(new ReadCustomer("a"), Done<Single<Customer>>(done)); break;
            case "ReadCustomer (user)": user.Execute(new ReadCustomer("a"), Done<Single<Customer>>(done)); break;
            case "ReadItemsByCustomer": guest.Execute(new ReadItemsByCustomer("a"), Done<Multiple<Item>>(done)); break;
            case "ReadItemsByCustomer (user)": user.Execute(new ReadItemsByCustomer("a"), Done<Multiple<Item>>(done)); break;
            case "ReadListingsByCustomerFilterFlavor": guest.Execute(new ReadListingsByCustomerFilterFlavor("a", "default"), Done<Multiple<Listing>>(done)); break;
            case "ReadCategoriesByRealm": guest.Execute(new ReadCategoriesByRealm("default"), Done<Multiple<Category>>(done)); break;
            case "ReadCategoriesByRealm (user)": user.Execute(new ReadCategoriesByRealm("default"), Done<Multiple<Category>>(done)); break;
            case "ReadJournalsByRealmFilterNoCustomer": guest.Execute(new ReadJournalsByRealmFilterNoCustomer("default"), Done<Multiple<Journal>>(done)); break;
            case "ReadJournalsByCustomer": guest.Execute(new ReadJournalsByCustomer("a"), Done<Multiple<Journal>>(done)); break;
            case "GuestReadsMarkersByRealm": guest.Execute(new GuestReadsMarkersByRealm("default"), Done<Multiple<Marker>>(done)); break;
            case "ReadPricingsByCustomer": guest.Execute(new ReadPricingsByCustomer("a"), Done<Multiple<Pricing>>(done)); break;
            // AutoLogin is not set here, yet the expected body has it as true, so the request
            // supplies it itself. CreateSignIn does the same with RememberMe.
            case "CreateSignUp": user.Execute(new CreateSignUp { FirstName = "Eva", LastName = "Holz", Email = "eva@example.org", Password = "pw" }, Done<Single<Signing>>(done)); break;
            case "CreateSignIn": user.Execute(new CreateSignIn { Email = "eva@example.org", Password = "pw" }, Done<Single<Signing>>(done)); break;
            // Sign-out and password reset have no payload. The cast selects the callback type that
            // takes the result alone.
            case "CreateSignOut": user.Execute(new CreateSignOut(), (ResponseCallback)(_ => done())); break;
            case "ReadUserSelf": user.Execute(new ReadUserSelf(), Done<Single<User>>(done)); break;
            case "CreatePasswordReset": user.Execute(new CreatePasswordReset(), (ResponseCallback)(_ => done())); break;
            case "ConsumeTokenTransferVoucher": user.Execute(new ConsumeTokenTransferVoucher("v 1"), Done<Single<Voucher>>(done)); break;
            default: throw new ArgumentException(request);
        }
    }

    /// <summary>
    /// The signed column is true for the guest GET requests and false for the guest POST and PUT
    /// and for whatever goes through the user connector. A null body means that the body is not
    /// checked, not that it must be missing.
    /// </summary>
    [Theory]
    [InlineData("CreateGuest", "POST", "/api/g/realms/default/guests", false, null)]
    [InlineData("UpdateGuest", "PUT", "/api/g/realms/default/guests/g-1", false, null)]
    [InlineData("ReadCustomersByRealm", "GET", "/api/g/realms/default/customers", true, null)]
    [InlineData("ReadProfilesByCustomerFilterFlavor", "GET", "/api/g/customers/a%20b/profiles/_flavor/default", true, null)]
    [InlineData("ReadCustomer", "GET", "/api/g/customers/a", true, null)]
    [InlineData("ReadCustomer (user)", "GET", "/api/u/customers/a", false, null)]
    [InlineData("ReadItemsByCustomer", "GET", "/api/g/customers/a/items", true, null)]
    [InlineData("ReadItemsByCustomer (user)", "GET", "/api/u/customers/a/items", false, null)]
    [InlineData("ReadListingsByCustomerFilterFlavor", "GET", "/api/g/customer/a/listings/_flavor/default", true, null)]
    [InlineData("ReadCategoriesByRealm", "GET", "/api/g/realms/default/categories", true, null)]
    [InlineData("ReadCategoriesByRealm (user)", "GET", "/api/u/realms/default/categories", false, null)]
    [InlineData("ReadJournalsByRealmFilterNoCustomer", "GET", "/api/g/realms/default/journals/_NoCustomer", true, null)]
    [InlineData("ReadJournalsByCustomer", "GET", "/api/g/customers/a/journals", true, null)]
    [InlineData("GuestReadsMarkersByRealm", "GET", "/api/g/realms/default/markers", true, null)]
    [InlineData("ReadPricingsByCustomer", "GET", "/api/g/customers/a/pricings", true, null)]
    [InlineData("CreateSignUp", "POST", "/api/u/realms/default/sign-ups", false, "{\"FirstName\":\"Eva\",\"LastName\":\"Holz\",\"Email\":\"eva@example.org\",\"Password\":\"pw\",\"AutoLogin\":true}")]
    [InlineData("CreateSignIn", "POST", "/api/u/realms/default/sign-ins", false, "{\"Email\":\"eva@example.org\",\"Password\":\"pw\",\"RememberMe\":true}")]
    [InlineData("CreateSignOut", "GET", "/auth/logout", false, null)]
    [InlineData("ReadUserSelf", "GET", "/api/u/users/_self", false, null)]
    [InlineData("CreatePasswordReset", "POST", "/api/u/realms/default/password-resets", false, "{}")]
    [InlineData("ConsumeTokenTransferVoucher", "DELETE", "/api/u/vouchers/_token-transfer/v%201", false, null)]
    public void EachRequestGoesToItsRoute(string request, string method, string path, bool signed, string? body)
    {
        using var cloud = new CloudFixture();
        // A known guest id makes the signed query predictable: it has to start with ?guest=g-1.
        cloud.Guest.GuestId = "g-1";
        bool answered = false;

        Send(cloud, request, () => answered = true);
        cloud.RunUntil(() => answered);

        // Also proves that the call causes a single HTTP request, with no retry or extra sign-in
        // around it.
        var sent = Assert.Single(cloud.Handler.Requests);
        Assert.Equal(method, sent.Method);
        var url = sent.Url[CloudFixture.BaseUrl.Length..];
        // The path is compared without its query, so signed and unsigned routes can share one
        // table.
        Assert.Equal(path, url.Split('?')[0]);
        // Looks for the guest id and the presence of a hash; the hash value itself is not checked.
        Assert.Equal(signed, url.Contains("?guest=g-1&hash=", StringComparison.Ordinal));
        if (body is not null) Assert.Equal(body, Encoding.UTF8.GetString(sent.Body!));
    }

    [Theory]
    [InlineData("CreateGuest")]
    [InlineData("UpdateGuest")]
    public void GuestCreationAndRenewalTakeTheAnsweredIdForWhatFollows(string request)
    {
        using var cloud = new CloudFixture();
        cloud.Guest.GuestId = "g-1";
        // The answer carries another id than the session's g-1. Even UpdateGuest, which names g-1
        // in its route, must go on with g-2.
        cloud.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "{\"Object\":{\"Id\":\"g-2\",\"DaysToLive\":30,\"Updated\":\"2026-12-29T08:00:00+00:00\"}}");
        bool answered = false;

        Send(cloud, request, () => answered = true);
        cloud.RunUntil(() => answered);

        Assert.Equal("g-2", cloud.Guest.GuestId);
    }

    [Fact]
    public void AFailedGuestCreationLeavesTheSessionWithoutAGuest()
    {
        using var cloud = new CloudFixture();
        cloud.Guest.GuestId = "g-1";
        // A server error whose body is HTML, so the failure path also has to cope with an answer
        // that is not JSON.
        cloud.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.InternalServerError, "<html/>");
        bool answered = false;

        Send(cloud, "CreateGuest", () => answered = true);
        cloud.RunUntil(() => answered);

        // The old id g-1 is not kept after the failure.
        Assert.Equal("", cloud.Guest.GuestId);
    }

    /// <summary>
    /// A success replaces or removes the token. The failures differ: a refused sign-in does not
    /// leave t-old in place, while a refused voucher or sign-out keeps it.
    /// </summary>
    [Theory]
    [InlineData("CreateSignIn", HttpStatusCode.OK, "t-new")]
    [InlineData("CreateSignUp", HttpStatusCode.OK, "t-new")]
    [InlineData("CreateSignIn", HttpStatusCode.Unauthorized, "")]
    [InlineData("ConsumeTokenTransferVoucher", HttpStatusCode.OK, "t-voucher")]
    [InlineData("ConsumeTokenTransferVoucher", HttpStatusCode.NotFound, "t-old")]
    [InlineData("CreateSignOut", HttpStatusCode.OK, "")]
    [InlineData("CreateSignOut", HttpStatusCode.Unauthorized, "t-old")]
    public void AccountRequestsSetTheBearerTokenFromTheirAnswers(string request, HttpStatusCode status, string token)
    {
        using var cloud = new CloudFixture();
        // A recognisable old token tells a request that left the session alone from one that
        // changed it.
        cloud.User.Token = "t-old";
        // One body serves all rows, with a different value in each field that could become the
        // token: sign-in and sign-up must take BearerToken, and the voucher must take Payload. A
        // mix-up would show as the wrong value.
        cloud.Handler.Answer = _ => FakeHandler.Json(status,
            "{\"Object\":{\"UserId\":3,\"UserName\":\"eva\",\"BearerToken\":\"t-new\",\"RefreshToken\":\"r\",\"Payload\":\"t-voucher\"}}");
        bool answered = false;

        Send(cloud, request, () => answered = true);
        cloud.RunUntil(() => answered);

        Assert.Equal(token, cloud.User.Token);
    }
}
