/*
 * Exercises the account run and the sign-in, sign-up, sign-out and language procedures against
 * faked routes. Harness wires a CloudFixture, a Routes table and an AccountUseCase together and
 * records what the use case publishes. A test first stores a guest or sign-in and registers its
 * routes, then calls RunAndWait for a run or Command for a procedure, and last compares the
 * publications, the requests sent and the stored state. That state is reached through static
 * members such as ModulePrefs.CloudConnector, UserAccount and Locale, not through the harness.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.Procedures;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.Tests;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.AccountSlice;

/// <summary>
/// Locale.ActiveLanguage is static and one test here changes it; xUnit does not run classes of one
/// collection in parallel, which keeps tests that share this collection from seeing each other's
/// language.
/// </summary>
[Collection(LocaleCollection.Name)]
public class AccountUseCaseTests
{
    const string Guests = "POST /api/g/realms/default/guests";
    const string Self = "GET /api/u/users/_self";
    const string SignIn = "POST /api/u/realms/default/sign-ins";
    const string SignUp = "POST /api/u/realms/default/sign-ups";
    const string Logout = "GET /auth/logout";
    const string GuestAnswer = "{\"Object\":{\"Id\":\"g-new\",\"DaysToLive\":30,\"Updated\":\"2026-12-29T08:00:00+00:00\"}}";
    const string UserAnswer = "{\"Object\":{\"Id\":5,\"UserName\":\"eva\",\"CustomerId\":\"default\"}}";
    const string SigningAnswer = "{\"Object\":{\"UserId\":5,\"UserName\":\"eva\",\"BearerToken\":\"t-5\",\"RefreshToken\":\"r-5\"}}";
    const string Refused = "{\"responseStatus\":{\"ErrorCode\":\"Unauthorized\",\"Message\":\"Token refused\",\"Errors\":[]}}";

    sealed class Harness : IDisposable
    {
        public readonly CloudFixture Cloud = new();
        public readonly Routes Routes = new();
        public readonly AccountUseCase Account;
        public readonly List<(bool Success, AccountPublication? Publication)> Published = new();

        public Harness()
        {
            Routes.InstallOn(Cloud.Handler);
            Account = new AccountUseCase(Cloud.Connector, Cloud.Guest, Cloud.User);
            Account.Subscribe(this, (success, publication) => Published.Add((success, publication)));
        }

        public DateTime Now => Cloud.Host.Clock.Now;

        /// <summary>
        /// One day into a 30 day lifetime, so a run finds the guest alive and sends no guest
        /// request.
        /// </summary>
        public void StoreLivingGuest() => GuestAccount.Save(new Guest { Id = "g-old", DaysToLive = 30, Updated = Now.AddDays(-1) });

        public void StoreSignIn() => UserAccount.Save(new Signing { UserId = 5, UserName = "eva", BearerToken = "t-old", RefreshToken = "r-old" });

        /// <summary>
        /// Counts before Run because a run may publish before it returns; counting afterwards would
        /// miss that publication and wait for one that never comes.
        /// </summary>
        public void RunAndWait()
        {
            int before = Published.Count;
            Account.Run();
            Cloud.RunUntil(() => Published.Count > before);
        }

        /// <summary>
        /// Starts a procedure and steps the fixture until its callback delivers a result. It does
        /// not wait for a publication that follows later, so a test that needs one has to wait for
        /// it separately.
        /// </summary>
        public Result Command(Action<ResponseCallback> start)
        {
            Result? result = null;
            start(r => result = r);
            Cloud.RunUntil(() => result is not null);
            return result!;
        }

        public void Dispose() => Cloud.Dispose();
    }

    [Fact]
    public void AFirstStartCreatesOneGuestUnsignedAndKeepsIt()
    {
        using var h = new Harness();
        h.Routes.Json(Guests, GuestAnswer);

        h.RunAndWait();

        var sent = Assert.Single(h.Cloud.Handler.Requests);
        Assert.Equal(CloudFixture.BaseUrl + "/api/g/realms/default/guests", sent.Url);
        Assert.False(sent.HasContent && sent.Body!.Length > 0);
        var (success, publication) = Assert.Single(h.Published);
        Assert.True(success);
        Assert.Equal("g-new", publication!.Guest.Id);
        Assert.Null(publication.User);
        Assert.Equal("g-new", ModulePrefs.CloudConnector.GuestId);
        Assert.Equal(30, ModulePrefs.CloudConnector.GuestDaysToLive);
        // 08:00 at offset zero is stored as the machine's local time, so the expected value is
        // converted too and the test does not depend on the time zone.
        Assert.Equal(new DateTimeOffset(2026, 12, 29, 8, 0, 0, TimeSpan.Zero).LocalDateTime, ModulePrefs.CloudConnector.GuestUpdated);
        Assert.Equal("g-new", h.Cloud.Guest.GuestId);
    }

    [Fact]
    public void ALivingGuestWithoutASignInPublishesWithinTheRun()
    {
        using var h = new Harness();
        h.StoreLivingGuest();

        h.Account.Run();

        // There is no waiting between Run and this line: with a living guest and no sign-in
        // nothing has to be fetched, so the publication arrives inside Run.
        Assert.Equal("g-old", Assert.Single(h.Published).Publication!.Guest.Id);
        Assert.Empty(h.Cloud.Handler.Requests);
        Assert.Equal("g-old", h.Cloud.Guest.GuestId);
        Assert.Equal(DeviceLanguage.English, ModulePrefs.CloudConnector.CachedLanguage);
        Assert.Equal(Locale.ActiveLanguage, h.Cloud.User.Language);
    }

    [Fact]
    public void ADeadGuestIsRenewedAndItsNewLifetimeKept()
    {
        using var h = new Harness();
        // Exactly 30 days would still count as alive; the extra second makes the guest dead. The
        // renewal goes to the old id's route, while the id kept is the one in the answer.
        GuestAccount.Save(new Guest { Id = "g-old", DaysToLive = 30, Updated = h.Now.AddDays(-30).AddSeconds(-1) });
        h.Routes.Json("PUT /api/g/realms/default/guests/g-old", GuestAnswer);

        h.RunAndWait();

        Assert.Equal("PUT", Assert.Single(h.Cloud.Handler.Requests).Method);
        Assert.True(h.Published[0].Success);
        Assert.Equal("g-new", ModulePrefs.CloudConnector.GuestId);
    }

    [Fact]
    public void AFailedGuestCreationFailsTheRun()
    {
        using var h = new Harness();
        h.Routes.Json(Guests, "<html>down</html>", HttpStatusCode.BadGateway);

        h.RunAndWait();

        Assert.Equal((false, (AccountPublication?)null), h.Published[0]);
        Assert.Null(ModulePrefs.CloudConnector.GuestId);
    }

    [Fact]
    public void AStoredSignInReadsTheUserWithItsToken()
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        h.StoreSignIn();
        h.Routes.Json(Self, UserAnswer);

        h.RunAndWait();

        // The test gives the session no token; it comes from the stored sign-in during the run.
        Assert.Equal("Bearer t-old", Assert.Single(h.Cloud.Handler.Requests).Headers["Authorization"]);
        Assert.Equal("eva", h.Published[0].Publication!.User!.UserName);
    }

    [Fact]
    public void ATokenTheBackEndRefusesSignsOutOnTheDeviceAndTheGuestCarriesOn()
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        h.StoreSignIn();
        h.Routes.Json(Self, Refused, HttpStatusCode.Unauthorized);

        h.RunAndWait();
        // The second run shows that the sign-in is really gone: it publishes the guest alone
        // without asking for the user again, hence two publications but a single request.
        h.RunAndWait();

        Assert.Equal(new[] { true, true }, h.Published.Select(p => p.Success));
        Assert.All(h.Published, p => Assert.Null(p.Publication!.User));
        Assert.Single(h.Cloud.Handler.Requests);
        Assert.False(UserAccount.TryRestore(out _));
        Assert.Null(ModulePrefs.CloudConnector.SigningBearerToken);
        Assert.Equal("", h.Cloud.User.Token);
    }

    [Fact]
    public void AUserReadThatFailsOtherwiseFailsTheRunAndKeepsTheSignIn()
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        h.StoreSignIn();
        // Unlike a 401, a server error says nothing about the token, so the run fails but t-old
        // has to survive for a later try.
        h.Routes.Json(Self, "<html/>", HttpStatusCode.InternalServerError);

        h.RunAndWait();

        Assert.False(h.Published[0].Success);
        Assert.True(UserAccount.TryRestore(out var kept));
        Assert.Equal("t-old", kept!.BearerToken);
    }

    [Theory]
    [InlineData(SignIn)]
    [InlineData(SignUp)]
    public void ACompleteSignInIsStoredAndTheAccountRunsAgainWithTheUser(string route)
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        h.Routes.Json(route, SigningAnswer).Json(Self, UserAnswer);

        var result = h.Command(done => Start(h, route, done));
        // The procedure's result and the account's publication are separate events, and the
        // publication needs another request for the user, so it gets its own wait.
        h.Cloud.RunUntil(() => h.Published.Count == 1);

        Assert.True(result.Success);
        Assert.Equal("eva", h.Published[0].Publication!.User!.UserName);
        Assert.Equal("t-5", ModulePrefs.CloudConnector.SigningBearerToken);
        Assert.Equal("r-5", ModulePrefs.CloudConnector.SigningRefreshToken);
        Assert.Equal("Bearer t-5", h.Cloud.Handler.Requests.Last().Headers["Authorization"]);
    }

    /// <summary>
    /// Three ways to be incomplete although the status is OK: no RefreshToken, a UserId of 0, and
    /// no Object at all.
    /// </summary>
    [Theory]
    [InlineData(SignIn, "{\"Object\":{\"UserId\":5,\"UserName\":\"eva\",\"BearerToken\":\"t-5\"}}")]
    [InlineData(SignUp, "{\"Object\":{\"UserId\":0,\"UserName\":\"eva\",\"BearerToken\":\"t-5\",\"RefreshToken\":\"r\"}}")]
    [InlineData(SignIn, "{}")]
    public void AnIncompleteSignInIsReportedAsAFailureAndLeavesNoToken(string route, string answer)
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        h.Routes.Json(route, answer);
        using var log = Log.Capture();

        var result = h.Command(done => Start(h, route, done));
        // Gives a wrongly started run a few frames to publish, so that the empty list below means
        // something.
        h.Cloud.Host.Frames(3);

        Assert.False(result.Success);
        Assert.Equal("Signing not valid.", result.ResponseError!.Message);
        Assert.Contains("Signing not valid.", log.Messages(LogLevel.Error));
        Assert.Equal("", h.Cloud.User.Token);
        Assert.False(UserAccount.TryRestore(out _));
        Assert.Empty(h.Published);
    }

    [Fact]
    public void ARefusedSignInCarriesTheBackEndsErrorAndStoresNothing()
    {
        using var h = new Harness();
        h.Routes.Json(SignIn, Refused, HttpStatusCode.Unauthorized);

        var result = h.Command(done => Start(h, SignIn, done));

        Assert.False(result.Success);
        Assert.Equal("Token refused", result.ResponseError!.Message);
        Assert.False(UserAccount.TryRestore(out _));
        Assert.Empty(h.Published);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.Unauthorized, false)]
    public void ASignOutForgetsTheSignInOnTheDeviceWhateverTheBackEndAnswers(HttpStatusCode status, bool success)
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        h.StoreSignIn();
        h.Cloud.User.Token = "t-old";
        // The logout answer "bye" is not JSON, yet counts as success by its status.
        h.Routes.Json(Logout, status == HttpStatusCode.OK ? "bye" : Refused, status);

        var result = h.Command(done => h.Account.StartProcedure(new CreateSignOut(), done));

        Assert.Equal(success, result.Success);
        Assert.False(UserAccount.TryRestore(out _));
        Assert.Equal("", h.Cloud.User.Token);
        // Even the refused sign-out runs the account again, and the publication then carries the
        // guest without a user.
        Assert.Null(Assert.Single(h.Published).Publication!.User);
    }

    // A real credential store whose next write cannot replace its file (as on a full or read-only disk): it is written
    // by a short path to its folder, then reached by the folder's own path, which leaves no room for a temporary file.
    static DeepFolder BreakableCredentials(Harness h)
    {
        var folder = new DeepFolder(FileCredentialStore.DataFileName);
        h.Cloud.Host.Credentials = new FileCredentialStore(folder.Link);
        return folder;
    }

    /// <summary>
    /// Call this after the earlier sign-in is stored: it points the host at the same folder by its
    /// long path, and from then on writes fail while reads still work.
    /// </summary>
    static void BreakWrites(Harness h, DeepFolder folder) => h.Cloud.Host.Credentials = new FileCredentialStore(folder.Path);

    [Theory]
    [InlineData(SignIn)]
    [InlineData(SignUp)]
    public void ASignInThatCannotBeStoredAnswersAFailureAndKeepsTheEarlierSignIn(string route)
    {
        using var h = new Harness();
        // The breakable store must be in place before StoreSignIn, so that the old tokens land in
        // the folder whose writes are broken later.
        using var folder = BreakableCredentials(h);
        h.StoreLivingGuest();
        h.StoreSignIn();
        h.Routes.Json(route, "{\"Object\":{\"UserId\":6,\"UserName\":\"otto\",\"BearerToken\":\"t-6\",\"RefreshToken\":\"r-6\"}}");
        BreakWrites(h, folder);

        var result = h.Command(done => Start(h, route, done));
        h.Cloud.Host.Frames(3);

        Assert.False(result.Success);
        Assert.True(UserAccount.TryRestore(out var kept));
        Assert.Equal((5L, "eva", "t-old", "r-old"), (kept!.UserId, kept.UserName, kept.BearerToken, kept.RefreshToken));
        // A new store over the short path reads what is on disk, so a value merely kept in memory
        // cannot pass.
        var onDisk = new FileCredentialStore(folder.Link);
        Assert.Equal(("t-old", "r-old"), (onDisk.Read(ModulePrefs.CloudConnector.SigningBearerTokenKey), onDisk.Read(ModulePrefs.CloudConnector.SigningRefreshTokenKey)));
        // The test sets no session token itself; the failed sign-in has to leave the session on
        // t-old, not on the t-6 it just received.
        Assert.Equal("t-old", h.Cloud.User.Token);
        Assert.Empty(h.Published);
    }

    [Fact]
    public void ASignOutThatCannotBeStoredAnswersAFailureAndStaysSignedIn()
    {
        using var h = new Harness();
        using var folder = BreakableCredentials(h);
        h.StoreLivingGuest();
        h.StoreSignIn();
        h.Cloud.User.Token = "t-old";
        h.Routes.Json(Logout, "bye");
        BreakWrites(h, folder);

        var result = h.Command(done => h.Account.StartProcedure(new CreateSignOut(), done));
        h.Cloud.Host.Frames(3);

        // The back end accepted the logout; the failure comes from the device store, and the local
        // sign-in stays whole, with neither the user nor a token half removed.
        Assert.False(result.Success);
        Assert.True(UserAccount.TryRestore(out var kept));
        Assert.Equal((5L, "t-old", "r-old"), (kept!.UserId, kept.BearerToken, kept.RefreshToken));
        Assert.Equal("t-old", new FileCredentialStore(folder.Link).Read(ModulePrefs.CloudConnector.SigningBearerTokenKey));
        Assert.Equal("t-old", h.Cloud.User.Token);
        Assert.Empty(h.Published);
    }

    [Fact]
    public void SwitchingTheLanguageStoresItLoadsItAndRunsTheAccountAgainFinishingAtOnce()
    {
        using var h = new Harness();
        h.StoreLivingGuest();
        bool finished = false;
        try
        {
            // With a living guest and no sign-in the account run needs no request, so finished is
            // already true when Run returns.
            new SwitchLanguageProcedure { Language = DeviceLanguage.German }.Run(h.Cloud.Connector, h.Account, () => finished = true);

            Assert.True(finished);
            Assert.Equal(DeviceLanguage.German, ModulePrefs.CloudConnector.CurrentLanguage);
            Assert.Equal(DeviceLanguage.German, Locale.ActiveLanguage);
            Assert.Single(h.Published);
            Assert.Equal(DeviceLanguage.German, h.Cloud.Guest.Language);
            Assert.Equal(DeviceLanguage.German, ModulePrefs.CloudConnector.CachedLanguage);
        }
        finally { Locale.ActiveLanguage = DeviceLanguage.English; }
    }

    static void Start(Harness h, string route, ResponseCallback done)
    {
        if (route == SignIn) h.Account.StartProcedure(new CreateSignIn { Email = "eva@example.org", Password = "pw" }, done);
        else h.Account.StartProcedure(new CreateSignUp { FirstName = "Eva", LastName = "Holz", Email = "eva@example.org", Password = "pw" }, done);
    }
}
